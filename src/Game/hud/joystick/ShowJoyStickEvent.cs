using Game.Shell.Core;

namespace Game.Hud.Joystick;

/// <summary>Asks the move joystick to show itself.</summary>
public sealed class ShowJoyStickEvent : GameEvent
{
}
