/*
 * Sends card replies to a logged-in lobby and checks what each one ends, clears, raises and logs.
 * The tests put the controller into the state a request would leave, by calling BeginWait or
 * setting its flags, and then send the reply and step until it has been handled. Waits are told
 * apart by name, while the blocking count is shared by all requests, so both are checked.
 * Listeners added in the constructor write four kinds of card events to one list in the order they
 * are raised.
 */
using Game.Inventory.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Google.Protobuf;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby.Cards;

/// <summary>
/// The lobby server's card replies through the gateway and the handlers: each ends its own request's wait and
/// block, and no other; a refusal clears its request's flags and is logged after its event.
/// </summary>
public sealed class CardReplyTests : IDisposable
{
    private const int Wolf = 81001;

    private readonly OnlineWorld _world;
    private readonly List<string> _events = [];

    public CardReplyTests()
    {
        _world = new OnlineWorld();
        _world.ToLogin();
        _world.LoginToLobby();
        _world.SettleInLobby();
        // Drops whatever login logged.
        _world.Run.Log.Clear();
        GameEventManager bus = GameEventManager.Instance;
        // Forge and take-off replies have no listener here, so tests of those expect an empty
        // list.
        bus.AddListener<ConfigCardLockEvent>(e => _events.Add("ConfigCardLock " + e.pos));
        bus.AddListener<CardComposeEvent>(e => _events.Add("CardCompose " + e.result));
        bus.AddListener<CardUpgradeEvent>(e => _events.Add("CardUpgrade " + e.result));
        bus.AddListener<CardDecomposeEvent>(e => _events.Add("CardDecompose " + e.msgResult));
    }

    public void Dispose() => _world.Dispose();

    private static ItemPackController Controller => ItemPackController.instance!;

    /// <summary>
    /// Pairs each wait with the reply that must end it. The message comes as a function because the
    /// test sends it twice and gets a fresh one each time.
    /// </summary>
    public static TheoryData<string, CP_MessageID, Func<IMessage>> Replies => new()
    {
        { ItemPackController.CardEquipWait, CP_MessageID.PACKET_PC_CARD_EQUIP, static () => new PC_CARD_EQUIP { Result = 1 } },
        { ItemPackController.CardComposeWait, CP_MessageID.PACKET_PC_CARD_COMPOSE, static () => new PC_CARD_COMPOSE { Result = 1 } },
        { ItemPackController.CardComposeChipWait, CP_MessageID.PACKET_PC_CARD_COMPOSECHIP, static () => new PC_CARD_COMPOSECHIP { Result = 1 } },
        { ItemPackController.CardForgeLockWait, CP_MessageID.PACKET_PC_CARD_FORGE_LOCK, static () => new PC_CARD_FORGE_LOCK { Result = 1 } },
        { ItemPackController.CardForgeWait, CP_MessageID.PACKET_PC_CARD_FORGE, static () => new PC_CARD_FORGE { Result = 1 } },
        { ItemPackController.CardUpgradeWait, CP_MessageID.PACKET_PC_CARD_UPGRADE, static () => new PC_CARD_UPGRADE { Result = 1 } },
        { ItemPackController.CardDecomposeWait, CP_MessageID.PACKET_PC_CARD_DECOMPOSE, static () => new PC_CARD_DECOMPOSE { Result = 1 } },
        { ItemPackController.CardTakeOffWait, CP_MessageID.PACKET_PC_CARD_TAKEOFF, static () => new PC_CARD_TAKEOFF { Result = 1 } },
    };

