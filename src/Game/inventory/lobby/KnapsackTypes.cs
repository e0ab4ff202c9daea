namespace Game.Inventory.Lobby;

/// <summary>The lobby pack's kinds, as item-table type codes; a code outside these is carried as its number.</summary>
public enum KnapsackType
{
    Card = 12,
    Surface = 13,
    Prop = 15,
    Default = 16,
}

/// <summary>The kinds of prop, the item table's sub-type of a prop.</summary>
public enum PropType
{
    Crystal = 0,
    CardChips = 1,
    TreasureBox = 2,
    Dye = 3,
    DoubleProp = 4,
    Default = 5,
}

/// <summary>The card filter tabs of the item pack.</summary>
public enum CardType
{
    Monster = 0,
    Weapon = 1,
    All = 2,
    Default = 3,
}

/// <summary>How the next newly got card is shown.</summary>
public enum CardGottonType
{
    CardCompose = 0,
    CardChips = 1,
    Default = 2,
}

/// <summary>Which screen asked the card info screen to open.</summary>
public enum CardInfoUISource
{
    CardItemView = 0,
    CardComposeUI = 1,
    CardConfigUI = 2,
    CardComposeNewGotton = 3,
    CardChipsComposeNewGotton = 4,
    Default = 5,
}

/// <summary>Keys of <see cref="KnapsackType"/> compared and hashed as their numbers, without boxing.</summary>
public sealed class KnapsackEnumComparer : IEqualityComparer<KnapsackType>
{
    public static readonly KnapsackEnumComparer Instance = new();

    public bool Equals(KnapsackType x, KnapsackType y) => (int)x == (int)y;

    public int GetHashCode(KnapsackType obj) => (int)obj;
}
