using Engine.Core;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>
/// The match's loot bags by the server's object id and by their object's instance id (what a tap finds), the bag
/// model, and the root every bag object hangs under. One per match scene.
/// </summary>
public sealed class DropPackageManager : Behaviour
{
    public const string DropPackegeName = "oth_lootbag";
    public const string DropPackageRootName = "DropPackages";

    /// <summary>Bag objects rest this far above the navigation mesh.</summary>
    public const float DropPackageItemHeight = 0.1f;

    // The seat this object took in its run; it leaves that one, whatever run is current then.
    private Seat<DropPackageManager>? _seat;

    /// <summary>The bag the player tapped or stands at, whose entries the loot view shows.</summary>
    public DropPackageItem? currentDropPackageItem;

    public SceneObject? dropPackageRoot;

    private readonly Dictionary<int, DropPackageItem> _dropPackageItemDict = [];
    private readonly Dictionary<int, DropPackageItem> _dropPackageInstanceDict = [];
    private object? _packagePrefab;

    private static DropPackageManager? Seated => Seat<DropPackageManager>.Current.Value;

    public static DropPackageManager? Instance => Seated.IsAlive() ? Seated : null;

    /// <summary>Loads the bag model by name; the asset manager unless a test gives its own.</summary>
    public static object? LoadTemplate(string name) => GameRun.Current.Get<SurvivalTemplates>().LootBag(name);

    public static DropPackageManager Create() => new SceneObject("DropPackageManager").AddComponent<DropPackageManager>();

    /// <summary>The bag model, loaded when the manager was made (none when it is missing).</summary>
    public object? GetDropPackagePrefab() => _packagePrefab;

    /// <summary>Registers a bag under its object id and its object's instance id, each unless taken.</summary>
    public void AddDropPackage(int objID, DropPackageItem? item)
    {
        if (item is null)
        {
            return;
        }
        _dropPackageItemDict.TryAdd(objID, item);
        _dropPackageInstanceDict.TryAdd(item.SceneObject.InstanceId, item);
    }

    /// <summary>Forgets a bag; its object is the caller's to put away.</summary>
    public void RemoveDropPackage(int objID)
    {
        if (!_dropPackageItemDict.Remove(objID, out DropPackageItem? item))
        {
            return;
        }
        if (item.IsAlive())
        {
            _dropPackageInstanceDict.Remove(item.SceneObject.InstanceId);
        }
        if (currentDropPackageItem == item)
        {
            currentDropPackageItem = null;
        }
    }

    public DropPackageItem? GetDropPackageItemByObjID(int objID) => _dropPackageItemDict.GetValueOrDefault(objID);

    public DropPackageItem? GetDropPackageItemByInstanceID(int instanceID) => _dropPackageInstanceDict.GetValueOrDefault(instanceID);

    /// <summary>The bags known, by object id.</summary>
    public IReadOnlyDictionary<int, DropPackageItem> Packages => _dropPackageItemDict;

    protected override void Awake()
    {
        _seat = Seat<DropPackageManager>.Current.Take(this);
        dropPackageRoot = new SceneObject(DropPackageRootName);
        _packagePrefab = LoadTemplate(DropPackegeName);
        if (_packagePrefab is null)
        {
            Zorv.Debug.LogError("[DropPackageManager]Awake: Fail to load loot bag {0}!", DropPackegeName);
        }
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
    }

}
