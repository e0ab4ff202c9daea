namespace Game.Hud.Menu;

/// <summary>What the HUD's panels ask of the move joystick.</summary>
public interface IMoveJoystick
{
    /// <summary>Whether a stick stands behind this link now.</summary>
    bool IsPresent => true;

    void Show(bool force);

    void Hide();

    /// <summary>Puts the stick back at its rest position.</summary>
    void ResetPosition();
}
