using Game.Hud.Joystick;
using Game.Hud.Menu;

namespace Game.Shell.App;

/// <summary>The HUD's move joystick is the scene's joystick handler; before it exists, and after, nothing moves.</summary>
internal sealed class MoveJoystickLink : IMoveJoystick
{
    public bool IsPresent => JoyStickHandler.Instance is not null;

    public void Show(bool force) => JoyStickHandler.Instance?.ShowMoveJoyStick(force);

    public void Hide() => JoyStickHandler.Instance?.HideMoveJoyStick();

    public void ResetPosition() => JoyStickHandler.Instance?.ResetJoyStickPos();
}
