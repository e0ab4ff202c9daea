/*
 * Covers the item library from its content table up to the screen. The first test loads a small
 * table of its own into the lookup and uses the online session only for its error log. The others
 * go through OpenLibrary, which presses the lobby's library button and waits until equipment is
 * listed, then press toggles, slots and entries and read the pages, the detail panel and the
 * stored recommendations. Pressing an entry has two meanings, and the equipment page's selectState
 * tells which one applies.
 */
using Game.Crafting;
using Game.Data.Tables;
using Game.Lobby;
using Game.Lobby.Library;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Lobby;

/// <summary>The item library from the lobby: its table tree, its pages and detail, and the recommended equipment.</summary>
public sealed class LibraryTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    public LibraryTests()
    {
        _world.LogInToLobby();
    }

    public void Dispose() => _world.Dispose();

    private LibraryPreviewUI OpenLibrary()
    {
        GameLobbyView page = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
        page.libraryBtn!.Press();
        // While a part of the path is null the comparison is false, so the wait goes on until the
        // page exists and has entries. The message is built after the wait and so includes errors
        // logged during it.
        Assert.True(_world.Run.StepUntil(() => page.libraryPreviewUI?.equipPreviewUI?.equipList.Count > 0), "no equipment page: " + string.Join(" | ", _world.Run.Log.Errors));
        return page.libraryPreviewUI!;
    }

    /// <summary>
    /// Calls the click handler directly, for nodes that have a listener instead of a button;
    /// without a handler it throws.
    /// </summary>
    private static void Press(Engine.Core.SceneObject node) => UGUIEventListener.Get(node)!.onButtonClick!(node);

    [Fact]
    public void A_page_lists_its_rows_in_order_and_skips_what_is_no_row_logging_what_is_no_id()
    {
        // Row 1 names four pieces: 12 and 99 have rows, 0 has none and abc is no number. Row 12
        // occurs twice to show which one is kept.
        var table = new HallContent
        {
            dataArray =
            [
                new HallContentData { Id = 1, Contain = "12|abc|0|99" },
                new HallContentData { Id = 12 },
                new HallContentData { Id = 99 },
                new HallContentData { Id = 12, Name = "again" },
            ],
        };
        var lookup = new HallContentDataControl();
        lookup.LoadData(table);

        Assert.Equal([12, 99], lookup.GetHallContentDataListByHallContent(1)!.Select(static r => r.Id));
        // The first row with an id wins: the later one, named again, is logged and dropped.
        Assert.Equal("", lookup.GetHallContentDataByHallID(12)!.Name);
        // The logged id is that of the row holding the text, 1, not the piece that could not be
        // read.
        Assert.Contains("HallContentData error hallID is : 1", _world.Run.Log.Errors);
        Assert.Contains("_hallContentDic already contains key : 12", _world.Run.Log.Errors);
        // A row that lists no others gives null, not an empty list, so callers must check for it.
        Assert.Null(lookup.GetHallContentDataListByHallContent(12));
    }

    [Fact]
    public void The_equipment_pages_show_their_costs_and_an_entry_s_detail_and_the_common_pages_their_entries()
    {
        LibraryPreviewUI library = OpenLibrary();
        EquipPreviewUI equip = library.equipPreviewUI!;
        Assert.Equal(LibraryType.Attack, equip.libraryType);
        LibraryEquipItem sword = equip.equipList[0];
        Assert.Equal(("text 720111", true, true, false), (sword.nameText!.text, sword.res1Obj!.ActiveSelf, sword.res2Obj!.ActiveSelf, sword.res3Obj!.ActiveSelf));
        Assert.Equal(("50", "6"), (sword.resNum1Text!.text, sword.resNum2Text!.text));

        sword.selectBtn!.Press();
        Assert.True(library.detailObj!.ActiveSelf);
        Assert.Equal(("text 720111", "text 720112", "text 720113"), (library.detailNameText!.text, library.detailTitleText!.text, library.detailDescriptionText!.text));
        Assert.True(sword.selectTips!.ActiveSelf);

        int defenseClicks = 0;
        GameEventManager.Instance.AddListener<DefenseClickEvent>(_ => defenseClicks++);
        // The second press finds the defense page already open. The event is still raised, which
        // gives two clicks, but the page keeps its two entries instead of gaining them again.
        Press(equip.defenseObj!);
        Press(equip.defenseObj!);
        Assert.Equal((2, LibraryType.Defense, 2), (defenseClicks, equip.libraryType, equip.equipList.Count));
        Assert.False(library.detailObj.ActiveSelf);

        // Skips the equipment toggle, as its page has been checked above. The expected names
        // follow the order of the toggles, not that of the text ids.
        foreach ((LibraryToggleItem toggle, string first) in library.libraryToggleItemList.Skip(1).Zip(["text 720311", "text 720411", "text 720211"]))
        {
            Press(toggle.SceneObject);
            Assert.Equal(first, library.commonPreviewUI!.Entries[0].nameText!.text);
            Assert.False(library.equipScrollRect!.SceneObject.ActiveSelf);
        }
        // The loop leaves the last toggle's page open, the one that starts with text 720211, so
        // this is the second entry of that page.
        library.commonPreviewUI!.Entries[1].selectBtn!.Press();
        Assert.Equal("text 720221", library.detailNameText.text);
        Assert.Equal([], _world.Run.Log.Errors.Where(static e => e.Contains("sprite error", StringComparison.Ordinal) || e.Contains("icon is null", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_slot_then_an_entry_stores_the_recommendation_and_the_next_press_shows_a_detail_again()
    {
        LibraryPreviewUI library = OpenLibrary();
        EquipPreviewUI equip = library.equipPreviewUI!;
        LibraryEquipRecommendItem[] slots = library.RightUpPreview!.recommendList;
        Assert.All(slots, static s => Assert.True(s.configTipsObj!.ActiveSelf));

        // Pressing a slot arms the page: the next entry pressed goes into this slot instead of
        // opening its detail.
        Press(slots[1].SceneObject);
        Assert.Equal(SelectEquipItemState.TobeRecommend, equip.selectState);
        Assert.All(equip.equipList, static e => Assert.True(e.prepareConfigObj!.ActiveSelf));
        equip.equipList[1].selectBtn!.Press();

        Assert.Equal((3011, false), (slots[1].itemID, slots[1].configTipsObj!.ActiveSelf));
        // The choice must reach the shared data control as well as the slot on screen.
        Assert.Equal([3011], ManufactureQuickDataControl.GetInstance().recommendEquipmentDataList.Select(static r => r.Itemid));
        Assert.True(equip.equipList[1].checkMarkObj!.ActiveSelf);
        Assert.False(equip.equipList[0].prepareConfigObj!.ActiveSelf);
        // One frame more than the mark stays, so that it has surely gone out.
        _world.Run.Step(LibraryEquipItem.PickedMarkFrames + 1);
        Assert.False(equip.equipList[1].checkMarkObj!.ActiveSelf);

        // The pick used up the armed state, so this press opens the detail and the slot keeps
        // 3011.
        equip.equipList[0].selectBtn!.Press();
        Assert.Equal((3011, true), (slots[1].itemID, library.detailObj!.ActiveSelf));
    }
}
