namespace Game.Presentation;

/// <summary>Range voice chat in matches. No voice service is in this client yet: it keeps the switches only.</summary>
public static class VoiceChatManager
{
    public static bool IsInitialized { get; private set; }

    public static bool IsPaused { get; private set; }

    /// <summary>Starts voice chat once per run (or after <see cref="Clear"/>) for the character.</summary>
    public static void Init()
    {
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
    }

    /// <summary>Shuts voice chat down; the next <see cref="Init"/> starts it again.</summary>
    public static void Clear()
    {
        IsInitialized = false;
        IsPaused = false;
    }

    /// <summary>Leaves the voice room.</summary>
    public static void Reset()
    {
    }

    public static void SetPauseStatus(bool paused)
    {
        if (IsInitialized)
        {
            IsPaused = paused;
        }
    }

    public static void Tick()
    {
    }
}