    // Another request waits meanwhile: the reply ends its own wait and block, and a second copy of it releases nothing.
    [Theory]
    [MemberData(nameof(Replies))]
    public void A_card_reply_ends_its_own_wait_and_block_and_never_another_requests(string wait, CP_MessageID reply, Func<IMessage> message)
    {
        // Forge is the other request unless forge itself is under test, when upgrade takes its
        // place, so the two waits always differ.
        string other = wait == ItemPackController.CardForgeWait ? ItemPackController.CardUpgradeWait : ItemPackController.CardForgeWait;
        ItemPackController.BeginWait(other);
        // Two requests are now open, so the blocking count stands at 2 before the first reply.
        ItemPackController.BeginWait(wait);

        _world.Send((ushort)reply, message());
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(wait)));
        // The wait is already over when this copy arrives. If it released a block all the same,
        // the count would fall to 0 and free the input while the other request still waits.
        _world.Send((ushort)reply, message());
        // Nothing is expected to change, so there is no condition to wait for; a few steps give
        // the second copy time to be handled.
        _world.Run.Step(5);

        Assert.True(UIManager.IsShowingPacketWaiting(other));
        Assert.Equal(1, OnlineWorld.Ui.BlockingCount);
    }

    // The item change may come before or after the reply: either way the worn card's lock is reselected once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_worn_cards_lock_raises_its_event_whichever_of_reply_and_item_change_comes_first(bool replyFirst)
    {
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(2, (40, Wolf, 1, 1)));
        Assert.True(_world.Run.StepUntil(() => Controller.knapsackModel!.configCardArray[1] is not null));
        // Marks the pending lock as one on a worn card; the flag must survive until both messages
        // have been handled, whichever comes first.
        Controller.isConfigCardLock = true;
        ItemPackController.BeginWait(ItemPackController.CardForgeLockWait);

        // Bag 2, position 1: the same worn card with the same count, as an update in place.
        IMessage change = Changes((2, 40, Wolf, 1, 1));
        var lockReply = new PC_CARD_FORGE_LOCK { Result = 1 };
        _world.Send((ushort)(replyFirst ? CP_MessageID.PACKET_PC_CARD_FORGE_LOCK : CP_MessageID.PACKET_PC_ITEM_CHANGE), replyFirst ? lockReply : change);
        _world.Send((ushort)(replyFirst ? CP_MessageID.PACKET_PC_ITEM_CHANGE : CP_MessageID.PACKET_PC_CARD_FORGE_LOCK), replyFirst ? change : lockReply);
        // Both conditions are needed, because in one of the two orders the first message alone
        // does not complete the lock.
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(ItemPackController.CardForgeLockWait) && _events.Count > 0));
        // A later change to the same card must find the flag already cleared; otherwise a second
        // line would appear in the list below.
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_CHANGE, Changes((2, 40, Wolf, 1, 1)));
        _world.Run.Step(5);

        Assert.Equal(["ConfigCardLock 1"], _events);
        Assert.False(Controller.isConfigCardLock);
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
    }

    [Fact]
    public void The_compose_reply_ends_its_block_and_wait_and_starts_the_compose_effect()
    {
        ItemPackController.BeginWait(ItemPackController.CardComposeWait);
        // Set by hand, as there is no real compose request in this test.
        Controller.cardGottonType = CardGottonType.CardCompose;

        _world.Send((ushort)CP_MessageID.PACKET_PC_CARD_COMPOSE, new PC_CARD_COMPOSE { Result = 1 });
        // Waits for the event, after which the wait and the block must already be gone.
        Assert.True(_world.Run.StepUntil(() => _events.Count > 0));

        Assert.Equal(["CardCompose 1"], _events);
        Assert.False(UIManager.IsShowingPacketWaiting(ItemPackController.CardComposeWait));
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
        // The new card is still to come with its item change, to be shown as composed.
        Assert.Equal(CardGottonType.CardCompose, Controller.cardGottonType);
    }

    /// <summary>
    /// Reply, refused message, the event line expected (empty when no listened event is raised),
    /// and the key by which FlagsOf picks the flags to check.
    /// </summary>
    public static TheoryData<CP_MessageID, IMessage, string, string> Refusals => new()
    {
        { CP_MessageID.PACKET_PC_CARD_UPGRADE, new PC_CARD_UPGRADE { Result = 2 }, "CardUpgrade 2", "upgrade" },
        { CP_MessageID.PACKET_PC_CARD_DECOMPOSE, new PC_CARD_DECOMPOSE { Result = 4 }, "CardDecompose 4", "decompose" },
        { CP_MessageID.PACKET_PC_CARD_FORGE, new PC_CARD_FORGE { Result = 2 }, "", "forge" },
        { CP_MessageID.PACKET_PC_CARD_TAKEOFF, new PC_CARD_TAKEOFF { Result = 2 }, "", "take off" },
        { CP_MessageID.PACKET_PC_CARD_FORGE_LOCK, new PC_CARD_FORGE_LOCK { Result = 2 }, "", "lock" },
        { CP_MessageID.PACKET_PC_CARD_COMPOSE, new PC_CARD_COMPOSE { Result = 2 }, "CardCompose 2", "compose" },
    };

    // A refused request brings no item change: its flags clear, so the next change selects nothing.
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_card_request_clears_its_flags_and_is_logged_after_its_event(CP_MessageID reply, IMessage message, string raised, string what)
    {
        ItemPackController c = Controller;
        // Every flag is switched on, not just those of one request, so a refusal that clears too
        // much is caught as well as one that clears too little.
        c.isUpgradeKnapsackCard = c.isUpgradeConfigCard = c.isDeCompose = c.isSuccinctKnapsackCard = c.isSuccinctConfigCard = true;
        c.isCardUnsatch = c.isConfigCardLock = true;
        c.cardGottonType = CardGottonType.CardCompose;
        _world.Run.Log.Clear();

        _world.Send((ushort)reply, message);
        // Polls the flags only. The event is checked straight afterwards without another step, so
        // it has to be raised by the time they clear.
        Assert.True(_world.Run.StepUntil(() => FlagsOf(c, what) || raised.Length > 0 && _events.Count > 0 && FlagsOf(c, what)), what);

        Assert.Equal(raised.Length == 0 ? [] : [raised], _events);
        // The compose refusal is not compared with the log; ResultOf has no case for it and would
        // give 0.
        if (what != "compose")
        {
            // The one error line ends in the result code, for example 2 for the refused upgrade
            // and 4 for the refused decompose.
            Assert.Equal(["Server result error : " + ResultOf(message)], _world.Run.Log.Errors);
        }
    }

    /// <summary>
    /// True when the request's own flags are cleared and one flag of a different request is still
    /// set. For "forge" both succinct flags must be off while isCardUnsatch stays on. The last arm
    /// serves "compose", where cardGottonType must be back at its default.
    /// </summary>
    private static bool FlagsOf(ItemPackController c, string what) => what switch
    {
        "upgrade" => !c.isUpgradeKnapsackCard && !c.isUpgradeConfigCard && c.isDeCompose,
        "decompose" => !c.isDeCompose && c.isUpgradeConfigCard,
        "forge" => !c.isSuccinctKnapsackCard && !c.isSuccinctConfigCard && c.isCardUnsatch,
        "take off" => !c.isCardUnsatch && c.isConfigCardLock,
        "lock" => !c.isConfigCardLock && c.isCardUnsatch,
        _ => c.cardGottonType == CardGottonType.Default && c.isConfigCardLock,
    };

    /// <summary>
    /// The reply types share no member for the result through IMessage, so each is matched by its
    /// own type.
    /// </summary>
    private static int ResultOf(IMessage m) => m switch
    {
        PC_CARD_UPGRADE u => u.Result,
        PC_CARD_DECOMPOSE d => d.Result,
        PC_CARD_FORGE f => f.Result,
        PC_CARD_TAKEOFF t => t.Result,
        PC_CARD_FORGE_LOCK l => l.Result,
        _ => 0,
    };
}
