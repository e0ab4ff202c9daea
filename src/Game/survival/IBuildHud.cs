namespace Game.Survival;

/// <summary>What build mode asks of the match HUD: tips, the move joystick and the build menu.</summary>
public interface IBuildHud
{
    /// <summary>A localized tip in red; <paramref name="autoHide"/> false keeps it until the next tip.</summary>
    void RedTip(int textId, bool errorSound, bool autoHide);

    /// <summary>Ends the tip shown (an empty tip).</summary>
    void ClearTip();

    void ShowMoveJoyStick(bool force);

    /// <summary>Leaves build mode through the build menu's exit (which also ends the preview).</summary>
    void ExitBuildMenu();

    /// <summary>The build and rotate buttons stop answering until the server's answer.</summary>
    void DisableControlAfterBuild();
}
