using Game.Shell.Core;

namespace Game.Inventory.Lobby;

/// <summary>A card of the pack list was selected.</summary>
public sealed class SelectCardItemEvent(ulong guid) : GameEvent
{
    public readonly ulong guid = guid;
}

/// <summary>A filled equip slot was pressed.</summary>
public sealed class SelectCardConfigItemEvent(ulong guid) : GameEvent
{
    public readonly ulong guid = guid;
}

/// <summary>Base of the card replies that carry only the server's result (1 is success).</summary>
public abstract class CardResultEvent(int result) : GameEvent
{
    public readonly int result = result;
}

/// <summary>The take-off reply.</summary>
public sealed class CardConfigTakeOffEvent(int result) : CardResultEvent(result);

/// <summary>The forge reply.</summary>
public sealed class CardSuccinctEvent(int result) : CardResultEvent(result);

/// <summary>The upgrade reply.</summary>
public sealed class CardUpgradeEvent(int result) : CardResultEvent(result);

/// <summary>The compose reply, after its wait ended; the compose panel starts its effect on success.</summary>
public sealed class CardComposeEvent(int result) : CardResultEvent(result);

/// <summary>The decompose reply.</summary>
public sealed class CardDecomposeEvent(int msgResult) : GameEvent
{
    public readonly int msgResult = msgResult;
}

/// <summary>Base of the card info screen's and the compose panel's events about one card.</summary>
public abstract class CardInfoEvent(CardItemData cData) : GameEvent
{
    public readonly CardItemData cData = cData;
}

/// <summary>The card info screen put its card into the compose queue.</summary>
public sealed class CardInfoComposeEvent(CardItemData cData) : CardInfoEvent(cData);

/// <summary>The card info screen asked to equip its card.</summary>
public sealed class CardInfoConfigEvent(CardItemData cData) : CardInfoEvent(cData);

/// <summary>A card left the compose queue.</summary>
public sealed class CardInfoCancleComposeEvent(CardItemData cData) : CardInfoEvent(cData);

/// <summary>A card waiting to replace an equipped one was given up.</summary>
public sealed class CardInfoCancleConfigEvent(CardItemData cData) : CardInfoEvent(cData);

/// <summary>A compose slot's card (<see cref="downData"/>) was replaced by another (<see cref="upData"/>).</summary>
public sealed class CardInfoReplaceComposeEvent(CardItemData downData, CardItemData upData) : GameEvent
{
    public readonly CardItemData downData = downData;
    public readonly CardItemData upData = upData;
}
