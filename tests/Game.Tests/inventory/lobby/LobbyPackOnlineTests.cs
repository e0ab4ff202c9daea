/*
 * Sends lobby packets through an online test world and checks the pack, currency, slots, events
 * and waits that result. The constructor logs in, settles in the lobby, clears the log and only
 * then listens for events, so the tests see just what their own packets cause. Packets are handled
 * as the world steps, so each test waits on a flag, an event or a wait ending before it checks
 * results. Bag 1 carries currency, beside the pack in 0, the card slots in 2 and the surface slots
 * in 3.
 */
using Game.Inventory.Lobby;
using Game.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using SPacket.SocketInstance;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>
/// The lobby pack as a logged-in player gets it: the lobby server's bags and a change batch over the gateway,
/// through the receive path and the handlers into the item pack controller.
/// </summary>
public sealed class LobbyPackOnlineTests : IDisposable
{
    private const int Silver = 41002;
    private const int Crystal = 41003;
    private const int Wolf = 81001;
    private const int Owl = 82001;
    private const int Coat = 13101;
    private const int Hood = 13103;
    private const int Chest = 60005;

    private readonly RecordingTips _tips = new();
    private readonly OnlineWorld _world;
    /// <summary>
    /// Events are kept as text in the order raised, so one comparison checks their number, order
    /// and slot positions.
    /// </summary>
    private readonly List<string> _events = [];

    public LobbyPackOnlineTests()
    {
        _world = new OnlineWorld(l => l.Replace<ILobbyTips>(_tips));
        _world.ToLogin();
        _world.LoginToLobby();
        _world.SettleInLobby();
        // The login and lobby views are not built yet; what they log is not the pack's.
        _world.Run.Log.Clear();
        GameEventManager bus = GameEventManager.Instance;
        bus.AddListener<CurrencyRefreshEvent>(_ => _events.Add("CurrencyRefresh"));
        bus.AddListener<CardConfigChangeEvent>(_ => _events.Add("CardConfigChange"));
        bus.AddListener<CardConfigUpgradeSelectEvent>(e => _events.Add("CardConfigUpgradeSelect " + e.pos));
        // No test expects this event; listening for it makes the exact comparison of the event
        // list fail if it is raised.
        bus.AddListener<ConfigCardLockEvent>(e => _events.Add("ConfigCardLock " + e.pos));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up through the controller at each use, so checks after the restart read the model it
    /// holds then.
    /// </summary>
    private static KnapsackModel Model => ItemPackController.instance!.knapsackModel!;

    private void SendBag(PC_ITEM_LIST bag) => _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, bag);

    [Fact]
    public void Bags_and_a_change_batch_fill_the_pack_slots_marks_and_silver_and_the_marks_outlive_a_soft_restart()
    {
        SendBag(Bag(0, (30, Wolf, 1, 0), (31, Owl, 1, 1), (32, Chest, 3, 2), (33, Crystal, 40, 3), (34, Coat, 1, 4)));
        SendBag(Bag(1, (0, Silver, 500, 0)));
        SendBag(Bag(2, (40, Wolf, 1, 0), (41, Owl, 1, 2)));
        SendBag(Bag(3, (50, Hood, 1, 1)));
        // The surface bag is sent last, so its flag is awaited before the changes go out.
        Assert.True(_world.Run.StepUntil(() => ItemPackController.instance!.getSurfaceConfigDataSucess));
        // With this flag set, a changed card slot also raises the upgrade selection event with its
        // position, and handling the change clears the flag again.
        ItemPackController.instance!.isUpgradeConfigCard = true;

        // The batch adds cards 35 and 36, empties the Chest's position, sets silver to a new total
        // of 380 rather than taking 380 off 500, and replaces card 41 with 42 in slot 2.
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_CHANGE, Changes(
            (0, 35, Owl, 1, 5), (0, 32, Chest, 0, 2), (0, 36, Wolf, 1, 6), (1, 0, Silver, 380, 0), (2, 42, Wolf, 1, 2)));
        Assert.True(_world.Run.StepUntil(() => _events.Contains("CardConfigChange")));

        // The marked arrivals 35 and 36 come before 31 and 30, which were in the first bag.
        Assert.Equal([35UL, 36, 31, 30], Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card)!.Select(static r => r.guid));
        Assert.Equal([33UL], Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Prop)!.Select(static r => r.guid));
        Assert.Equal([40UL, null, 42UL, null], Model.configCardArray.Select(static r => r?.guid));
        Assert.Equal([50UL], Model.configSufaceList.Select(static r => r.guid));
        Assert.Equal([35UL, 36], Model.newGottonKnapsackList);
        Assert.Equal(380, ItemPackController.instance!.currencyModel!.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver));
        // Silver refreshes twice, once for its bag and once for the change. The card slot bag
        // raises no change event, so the single one comes from the batch.
        Assert.Equal(["CurrencyRefresh", "CurrencyRefresh", "CardConfigChange", "CardConfigUpgradeSelect 2"], _events);
        Assert.False(ItemPackController.instance.isUpgradeConfigCard);
        Assert.Empty(_world.Run.Log.Errors);

        FlowRun.Machine.SetGameState<GameStateRestart>();
        _world.Run.StepUntilState(eGameState.ZorvSDKLogin, 40);

        // The marks must be found again after the restart, while 30, part of the first full list,
        // never had one.
        Assert.True(Model.CheckIsNewGettonKnapsackItemData(35));
        Assert.True(Model.CheckIsNewGettonKnapsackItemData(36));
        Assert.False(Model.CheckIsNewGettonKnapsackItemData(30));
    }

    [Fact]
    public void The_sale_reply_frees_its_block_and_wait_and_the_use_reply_ends_its_wait_whatever_its_result()
    {
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting(ItemPackController.ItemSaleWait, UIManager.WaitingFXDelay);
        UIManager.ShowPacketWaiting(PC_ITEM_USEHandler.ItemUseWait, UIManager.WaitingFXDelay);

        // Results 2 and 0 differ on purpose: each reply must end its wait whatever number it
        // carries. The use reply goes last, so its wait ending shows that the sale reply has been
        // handled too.
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_SALE, new PC_ITEM_SALE { Result = 2 });
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_USE, new PC_ITEM_USE { Result = 0 });
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(PC_ITEM_USEHandler.ItemUseWait)));

        Assert.False(UIManager.IsShowingPacketWaiting(ItemPackController.ItemSaleWait));
        // Zero means that the explicit input block taken at the start is gone as well as the
        // waits.
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
    }

    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void With_200_items_the_quick_match_is_refused_with_tip_12071(int items, bool refused)
    {
        SendBag(Bag(0, [.. Enumerable.Range(0, items).Select(static i => ((ulong)(i + 1), Chest, 1, i))]));
        // The refusal depends on the number of items held, so the bag has to be in the model
        // before the quick match is asked.
        Assert.True(_world.Run.StepUntil(() => Model.getKnapsackDataSucess));

        Assert.Equal(refused, LobbyQuickMatch.RefusedForFullPack());
        // A refusal shows its tip exactly once, and 199 items must show none.
        Assert.Equal(refused ? [LobbyQuickMatch.KnapsackIsFullText] : [], _tips.Shown.Select(static t => t.Text));
    }
}
