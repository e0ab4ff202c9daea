using Engine.Core;

namespace Game.Survival;

/// <summary>
/// The record of one loot bag or opened air-drop box, on the bag's object: its entries (item ids, counts and the
/// server's entry indices, in parallel), its kind, whether a box is open and how long opening takes, and its owner.
/// </summary>
public sealed class DropPackageItem : Behaviour
{
    /// <summary>A loot bag; <see cref="AirDropBox"/> is an air-drop box.</summary>
    public const int LootBag = 0;

    public const int AirDropBox = 1;

    public int objID;
    public readonly List<int> dataID = [];
    public readonly List<int> count = [];
    public readonly List<int> indexList = [];
    public int objType;

    /// <summary>The player closed the bag's view by hand.</summary>
    public bool closeByPlayer;

    public bool hasOpened;

    /// <summary>Seconds needed to open a box.</summary>
    public float openTime;

    /// <summary>The scene object id of the bag's owner.</summary>
    public int ownObjID;
}
