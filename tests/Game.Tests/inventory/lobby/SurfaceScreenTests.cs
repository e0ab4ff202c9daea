/*
 * Drives the surface tab and dye screen by pressing their buttons, then checks the view state, the
 * requests that leave the client and the error log. Each test starts logged in to the lobby;
 * OpenSurfaceTab fills the pack and worn bags, waits for the surface data and opens the tab. From
 * there a test alternates presses, steps of the world and scripted server packets. A slot press
 * has two meanings, taking the surface off or choosing it for dyeing, depending on whether the dye
 * panel is open. The UI and the pack controller are reached through static instances, so each test
 * disposes its world.
 */
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Dye;
using Game.Inventory.Lobby.Views;
using Game.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>
/// The item pack's surface tab and its dye screen on the packed content's views over a scripted gateway: the worn
/// slots, putting a surface on from its details, taking one off, and the dye screen that a slot press steers.
/// </summary>
public sealed class SurfaceScreenTests : IDisposable
{
    private const int Coat = 13101;
    private const int Trousers = 13102;
    private const int Hood = 13103;
    /// <summary>
    /// The guid of the coat in the pack. Tests that also wear a coat add 100 to it, so the two
    /// coats stay distinct items.
    /// </summary>
    private const ulong CoatGuid = 6;
    private const ulong TrousersGuid = 21;
    private const ulong HoodGuid = 20;

    private readonly OnlineWorld _world;

