namespace Game.Tutorial;

/// <summary>Analytics that report nothing: the client has no analytics service.</summary>
public sealed class NoTutorialAnalytics : ITutorialAnalytics
{
    public static readonly NoTutorialAnalytics Instance = new();

    private NoTutorialAnalytics()
    {
    }

    public void Report(string eventId)
    {
    }
}
