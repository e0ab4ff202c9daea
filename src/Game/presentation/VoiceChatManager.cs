using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>Range voice chat in matches. No voice service is in this client yet: it keeps the switches only, per run.</summary>
public static class VoiceChatManager
{
    private static VoiceChatSwitches Switches => GameRun.Current.Get<VoiceChatSwitches>();

    public static bool IsInitialized => Switches.IsInitialized;

    public static bool IsPaused => Switches.IsPaused;

    /// <summary>Starts voice chat once per run (or after <see cref="Clear"/>) for the character.</summary>
    public static void Init() => Switches.IsInitialized = true;

    /// <summary>Shuts voice chat down; the next <see cref="Init"/> starts it again.</summary>
    public static void Clear()
    {
        VoiceChatSwitches switches = Switches;
        switches.IsInitialized = false;
        switches.IsPaused = false;
    }

    /// <summary>Leaves the voice room.</summary>
    public static void Reset()
    {
    }

    public static void SetPauseStatus(bool paused)
    {
        VoiceChatSwitches switches = Switches;
        if (switches.IsInitialized)
        {
            switches.IsPaused = paused;
        }
    }

    public static void Tick()
    {
    }
}
