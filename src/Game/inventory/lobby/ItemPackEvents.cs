using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Inventory.Lobby;

/// <summary>A whole bag from the lobby server; the message is valid only while the event is raised.</summary>
public sealed class ItemPackListEvent(PC_ITEM_LIST data) : GameEvent
{
    public readonly PC_ITEM_LIST data = data;
}

/// <summary>A batch of slot changes from the lobby server; the message is valid only while the event is raised.</summary>
public sealed class ItemPackChangeEvent(PC_ITEM_CHANGE data) : GameEvent
{
    public readonly PC_ITEM_CHANGE data = data;
}

/// <summary>The item notice was confirmed; the lobby redraws its silver.</summary>
public sealed class ConfirmLobbyBonusEvent : GameEvent
{
}

/// <summary>The crystal count may have changed.</summary>
public sealed class CrystalRefreshEvent : GameEvent
{
}

/// <summary>The card slots changed.</summary>
public sealed class CardConfigChangeEvent : GameEvent
{
}

/// <summary>The dye panel rebuilds its lists after a change that touches it.</summary>
public sealed class KnapsackChangeRefreshDyeUIEvent : GameEvent
{
}

/// <summary>Base of the card answers that name the position of the card to select.</summary>
public abstract class CardPosEvent(int pos) : GameEvent
{
    public readonly int pos = pos;
}

/// <summary>An upgraded worn card arrived in its slot.</summary>
public sealed class CardConfigUpgradeSelectEvent(int pos) : CardPosEvent(pos);

/// <summary>A forged worn card arrived in its slot.</summary>
public sealed class ConfigCardSuccinctNewCardEvent(int pos) : CardPosEvent(pos);

/// <summary>A worn card's lock arrived in its slot.</summary>
public sealed class ConfigCardLockEvent(int pos) : CardPosEvent(pos);

/// <summary>A decompose changed the pack; -1 when the change emptied a position.</summary>
public sealed class CardDecomposeSelectEvent(int pos) : CardPosEvent(pos);

/// <summary>A card taken off arrived in the pack.</summary>
public sealed class CardUnsatchSelectEvent(int pos) : CardPosEvent(pos);

/// <summary>A forged pack card arrived.</summary>
public sealed class KnapsackCardSuccinctNewCardEvent(int pos) : CardPosEvent(pos);

/// <summary>An upgraded pack card arrived.</summary>
public sealed class ItempackCardUpgradeSelectEvent(int pos) : CardPosEvent(pos);
