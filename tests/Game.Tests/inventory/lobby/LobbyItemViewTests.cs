/*
 * Builds lobby item cells by hand and checks what they show and save when initialised from item
 * data and tapped. The constructor gives the model one unmarked and one marked item; the tap test
 * then follows the mark from the model to the cell, and back through the tap into the stored
 * preference. A recording parent collects the selections.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Views;
using Game.UI.Widgets;
using static Game.Tests.Inventory.Lobby.LobbyPackScope;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>The lobby item cells: the "new" mark from the model, the tap that takes it away, the crystal cell.</summary>
public sealed class LobbyItemViewTests : IDisposable
{
    private readonly LobbyPackScope _scope = new();
    private readonly List<KnapsackItemView> _selected = [];

    public LobbyItemViewTests()
    {
        _scope.Start();
        _scope.List(Bag(0, (1, Wolf, 1, 0)));
        // Guid 2 arrives by a change after the first full list, so it is marked as new; guid 1
        // came with that list and is not.
        _scope.Change(Changes((0, 2, Crystal, 7, 1)));
    }

    public void Dispose() => _scope.Dispose();

    private static T Cell<T>()
        where T : KnapsackItemView, new()
    {
        var root = new SceneObject("Cell", new RectTransform());
        UGUIEventListener button = root.AddComponent<UGUIEventListener>();
        T cell = root.AddComponent<T>();
        cell.selectBtn = button;
        cell.newTips = new SceneObject("New");
        // The mark starts switched off, so seeing it on after Init proves that Init read it from
        // the model.
        cell.newTips.SetActive(false);
        cell.selectedObj = new SceneObject("Selected");
        return cell;
    }

    /// <summary>
    /// Calls the button's handler directly, so a handler must already be attached or the call
    /// throws.
    /// </summary>
    private void Tap(KnapsackItemView cell) => cell.selectBtn!.onButtonClick!(cell.SceneObject);

    [Fact]
    public void A_marked_cell_shows_its_mark_until_one_tap_which_saves_at_once_and_a_second_tap_only_selects()
    {
        KnapsackItemView cell = Cell<PropItemView>();
        cell.Init(new Parent(_selected), _scope.Model.GetKnapsackItemDataByGuid(2));
        Assert.True(cell.newTips!.ActiveSelf);
        Assert.False(cell.selectedObj!.ActiveSelf);

        Tap(cell);
        Assert.False(cell.newTips.ActiveSelf);
        Assert.Equal("", Preferences.GetString("ann" + KnapsackModel.NotReadedNewCardSuffix));
        Tap(cell);

        // Both taps select the cell, the first one included, though only that one has a mark to
        // remove.
        Assert.Equal([cell, cell], _selected);
        Assert.Equal(KnapsackType.Default, Cell<KnapsackItemView>().kType);
    }

    [Fact]
    public void A_crystal_cell_without_an_item_row_keeps_its_icon_and_still_shows_its_count()
    {
        CrystalItemView cell = Cell<CrystalItemView>();
        cell.iconImage = cell.SceneObject.AddComponent<Image>();
        cell.numText = new SceneObject("Count", new RectTransform()).AddComponent<CustomText>();
        var kept = Sprite.Create(new Engine.Rendering.Texture2D(1, 1));
        cell.iconImage.Sprite = kept;

        // A null parent is accepted here. The data id has no item row, so the icon lookup logs an
        // error, but Init must carry on to write the count of 12.
        cell.Init(null, new CrystalItemData(Unknown, 9, 3, 12));

        Assert.Same(kept, cell.iconImage.Sprite);
        Assert.Equal("12", cell.numText.text);
        Assert.Equal(["item icon is null," + Unknown], _scope.Log.Errors);
    }

    private sealed class Parent(List<KnapsackItemView> selected) : IItemParent
    {
        public void SelectKnapsackItemView(KnapsackItemView selectItemView) => selected.Add(selectItemView);
    }
}
