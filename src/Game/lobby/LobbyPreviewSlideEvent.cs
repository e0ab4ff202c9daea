using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>A preview panel of the lobby is sliding in (<see cref="isShowing"/>) or out.</summary>
public sealed class LobbyPreviewSlideEvent : GameEvent
{
    public readonly bool isShowing;

    public LobbyPreviewSlideEvent(bool isShowing)
    {
        this.isShowing = isShowing;
    }
}
