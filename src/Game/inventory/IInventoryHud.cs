namespace Game.Inventory;

/// <summary>What the item screens ask of the match HUD.</summary>
public interface IInventoryHud
{
    /// <summary>Opens the crafting screen on a drawing.</summary>
    void ShowManufacture(int itemId);

    /// <summary>The HUD's normal button group comes back when the character screen closes outside the camp.</summary>
    void ShowNormalGroup();

    void HideMoveJoyStick();

    void ShowMoveJoyStick();
}
