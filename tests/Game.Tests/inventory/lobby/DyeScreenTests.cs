/*
 * Drives DyeUI on its own scene object while the messages travel through a scripted gateway. The
 * constructor logs in, fills the pack with three units of dye and a coat, waits for the silver,
 * and selects the coat. From there a test chooses parts, asks for a trial, answers it from the
 * server side and then keeps or drops the colours. Input is blocked from each request until its
 * reply, and the button state tells which step the screen is in.
 */
using Engine.Core;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Dye;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>The dye screen over a scripted gateway: parts, counts and cost, the trial request and the keep-or-drop answer.</summary>
public sealed class DyeScreenTests : IDisposable
{
    private const int Coat = 13101;
    private readonly RecordingTips _tips = new();
    private readonly OnlineWorld _world;
    private readonly DyeUI _dye;

    public DyeScreenTests()
    {
        _world = new OnlineWorld(l => l.Replace<ILobbyTips>(_tips));
        _world.LogInToLobby();
        _world.Run.Log.Clear();
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(0, (5, 70001, 3, 5), (6, Coat, 1, 7)));
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(1, (9, 41002, 500, 0)));
        // The silver list is sent last, so once 500 can be read the pack list before it has been
        // taken in too, and the coat can be looked up at position 7.
        Assert.True(_world.Run.StepUntil(() => ItemPackController.instance!.currencyModel!.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) == 500));
        _dye = new SceneObject("Dye").AddComponent<DyeUI>();
        _dye.SelectSurface(ItemPackController.instance!.knapsackModel!.GetKnapsackItemDataByPos(7) as SufaceItemData);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_coats_parts_are_labelled_in_order_and_a_part_whose_dye_is_short_is_refused()
    {
        Assert.Equal([(0, 10288), (1, 10289), (2, 10290)], _dye.PartViews.Select(static v => (v.Part.Part, v.TextId)));
        // With nothing chosen the line shows only the three units held; choosing part 0 appends
        // the two it needs.
        Assert.Equal("3", _dye.countText);
        Assert.Equal(DyeUI.NothingChosenText, Tip(() => _dye.OnDyeBtnClick()));

        Assert.True(_dye.ShowDyeConfigItemView(0));
        Assert.Equal(("3 <color=#EE1F22>-2</color>", 40), (_dye.countText, _dye.silverCostCount));
        // Part 0 is still chosen here and takes two of the three units, so the check for part 1
        // runs against what is left.
        Assert.Equal(DyeUI.ShortOfDyeText, Tip(() => Assert.False(_dye.ShowDyeConfigItemView(1))));
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }

    /// <summary>
    /// Nine surfaces need a third row and give 12 cells; below eight the count stays at 8.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 12)]
    [InlineData(12, 12)]
    [InlineData(13, 16)]
    public void The_surface_list_has_8_cells_or_whole_rows_of_4(int surfaces, int cells) => Assert.Equal(cells, DyeUI.CellCount(surfaces));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trial_goes_out_for_the_chosen_parts_and_its_colours_are_kept_or_dropped(bool keep)
    {
        Assert.True(_dye.ShowDyeConfigItemView(0));
        _dye.OnDyeBtnClick();
        CP_CHANGE_COLOR ask = _world.Receive<CP_CHANGE_COLOR>(CP_MessageID.PACKET_CP_CHANGE_COLOR);
        Assert.Equal((0, 7, "0"), (ask.PacketType, ask.Pos, string.Join(",", ask.indexList)));
        // One block is held until the trial's reply arrives; it is released again before the
        // player decides.
        Assert.Equal(1, OnlineWorld.Ui.BlockingCount);

        _world.Send((ushort)CP_MessageID.PACKET_PC_CHANGE_COLOR, new PC_CHANGE_COLOR { Ret = 1, PacketType = 0, Pos = 7, Property = new D_FashionProperty { Rgb1 = 0x2F7D32 } });
        Assert.True(_world.Run.StepUntil(() => _dye.dyeBtnState == DyeBtnState.DyeIfSaveState));
        // The count line is back to the bare "3", so the reply has also cleared the chosen part.
        Assert.Equal((0, "3"), (OnlineWorld.Ui.BlockingCount, _dye.countText));

        if (keep)
        {
            _dye.OnConfirmDyeBtnClick();
        }
        else
        {
            _dye.OnCancleDyeBtnClick();
        }
        CP_CONFIRM_CHANGE_COLOR decision = _world.Receive<CP_CONFIRM_CHANGE_COLOR>(CP_MessageID.PACKET_CP_CONFIRM_CHANGE_COLOR);
        Assert.Equal((0, 7, keep ? 1 : 0), (decision.PacketType, decision.Pos, decision.IsConfirm));
        // A drop remembers position 7 until the confirm reply, because that reply names no item; a
        // keep leaves it at -1. The reply resets it in both cases.
        Assert.Equal(keep ? -1 : 7, ItemPackController.instance!.cancleSaveDyeColorPos);
        _world.Send((ushort)CP_MessageID.PACKET_PC_CONFIRM_CHANGE_COLOR, new PC_CONFIRM_CHANGE_COLOR { Ret = 1 });
        Assert.True(_world.Run.StepUntil(() => OnlineWorld.Ui.BlockingCount == 0));
        Assert.Equal((-1, DyeBtnState.DyeState), (ItemPackController.instance!.cancleSaveDyeColorPos, _dye.dyeBtnState));
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }

    [Fact]
    public void A_chosen_part_blinks_three_times_on_the_stage_and_leaving_the_surface_settles_every_part()
    {
        var blinks = new List<string>();
        GameEventManager.EventHandler<DyeBlinkEvent> seen = e => blinks.Add($"{e.dataId}:{e.part}={e.value}");
        GameEventManager.Instance.AddListener(seen);

        Assert.True(_dye.ShowDyeConfigItemView(0));
        Assert.True(_world.Run.StepUntil(() => blinks.Count == 6));
        // Ten further frames would let a seventh blink show up in the list.
        _world.Run.Step(10);
        _dye.SelectSurface(null);
        GameEventManager.Instance.RemoveListener(seen);

        // The first six entries are three pairs of 2 then 1 for part 0; the last three come from
        // SelectSurface(null), which sets parts 0, 1 and 2 to 1.
        Assert.Equal(["13101:0=2", "13101:0=1", "13101:0=2", "13101:0=1", "13101:0=2", "13101:0=1", "13101:0=1", "13101:1=1", "13101:2=1"], blinks);
    }

    /// <summary>
    /// Clears earlier tips first, so exactly one tip must come from the action; none or two fail
    /// the test.
    /// </summary>
    private int Tip(Action act)
    {
        _tips.Shown.Clear();
        act();
        return Assert.Single(_tips.Shown).Text;
    }
}
