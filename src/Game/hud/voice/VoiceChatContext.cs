using Game.UI;

namespace Game.Hud.Voice;

/// <summary>Opens the voice panel on the UI stack.</summary>
public sealed class VoiceChatContext : BaseContext
{
    public VoiceChatContext()
        : base(UIType.VoiceChat)
    {
    }
}
