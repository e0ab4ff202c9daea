using Game.Net.Packets;
using Game.Protocol.Lobby;

namespace Game.Inventory.Lobby.Cards;

/// <summary>
/// The card requests to the lobby server. Every one blocks input and opens its own wait before it goes, so its
/// reply ends exactly that wait and block (<see cref="ItemPackController.EndWait"/>).
/// </summary>
public static class CardRequests
{
    public const int PackBag = 0;
    public const int CardBag = 2;

    private static ItemPackController? Controller => ItemPackController.instance;

    private static KnapsackModel? Model => Controller?.knapsackModel;

    /// <summary>Whether the card sits in one of the four equip slots.</summary>
    public static bool IsEquipped(CardItemData card) => Model?.CheckCardConfigListIsContain(card.guid) ?? false;

    public static void ForgeLock(CardItemData card, int index, bool lockIt)
    {
        if (Take<CP_CARD_FORGE_LOCK>(CP_MessageID.PACKET_CP_CARD_FORGE_LOCK) is not { } m)
        {
            return;
        }
        bool equipped = IsEquipped(card);
        (m.BagType, m.BagPos, m.Index, m.Lock) = (equipped ? CardBag : PackBag, card.pos, index, lockIt ? 1 : 0);
        if (equipped && Controller is { } c)
        {
            c.isConfigCardLock = true;
        }
        Send(m, ItemPackController.CardForgeLockWait);
    }

    public static void Forge(CardItemData card)
    {
        if (Take<CP_CARD_FORGE>(CP_MessageID.PACKET_CP_CARD_FORGE) is not { } m)
        {
            return;
        }
        bool equipped = IsEquipped(card);
        (m.BagType, m.BagPos) = (equipped ? CardBag : PackBag, card.pos);
        if (Controller is { } c)
        {
            c.isSuccinctConfigCard |= equipped;
            c.isSuccinctKnapsackCard |= !equipped;
        }
        Send(m, ItemPackController.CardForgeWait);
    }

    public static void Upgrade(CardItemData card)
    {
        if (Take<CP_CARD_UPGRADE>(CP_MessageID.PACKET_CP_CARD_UPGRADE) is not { } m)
        {
            return;
        }
        bool equipped = IsEquipped(card);
        (m.BagType, m.BagPos) = (equipped ? CardBag : PackBag, card.pos);
        if (Controller is { } c)
        {
            c.isUpgradeConfigCard |= equipped;
            c.isUpgradeKnapsackCard |= !equipped;
        }
        Send(m, ItemPackController.CardUpgradeWait);
    }

    public static void Decompose(CardItemData card)
    {
        if (Take<CP_CARD_DECOMPOSE>(CP_MessageID.PACKET_CP_CARD_DECOMPOSE) is not { } m)
        {
            return;
        }
        m.BagPos = card.pos;
        if (Controller is { } c)
        {
            c.isDeCompose = true;
        }
        Send(m, ItemPackController.CardDecomposeWait);
    }

    /// <summary>Equips a pack card into slot <paramref name="equipPos"/>, or into the slot the server picks (-1).</summary>
    public static void Equip(CardItemData card, int equipPos)
    {
        if (Take<CP_CARD_EQUIP>(CP_MessageID.PACKET_CP_CARD_EQUIP) is not { } m)
        {
            return;
        }
        (m.BagPos, m.EquipPos) = (card.pos, equipPos);
        Send(m, ItemPackController.CardEquipWait);
    }

    public static void TakeOff(CardItemData card, int slot)
    {
        if (Take<CP_CARD_TAKEOFF>(CP_MessageID.PACKET_CP_CARD_TAKEOFF) is not { } m)
        {
            return;
        }
        m.AddEquipPos(slot);
        if (Controller is { } c)
        {
            c.isCardUnsatch = true;
            c.unsactchCardConfigGuid = card.guid;
        }
        Send(m, ItemPackController.CardTakeOffWait);
    }

    /// <summary>Composes the cards in slot order; the new card is shown as composed when it arrives.</summary>
    public static void Compose(IReadOnlyList<CardItemData> cards)
    {
        if (Take<CP_CARD_COMPOSE>(CP_MessageID.PACKET_CP_CARD_COMPOSE) is not { } m)
        {
            return;
        }
        foreach (CardItemData card in cards)
        {
            m.AddData(new CP_CardComposeData { Pos = card.pos, Guid = card.guid });
        }
        if (Controller is { } c)
        {
            c.cardGottonType = CardGottonType.CardCompose;
            // The new card may come before the reply that starts the old cards' effect; it is shown after that effect.
            c.isShowingOldComposeEffect = true;
        }
        Send(m, ItemPackController.CardComposeWait);
    }

    /// <summary>Makes the chips' card; it is shown as made from chips when it arrives.</summary>
    public static void ComposeChips(CardChipsItemData chips)
    {
        if (Take<CP_CARD_COMPOSECHIP>(CP_MessageID.PACKET_CP_CARD_COMPOSECHIP) is not { } m)
        {
            return;
        }
        m.ChipId = chips.dataID;
        if (Controller is { } c)
        {
            c.cardGottonType = CardGottonType.CardChips;
        }
        Send(m, ItemPackController.CardComposeChipWait);
    }

    /// <summary>Sells the one card.</summary>
    public static void Sell(CardItemData card)
    {
        if (Take<CP_ITEM_SALE>(CP_MessageID.PACKET_CP_ITEM_SALE) is not { } m)
        {
            return;
        }
        (m.Pos, m.BagType, m.Count) = (card.pos, PackBag, 1);
        Send(m, ItemPackController.ItemSaleWait);
    }

    private static T? Take<T>(CP_MessageID id)
        where T : CP_PacketDistributed => CP_PacketDistributed.CreatePacket(id) as T;

    private static void Send(CP_PacketDistributed message, string wait)
    {
        Game.UI.UIManager.BlockInput();
        message.SendPacket();
        Game.UI.UIManager.ShowPacketWaiting(wait, Game.UI.UIManager.WaitingFXDelay);
    }
}