    public SurfaceScreenTests()
    {
        _world = new OnlineWorld(l => l.Replace<ILobbyTips>(new RecordingTips()));
        _world.LogInToLobby();
        // Login may log lines of its own; clearing them lets each test end by requiring that no
        // errors were logged.
        _world.Run.Log.Clear();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sends bag 0 with two dyes at positions 5 and 8 and a coat at 7, then bag 1 with 500 silver,
    /// then the worn surfaces as bag 3. It returns the item pack screen with the surface tab in
    /// front.
    /// </summary>
    private ItemPackUI OpenSurfaceTab(params (ulong Guid, int Id, int Count, int Pos)[] worn)
    {
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(0, (5, 70001, 3, 5), (7, 70002, 2, 8), (CoatGuid, Coat, 1, 7)));
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(1, (9, 41002, 500, 0)));
        // With no arguments no bag 3 list is sent, so a worn list that the test sent beforehand is
        // left in place.
        if (worn.Length > 0)
        {
            _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(3, worn));
        }
        // The surface data arrives over several steps; the tab is opened only once the controller
        // reports it.
        Assert.True(_world.Run.StepUntil(() => ItemPackController.instance!.getSurfaceConfigDataSucess));
        OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!.itemPacketBtn!.Press();
        _world.Run.Step(2);
        ItemPackUI screen = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!.itemPackUI!;
        screen.sufaceBtn!.Press();
        _world.Run.Step(2);
        return screen;
    }

    /// <summary>
    /// The first slot view stands for position 3, so position 3 is index 0 and position 8 is index
    /// 5. A position below 3 would be out of range.
    /// </summary>
    private static SufaceEquipItemView Slot(ItemPackUI screen, int position) => screen.sufaceEquipUI!.sufaceEquipItemList[position - 3];

    [Fact]
    public void Each_slot_shows_the_surface_worn_at_its_position_and_the_details_put_a_pack_surface_on()
    {
        ItemPackUI screen = OpenSurfaceTab((HoodGuid, Hood, 1, 8));
        // Six slots, of which only the last is filled: index 5 is position 8, where the hood is
        // worn.
        Assert.Equal([false, false, false, false, false, true], screen.sufaceEquipUI!.sufaceEquipItemList.Select(static v => v.contentObj!.ActiveSelf));
        Assert.Equal(Hood, Slot(screen, 8).sItemData!.dataID);

        // The key is the pack position, 7 for the coat, not an index into the visible items.
        SufaceItemView coat = screen.KnapsackItems[7].GetComponent<SufaceItemView>()!;
        // The click handler is called directly and takes the item's scene object as its argument.
        coat.selectBtn!.onButtonClick!(coat.SceneObject);
        _world.Run.Step(2);
        SufaceInfoUI details = OnlineWorld.Ui.GetSingleUI(UIType.SufaceInfoUI)!.GetComponent<SufaceInfoUI>()!;
        Assert.Equal("text 113101", details.nameText!.text);
        details.equipBtn!.Press();
        CP_FASHION_CHANGE putOn = _world.Receive<CP_FASHION_CHANGE>(CP_MessageID.PACKET_CP_FASHION_CHANGE);
        // The request names the item by bag and position, here bag 0 and position 7, and not by
        // guid.
        Assert.Equal((0, 7), (putOn.BagType, putOn.BagPos));
        // The details close as soon as the request is sent; no reply has been given yet.
        Assert.Null(OnlineWorld.Ui.GetSingleUI(UIType.SufaceInfoUI));

        // The stand-in's order: the slots change first, then the reply frees input.
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_CHANGE, Changes((0, CoatGuid, Coat, 0, 7), (3, CoatGuid, Coat, 1, 3)));
        // The change before this reply gave the coat a count of 0 at bag 0, position 7, which
        // removes it there, and a count of 1 at bag 3, position 3, which adds it to the worn bag.
        _world.Send((ushort)CP_MessageID.PACKET_PC_FASHION_CHANGE, new PC_FASHION_CHANGE { Result = 1, Type = 0, EquipmentId = Coat });
        // Input stays blocked from the press until the reply is handled, so the slots are checked
        // only after this wait.
        Assert.True(_world.Run.StepUntil(() => OnlineWorld.Ui.BlockingCount == 0));
        Assert.Equal(Coat, Slot(screen, 3).sItemData?.dataID);
        // The coat was the only surface in the pack. The dyes are still held but are not items of
        // this tab.
        Assert.Empty(screen.KnapsackItems);

        // With the dye panel closed, pressing a filled slot asks to take that surface off.
        Slot(screen, 8).selectBtn!.Press();
        CP_FASHION_CHANGE takeOff = _world.Receive<CP_FASHION_CHANGE>(CP_MessageID.PACKET_CP_FASHION_CHANGE);
        Assert.Equal((3, 8), (takeOff.BagType, takeOff.BagPos));
        // The errors are joined into one string so that a failure prints their text instead of
        // only a count.
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }

    [Fact]
    public void The_dye_screen_opens_on_the_worn_body_surface_and_a_slot_press_there_only_chooses_what_to_dye()
    {
        // Slot order puts the trousers before the coat: both are pressed in turn and the coat, of the body, stays chosen.
        ItemPackUI screen = OpenSurfaceTab((TrousersGuid, Trousers, 1, 1), (CoatGuid + 100, Coat, 1, 2), (HoodGuid, Hood, 1, 8));
        // Opening the panel hides the pack list and the dye button itself, as the next assertions
        // check; closing it below must show both again.
        screen.sufaceEquipUI!.dyeBtn!.Press();
        _world.Run.Step(2);

        DyeUI dye = screen.dyeUI!;
        Assert.True(screen.IsDyePanelShowing);
        Assert.False(screen.knapsackObj!.ActiveSelf);
        Assert.False(screen.sufaceEquipUI.dyeBtn.SceneObject.ActiveSelf);
        // The pack coat has the same data id, but the choice is made among worn surfaces.
        Assert.Equal(Coat, dye.bottomToDyeColorSufaceItemData!.dataID);
        // The coat was sent at bag position 2, yet it is slot 3 that is marked, so the slot does
        // not simply repeat the bag position.
        Assert.True(Slot(screen, 3).selectedObj!.ActiveSelf);
        Assert.Equal(["text 10288", "text 10289", "text 10290"], dye.DyeConfigItemViews.Values.Select(static v => v.nameText!.text));
        // Three crimson dyes are held, and the cost is 0 because no part has been chosen yet.
        Assert.Equal(["text 113101", "3", "0"], [dye.dyingNameText!.text, dye.countLabel!.text, dye.dyeCostText!.text]);

        // Parts take the dye held: the first needs 2 of the 3 crimson dyes, so the count and the cost follow.
        dye.DyeConfigItemViews[0].selectBtn!.Press();
        // The first part takes 2 dyes: the label keeps the 3 held and adds the -2 in red, the cost
        // rises from 0 to 40, and the part shows 2 of 2 filled.
        Assert.Equal(["3 <color=#EE1F22>-2</color>", "40", "2 / 2"], [dye.countLabel.text, dye.dyeCostText.text, dye.DyeConfigItemViews[0].coutText!.text]);
        Assert.True(dye.DyeConfigItemViews[0].contentObj!.ActiveSelf);

        Slot(screen, 8).selectBtn!.Press();
        // The same press would send a take-off request with the panel closed; here nothing may
        // leave the client.
        Assert.True(_world.SendsNothing());
        Assert.Equal(Hood, dye.bottomToDyeColorSufaceItemData!.dataID);
        Assert.Equal((false, true), (Slot(screen, 3).selectedObj!.ActiveSelf, Slot(screen, 8).selectedObj!.ActiveSelf));
        // The hood has two dyeable parts where the coat had three, so the part views are rebuilt.
        // The dye given to the coat's part is dropped, and the label is back to a plain 3.
        Assert.Equal(2, dye.DyeConfigItemViews.Count);
        Assert.Equal("3", dye.countLabel.text);

        // Closing must undo what opening did, including the mark on the slot that was chosen last.
        dye.closeBtn!.Press();
        Assert.False(screen.IsDyePanelShowing);
        Assert.True(screen.knapsackObj.ActiveSelf && screen.sufaceEquipUI.dyeBtn.SceneObject.ActiveSelf);
        Assert.False(Slot(screen, 8).selectedObj!.ActiveSelf);
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }

    [Fact]
    public void Leaving_the_item_pack_with_the_dye_screen_open_closes_it_and_puts_the_kept_colours_back()
    {
        var previews = new List<string>();
        // Records the surface id and the red channel of the first colour without decimals; an
        // undyed surface gives 0.
        GameEventManager.Instance.AddListener<DyePreviewEvent>(e => previews.Add($"{e.dataId} {e.color1.R:0}"));
        ItemPackUI screen = OpenSurfaceTab((HoodGuid, Hood, 1, 8));
        screen.sufaceEquipUI!.dyeBtn!.Press();
        Assert.True(screen.IsDyePanelShowing);
        // Opening the panel can raise previews too. Clearing them here leaves only what leaving
        // the screen raises.
        previews.Clear();

        // Leaves the whole item pack without pressing the dye panel's own close button, so the
        // panel has to be closed along with it.
        screen.backBtn!.Press();
        // The hood has no kept colours here: it is shown undyed.
        Assert.Equal(["13103 0"], previews);
        // Reopening shows whether the dye panel was really closed: the pack list must be in front
        // again.
        OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!.itemPacketBtn!.Press();
        _world.Run.Step(2);
        Assert.True(screen.knapsackObj!.ActiveInHierarchy);
        Assert.False(screen.IsDyePanelShowing);
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }

    [Fact]
    public void A_worn_surface_whose_trial_waits_opens_the_dye_screen_on_keep_or_drop_with_the_trial_on_the_stage()
    {
        var previews = new List<string>();
        // Records only the green channels. The colours below differ just in their middle byte, so
        // 0x000100 reads as 1, 0x000200 as 2 and 0x00FF00 as 255.
        GameEventManager.Instance.AddListener<DyePreviewEvent>(e => previews.Add($"{e.dataId} {e.color1.G:0} {e.color2.G:0} {e.color3.G:0}"));
        // Written out by hand because this worn coat needs colours and a pending trial: three kept
        // colours, a trial for the first part only, and FashionConfirm set to 1.
        var worn = new PC_ITEM_LIST { Result = 1, PackType = 3 };
        worn.AddData(new PC_ItemData
        {
            DataId = Coat, Count = 1, Guid = CoatGuid + 100, Pos = 3, FashionConfirm = 1,
            FashionProperty = new D_FashionProperty { Rgb1 = 0x000100, Rgb2 = 0x000200, Rgb3 = 0x000300, TempRGB1_DB = 0x00FF00 },
        });
        // Sent before the tab is opened; the call below passes no worn surfaces, so it does not
        // send another bag 3 list over this one.
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, worn);
        ItemPackUI screen = OpenSurfaceTab();
        Assert.Equal(Coat, Slot(screen, 3).sItemData?.dataID);
        // Keeps only the previews raised from the press on the dye button onwards.
        previews.Clear();

        screen.sufaceEquipUI!.dyeBtn!.Press();
        DyeUI dye = screen.dyeUI!;
        // While a trial waits, the keep-or-drop buttons take the place of the plain dye button.
        Assert.Equal((DyeBtnState.DyeIfSaveState, true, false), (dye.dyeBtnState, dye.dyeConfirmObj!.ActiveSelf, dye.dyeBtn!.SceneObject.ActiveSelf));
        // The trial colour where one was tried, the kept ones elsewhere.
        Assert.Equal("13101 255 2 3", previews[^1]);

        // Cancelling drops the trial: the request names bag 3, position 3, with IsConfirm 0.
        dye.cancleDyeBtn!.Press();
        CP_CONFIRM_CHANGE_COLOR drop = _world.Receive<CP_CONFIRM_CHANGE_COLOR>(CP_MessageID.PACKET_CP_CONFIRM_CHANGE_COLOR);
        Assert.Equal((3, 3, 0), (drop.PacketType, drop.Pos, drop.IsConfirm));
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }

    [Fact]
    public void The_surface_details_without_a_surface_only_close()
    {
        OpenSurfaceTab((HoodGuid, Hood, 1, 8));
        // Opens the details with no surface, so the equip button has nothing to name in a request.
        ItemPackController.instance!.OpenSufaceInfoUI(null);
        _world.Run.Step(2);
        OnlineWorld.Ui.GetSingleUI(UIType.SufaceInfoUI)!.GetComponent<SufaceInfoUI>()!.equipBtn!.Press();
        Assert.True(_world.SendsNothing());
        Assert.Null(OnlineWorld.Ui.GetSingleUI(UIType.SufaceInfoUI));
        // No request was sent, so no reply would ever come to free the input; a block left here
        // would stay.
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
    }

    [Fact]
    public void The_dye_details_go_to_the_dye_screen_of_the_surface_tab()
    {
        ItemPackUI screen = OpenSurfaceTab((HoodGuid, Hood, 1, 8));
        // Switching to this tab fills KnapsackItems with its own items, so key 5 is now the
        // crimson dye at pack position 5.
        screen.propBtn!.Press();
        DyeItemView crimson = screen.KnapsackItems[5].GetComponent<DyeItemView>()!;
        crimson.selectBtn!.onButtonClick!(crimson.SceneObject);
        DyeDetailUI details = screen.dyeDetailUI!;
        Assert.True(details.SceneObject.ActiveInHierarchy);
        Assert.Equal(("text 170001", "3"), (details.nameText!.text, details.totalCountText2!.text));

        // One press has to do two things: switch from the dye's tab back to the surface tab, and
        // open the dye panel there.
        details.goDyeBtn!.Press();
        _world.Run.Step(2);
        Assert.Equal(KnapsackType.Surface, screen.currentKnapsackToggleType);
        Assert.True(screen.IsDyePanelShowing);
        // No coat is worn in this test, so the choice falls on the hood, the only worn surface.
        Assert.Equal(Hood, screen.dyeUI!.bottomToDyeColorSufaceItemData!.dataID);
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }
}
