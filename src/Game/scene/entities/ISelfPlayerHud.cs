namespace Game.Scene.Entities;

/// <summary>What the local player entity shows on the HUD when it dies, lives again, is hit or gets a building answer.</summary>
public interface ISelfPlayerHud
{
    /// <summary>A red tip of a localized text, hidden after its time; the error sound when asked.</summary>
    void Tips(int textId, bool playErrorSound);

    /// <summary>The main action panel stops showing a gathering.</summary>
    void InterruptCollecting();

    /// <summary>Closes the views that close when the player dies.</summary>
    void CloseDestroyUI();

    /// <summary>Opens the relive countdown.</summary>
    void OpenReliveView();

    /// <summary>The world map, and the compass while it is open, mark where the player died.</summary>
    void ShowDeadIcon();
}
