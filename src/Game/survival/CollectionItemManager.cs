using Engine.Core;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>
/// The match's resource nodes present in the scene (by their object's instance id and by birth id) and the last
/// status the server reported for each birth id, so that a node shown later starts as it stands. One per match
/// scene.
/// </summary>
public sealed class CollectionItemManager : Behaviour
{
    /// <summary>A standing node; <see cref="Gathered"/> is gone.</summary>
    public const int Standing = 1;

    public const int Gathered = 0;

    // The seat this object took in its run; it leaves that one, whatever run is current then.
    private Seat<CollectionItemManager>? _seat;

    private readonly Dictionary<int, CollectionItem> _collectionItemDict = [];
    private readonly Dictionary<int, CollectionItem> _ItemIdDict = [];
    private readonly Dictionary<int, int> _itemStatusDict = [];

    private static CollectionItemManager? Seated => Seat<CollectionItemManager>.Current.Value;

    public static CollectionItemManager? Instance => Seated.IsAlive() ? Seated : null;

    public static CollectionItemManager Create() => new SceneObject("CollectionItemManager").AddComponent<CollectionItemManager>();

    /// <summary>Registers a node under its object's instance id and (above 0) its birth id, each unless taken.</summary>
    public void AddCollectionItem(CollectionItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _collectionItemDict.TryAdd(item.SceneObject.InstanceId, item);
        if (item.CollectionBirthId > 0)
        {
            _ItemIdDict.TryAdd(item.CollectionBirthId, item);
        }
    }

    public void RemoveCollectionItem(CollectionItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _collectionItemDict.Remove(item.SceneObject.InstanceId);
        if (item.CollectionBirthId > 0 && _ItemIdDict.TryGetValue(item.CollectionBirthId, out CollectionItem? held) && held == item)
        {
            _ItemIdDict.Remove(item.CollectionBirthId);
        }
    }

    public CollectionItem? GetCollectionItem(int instanceID) => _collectionItemDict.GetValueOrDefault(instanceID);

    /// <summary>The node shown for a birth id, or none.</summary>
    public CollectionItem? GetItemById(int id) => _ItemIdDict.GetValueOrDefault(id);

    /// <summary>The last status reported for a birth id; standing when none was.</summary>
    public int GetItemStatus(int itemID) => _itemStatusDict.GetValueOrDefault(itemID, Standing);

    public void UpdateItemStatus(int itemID, int status) => _itemStatusDict[itemID] = status;

    protected override void Awake() => _seat = Seat<CollectionItemManager>.Current.Take(this);

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
    }
}
