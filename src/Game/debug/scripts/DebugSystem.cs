namespace Game.Debug.Scripts;

/// <summary>A placeholder logger of the test scenes: its calls do nothing.</summary>
public static class DebugSystem
{
    public static void Log(object? message, string systemName, int importance)
    {
    }

    public static void Log(object? message, int importance)
    {
    }

    public static void LogWarning(object? message)
    {
    }

    public static void LogError(object? message)
    {
    }

    public static void LogException(object? message)
    {
    }
}
