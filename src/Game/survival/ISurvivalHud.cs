namespace Game.Survival;

/// <summary>What gathering and looting ask of the match HUD and the view registry.</summary>
public interface ISurvivalHud
{
    /// <summary>A floating tip of a localized text in red, with the error sound when asked; <paramref name="autoHide"/> hides it after 1 s.</summary>
    void Tips(int textId, bool playErrorSound, bool autoHide);

    /// <summary>Shows or hides the HUD's "collecting" group.</summary>
    void ShowCollecting(bool show);

    /// <summary>Whether a view that stops looting is shown: the world map, quick crafting or the game settings.</summary>
    bool IsBlockingViewShown { get; }

    /// <summary>Whether the build menu is open.</summary>
    bool IsInBuildActionView { get; }

    /// <summary>Puts the move joystick back to its rest.</summary>
    void ResetJoyStick();

    /// <summary>Shows or hides the match menu's everyday buttons (a building panel covers them).</summary>
    void ShowNormalGroup(bool show)
    {
    }

    /// <summary>Shows the move joystick, unforced, or hides it.</summary>
    void ShowMoveJoyStick(bool show)
    {
    }

    /// <summary>Lifts the move joystick and the camera pad above the block panel while a view blocks the HUD.</summary>
    void PutJoystickCamRotOnTop()
    {
    }

    /// <summary>Puts the move joystick and the camera pad back under their own parents.</summary>
    void PutJoystickCamRotBack()
    {
    }
}
