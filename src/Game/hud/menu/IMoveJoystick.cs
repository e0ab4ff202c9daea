namespace Game.Hud;

/// <summary>What the HUD's panels ask of the move joystick.</summary>
public interface IMoveJoystick
{
    void Show(bool force);

    void Hide();

    /// <summary>Puts the stick back at its rest position.</summary>
    void ResetPosition();
}
