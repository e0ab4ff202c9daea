using Game.Protocol.Game;
using Game.Scene.Entities;

namespace Game.Inventory;

/// <summary>
/// The item store's tables of one run, behind <see cref="GameData"/>'s queries: a new run starts with empty ones,
/// and the match's end empties the match's part of them.
/// </summary>
public sealed class ItemStoreState
{
    public readonly List<ulong> ItemGuidList = [];
    public readonly Dictionary<ulong, int> ItemIDDict = [];
    public readonly Dictionary<ulong, int> ItemCountDict = [];
    public readonly Dictionary<ulong, int> ItemPosDict = [];
    public readonly Dictionary<ulong, int> ItemDurationDict = [];
    public readonly Dictionary<ulong, PackType> ItemPackTypeDict = [];
    public readonly List<int> ItemIDListInKnapsack = [];
    public readonly Dictionary<int, bool> IsCdDict = [];
    public readonly Dictionary<int, float> StartCdTimeDict = [];
    public readonly Dictionary<int, float> RealCdTimeDict = [];
    public readonly Dictionary<int, float> NormalCdTimeDict = [];
    public readonly int[] CurrentEquipItemID = new int[GameData.EquipSlotCount];
    public readonly ulong[] EquipmentGuid = new ulong[GameData.EquipSlotCount];
    public readonly int[] EquipmentDuration = new int[GameData.EquipSlotCount];
    public readonly List<int> EquipmentList = [];
    public readonly int[] CollectToolArray = new int[3];
    public readonly List<int> AllEquipmentList = [];
    public readonly Dictionary<int, ItemType> ItemTypeDict = [];
    public readonly Dictionary<int, int> ItemEquipPosDict = [];
    public readonly Dictionary<int, int> ItemScoreDict = [];
    public readonly Dictionary<int, int> MaxScoreInEquipDict = [];
    public readonly List<int> ObjIDList = [];
    public readonly Dictionary<int, List<ulong>> ItemGuidInWareHouse = [];
    public readonly Dictionary<ulong, int> ItemIDInWareHouse = [];
    public readonly Dictionary<ulong, int> ItemCountInWareHouse = [];
    public readonly Dictionary<ulong, int> ItemPosDictInWareHouse = [];
    public readonly List<int> ItemIDListInWareHouse = [];

    /// <summary>The item at the first weapon position; -1 after a match's end, 0 before the first match.</summary>
    public int WeaponID;

    /// <summary>The public cooldown in seconds once read from its row; -1 before.</summary>
    public float PublicCdTime = -1f;

    /// <summary>The local player entity subscribed to the store's dressing callbacks.</summary>
    public ActiveSelfPlayer? FollowedPlayer;
}
