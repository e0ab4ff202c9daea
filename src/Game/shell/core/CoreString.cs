using Game.Shell.Core;

namespace Zorv;

/// <summary>
/// Shared copies of strings: a permanent pool (the runtime's intern pool) and a removable pool that the game-state
/// machine empties at every change of state. The removable pool is the run's, so a new run starts with it empty.
/// </summary>
public static class CoreString
{
    private static Dictionary<string, string> m_strings => GameRun.Current.Get<RemovableStrings>().Copies;

    public static string? Intern(string? str, bool removable)
    {
        if (str is null)
        {
            return null;
        }
        string? shared = IsInterned(str);
        if (shared is not null)
        {
            return shared;
        }
        if (!removable)
        {
            return string.Intern(str);
        }
        m_strings[str] = str;
        return str;
    }

    public static string? IsInterned(string? str)
    {
        if (str is null)
        {
            return null;
        }
        return string.IsInterned(str) ?? (m_strings.TryGetValue(str, out string? copy) ? copy : null);
    }

    /// <summary>Empties the removable pool.</summary>
    public static void Clear() => m_strings.Clear();
}
