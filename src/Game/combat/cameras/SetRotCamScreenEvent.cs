using Game.Shell.Core;

namespace Game.Combat.Cameras;

/// <summary>Asks the camera's touch area to take the full canvas width (or half of it again).</summary>
public sealed class SetRotCamScreenEvent : GameEvent
{
    public SetRotCamScreenEvent(bool isFullScreen)
    {
        this.isFullScreen = isFullScreen;
    }

    public bool isFullScreen { get; }
}
