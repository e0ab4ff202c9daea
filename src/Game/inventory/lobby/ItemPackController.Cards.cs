using Game.Net.Packets;
using Game.Shell.Core;
using Game.UI;

namespace Game.Inventory.Lobby;

// The card requests' waits. Each request blocks input once and opens its own wait; its reply ends exactly that
// wait and that block, so a reply whose wait is not open (answered twice, or never asked) releases nothing that
// belongs to another request.
public sealed partial class ItemPackController
{
    public const string CardEquipWait = nameof(CP_MessageID.PACKET_CP_CARD_EQUIP);
    public const string CardComposeChipWait = nameof(CP_MessageID.PACKET_CP_CARD_COMPOSECHIP);
    public const string CardComposeWait = nameof(CP_MessageID.PACKET_CP_CARD_COMPOSE);
    public const string CardForgeLockWait = nameof(CP_MessageID.PACKET_CP_CARD_FORGE_LOCK);
    public const string CardForgeWait = nameof(CP_MessageID.PACKET_CP_CARD_FORGE);
    public const string CardUpgradeWait = nameof(CP_MessageID.PACKET_CP_CARD_UPGRADE);
    public const string CardDecomposeWait = nameof(CP_MessageID.PACKET_CP_CARD_DECOMPOSE);
    public const string CardTakeOffWait = nameof(CP_MessageID.PACKET_CP_CARD_TAKEOFF);

    private readonly CardReplies _cardReplies;

    /// <summary>Blocks input and opens the request's wait, as every card request does before its reply.</summary>
    public static void BeginWait(string key)
    {
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting(key, UIManager.WaitingFXDelay);
    }

    /// <summary>Ends the request's wait and its block; false when that wait was not open, and then nothing is released.</summary>
    public static bool EndWait(string key)
    {
        if (!UIManager.IsShowingPacketWaiting(key))
        {
            return false;
        }
        UIManager.HidePacketWaiting(key);
        UIManager.UnblockInput();
        return true;
    }

    /// <summary>The card equip reply; the slot itself changes through the item change.</summary>
    public void ConfigCard(Game.Protocol.Lobby.PC_CARD_EQUIP? packet) => EndWait(CardEquipWait);

    /// <summary>The chips compose reply; the new card comes through the item change. A refusal makes no card to show.</summary>
    public void CardComposeChipCallback(int result = 1)
    {
        EndWait(CardComposeChipWait);
        if (result != 1 && cardGottonType == CardGottonType.CardChips)
        {
            cardGottonType = CardGottonType.Default;
        }
    }

    /// <summary>
    /// The compose reply ends the compose wait and tells the compose panel, which starts its effect; the new card
    /// comes through the item change. A refusal makes no card to show.
    /// </summary>
    public void ComposeCard(int result = 1)
    {
        EndWait(CardComposeWait);
        if (result != 1)
        {
            isShowingOldComposeEffect = false;
            if (cardGottonType == CardGottonType.CardCompose)
            {
                cardGottonType = CardGottonType.Default;
            }
        }
        GameEventManager.Instance.Raise(new CardComposeEvent(result));
    }

    /// <summary>
    /// The forge-lock reply ends its wait. The worn card's lock flag stays for its slot change whichever comes
    /// first: the change raises the lock event and clears it; only a refusal, which brings no change, clears it here.
    /// </summary>
    public void ForgeLockReply(int result)
    {
        EndWait(CardForgeLockWait);
        if (result != 1)
        {
            isConfigCardLock = false;
        }
    }

    private CardReplies ListenToCardReplies() => new(this, _bus);

    /// <summary>The replies raised as events: each ends its wait, and a refusal clears the flags of its request.</summary>
    private sealed class CardReplies
    {
        private readonly GameEventManager.EventHandler<CardUpgradeEvent> _onUpgrade;
        private readonly GameEventManager.EventHandler<CardSuccinctEvent> _onForge;
        private readonly GameEventManager.EventHandler<CardDecomposeEvent> _onDecompose;
        private readonly GameEventManager.EventHandler<CardConfigTakeOffEvent> _onTakeOff;

        public CardReplies(ItemPackController owner, GameEventManager bus)
        {
            _onUpgrade = e =>
            {
                EndWait(CardUpgradeWait);
                if (e.result != 1)
                {
                    owner.isUpgradeKnapsackCard = owner.isUpgradeConfigCard = false;
                }
            };
            _onForge = e =>
            {
                EndWait(CardForgeWait);
                if (e.result != 1)
                {
                    owner.isSuccinctKnapsackCard = owner.isSuccinctConfigCard = false;
                }
            };
            _onDecompose = e =>
            {
                EndWait(CardDecomposeWait);
                if (e.msgResult != 1)
                {
                    owner.isDeCompose = false;
                }
            };
            _onTakeOff = e =>
            {
                EndWait(CardTakeOffWait);
                if (e.result != 1)
                {
                    owner.isCardUnsatch = false;
                }
            };
            bus.AddListener(_onUpgrade);
            bus.AddListener(_onForge);
            bus.AddListener(_onDecompose);
            bus.AddListener(_onTakeOff);
        }

        public void Stop(GameEventManager bus)
        {
            bus.RemoveListener(_onUpgrade);
            bus.RemoveListener(_onForge);
            bus.RemoveListener(_onDecompose);
            bus.RemoveListener(_onTakeOff);
        }
    }
}
