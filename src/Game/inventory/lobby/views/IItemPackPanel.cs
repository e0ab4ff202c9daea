namespace Game.Inventory.Lobby.Views;

/// <summary>The places of the item pack screen that other screens fill with their panels.</summary>
public enum ItemPackPlace
{
    /// <summary>The card tab: its list in the grid and the card exhibition panel beside it.</summary>
    Card = 0,

    /// <summary>The surface tab: the surface slot panel beside the grid.</summary>
    Surface = 1,

    /// <summary>The dye entries of the prop tab: the dye detail panel, and the dye screen over the grid.</summary>
    Dye = 2,
}

/// <summary>
/// A panel hosted in one place of the item pack screen (<see cref="ItemPackUI.HostPanel"/>). The screen keeps the
/// tabs, the grid and the selection; the panel is told when its place comes into view, goes out of it, when the pack
/// changed while it is in view, and when an entry of its kind was tapped. A place without a panel stays empty.
/// </summary>
public interface IItemPackPanel
{
    /// <summary>
    /// Its tab opened (or was rebuilt after a pack change, then <paramref name="rebuild"/> is true). The card panel
    /// fills the grid here (<see cref="ItemPackUI.ClearKnapsackItems"/>, <see cref="ItemPackUI.CreateKnapsackItemBg"/>,
    /// <see cref="ItemPackUI.PlaceEntry"/>); the grid is already cleared and holds 20 empty cells.
    /// </summary>
    void OnPlaceShown(ItemPackUI screen, bool rebuild);

    /// <summary>Another tab opened, or the screen was closed.</summary>
    void OnPlaceHidden(ItemPackUI screen);

    /// <summary>An entry of the place's kind was tapped; the screen has already moved the selection mark to it.</summary>
    void OnEntrySelected(ItemPackUI screen, KnapsackItemView view);

    /// <summary>What the panel shows may have changed (silver, the worn slots) while its place is in view or not.</summary>
    void OnRefresh(ItemPackUI screen);
}
