namespace Game.Presentation;

/// <summary>The voice chat's switches in one run.</summary>
internal sealed class VoiceChatSwitches
{
    public bool IsInitialized { get; set; }

    public bool IsPaused { get; set; }
}
