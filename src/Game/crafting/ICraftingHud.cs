namespace Game.Crafting;

/// <summary>What the crafting screens ask of the match HUD: its everyday buttons, the move joystick and the novice hint.</summary>
public interface ICraftingHud
{
    void HideNormalGroup();

    void ShowNormalGroup();

    bool HasJoystick { get; }

    void HideMoveJoyStick();

    void ShowMoveJoyStick();

    /// <summary>Shows (true) or pauses (false) the novice hint of the crafting prompt.</summary>
    void SetComposeHint(bool show);
}
