using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.Routines;
using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>
/// The match's registry of camp buildings: which scene object is which building, which table row each server
/// object id stands for, how many buildings of each type the local player owns, its base camp (whether, where, at
/// which level), the model stages, the loaded building models, and the resource nodes a building hides. Every
/// building object hangs under its root "Buildings". One per match scene.
/// </summary>
public sealed class BuildingManager : Behaviour
{
    public const string BuildingRootName = "Buildings";

    /// <summary>The smoke of a damaged building, the fire of a broken one and the dust cloud of its collapse.</summary>
    public const string DamageFxPath = "pb_broken_fx";
    public const string BrokenFXPath = "pb_pohuai_loop";
    public const string BrokenDownFxPath = "pb_broken_cloud_fx";

    /// <summary>Seconds a destroy explosion lives.</summary>
    public const float BrokenBoomTime = 1.5f;

    /// <summary>Where the building icons lie among the UI's pictures.</summary>
    public const string BuildIconPath = "UI/UI_Texture/DontAtlas/";

    /// <summary>The building types counted, <see cref="BuildType.BaseCamp"/> to <see cref="BuildType.Fencing"/>.</summary>
    public const int BuildTypeCount = 5;

    // The seat this object took in its run; it leaves that one, whatever run is current then.
    private Seat<BuildingManager>? _seat;

    /// <summary>The highest building level.</summary>
    public int Building_Max_Level = 1;

    /// <summary>The last level of the first model stage.</summary>
    public int BuildUpStairsLevel1 = 14;

    /// <summary>The last level of the second model stage.</summary>
    public int BuildUpStairsLevel2 = 29;

    public Action<bool>? setHasBaseCampCallBack;
    public Action<Vector3>? setBaseCampPosCallBack;

    private readonly Dictionary<int, BuildingItem> _buildingDict = [];
    private readonly Dictionary<int, int> _buildDataIDDict = [];
    private readonly Dictionary<int, object> _buildPrefabDict = [];
    private readonly Dictionary<int, List<CollectionItem>> _collectHiddenByBuildDict = [];
    private readonly Dictionary<int, Texture> _buildDamageTextureDict = [];
    private readonly Dictionary<int, string> _buildingBoomFxPrefabDict = [];
    private readonly Dictionary<int, string> _buildingLevelUpFxPrefabDict = [];
    private readonly Dictionary<int, Texture2D> _buildingIconDict = [];
    private readonly Dictionary<int, SceneObject> _scaffoldObjDict = [];
    private EffectAsset? _damageFxPrefab;
    private EffectAsset? _brokenFxPrefab;
    private EffectAsset? _brokenDownFxPrefab;
    private readonly int[] _buildingNum = new int[BuildTypeCount];
    private SceneObject? _buildingGroup;
    private Vector3 _baseCampPosition;
    private int _currentBuildingLevel = 1;
    private int _currentBaseCampLevel = 1;
    private bool _hasBaseCamp;

    private static BuildingManager? Seated => Seat<BuildingManager>.Current.Value;

    /// <summary>The registry of the current match scene; none (with a warning) outside one.</summary>
    public static BuildingManager? Instance
    {
        get
        {
            if (!Seated.IsAlive())
            {
                Zorv.Debug.LogWarning("BuildingManager doesn't exist yet!");
                return null;
            }
            return Seated;
        }
    }

    /// <summary>The registry when there is one, without the warning.</summary>
    public static BuildingManager? Existing => Seated.IsAlive() ? Seated : null;

    /// <summary>Level that selects build limits and the rows of the build menu; below 1 stores 1.</summary>
    public int CurrentBuildingLevel
    {
        get => _currentBuildingLevel;
        set => _currentBuildingLevel = Math.Max(1, value);
    }

    /// <summary>The local player's base-camp level; below 1 stores 1.</summary>
    public int CurrentBaseCampLevel
    {
        get => _currentBaseCampLevel;
        set => _currentBaseCampLevel = Math.Max(1, value);
    }

    /// <summary>The local player owns a base camp; a change is reported.</summary>
    public bool HasBaseCamp
    {
        get => _hasBaseCamp;
        set
        {
            if (_hasBaseCamp == value)
            {
                return;
            }
            _hasBaseCamp = value;
            setHasBaseCampCallBack?.Invoke(value);
        }
    }

    /// <summary>Makes the registry on its own object.</summary>
    public static BuildingManager Create() => new SceneObject("BuildingManager").AddComponent<BuildingManager>();

    /// <summary>The first level of the model stage of a level: 1, stage 1's last + 1, or stage 2's last + 1.</summary>
    public static int StageStart(int level, int stair1, int stair2) =>
        level > stair2 ? stair2 + 1 : level > stair1 ? stair1 + 1 : 1;

    /// <summary>The model cache key of a kind at a level: kind × 100 + the level's stage start.</summary>
    public int ModelKey(int type2, int level) => (type2 * 100) + StageStart(level, BuildUpStairsLevel1, BuildUpStairsLevel2);

    /// <summary>Stores the base camp's position and reports it, changed or not.</summary>
    public void UpdateBaseCampPosition(Vector3 pos)
    {
        _baseCampPosition = pos;
        setBaseCampPosCallBack?.Invoke(pos);
    }

    public Vector3 GetBaseCampPosition() => _baseCampPosition;

    /// <summary>How many buildings of a type the local player owns; 0 for a type outside 0..4.</summary>
    public int GetBuildingNum(int building_type) =>
        building_type is >= 0 and < BuildTypeCount ? _buildingNum[building_type] : 0;

    /// <summary>Adds to a type's count; never below 0, and a type outside 0..4 is refused (both logged).</summary>
    public void UpdateBuildingNum(int building_type, int delta)
    {
        if (building_type is < 0 or >= BuildTypeCount)
        {
            Zorv.Debug.LogError("[BuildingManager]UpdateBuildingNum: Invalid building type {0}!", building_type);
            return;
        }
        int count = _buildingNum[building_type] + delta;
        if (count < 0)
        {
            Zorv.Debug.LogError("[BuildingManager]UpdateBuildingNum: Invalid building number {0} of type {1}!", count, building_type);
            count = 0;
        }
        _buildingNum[building_type] = count;
    }

    /// <summary>Every type's count back to 0, before the server's full list is applied again.</summary>
    public void ClearBuildingNum() => Array.Clear(_buildingNum);

    /// <summary>Registers a building component under its object's instance id; a taken id keeps its first.</summary>
    public void AddBuilding(int _instanceID, BuildingItem _building) => _buildingDict.TryAdd(_instanceID, _building);

    public void RemoveBuilding(int _instanceID) => _buildingDict.Remove(_instanceID);

    public BuildingItem? GetBuilding(int _instanceID) => _buildingDict.GetValueOrDefault(_instanceID);

    /// <summary>Maps a server object id to its building row, replacing an earlier mapping.</summary>
    public void AddBuildingDataId(int objID, int dataID) => _buildDataIDDict[objID] = dataID;

    public void RemoveBuildingDataID(int objID) => _buildDataIDDict.Remove(objID);

    /// <summary>The building row of a server object id, -1 when none is recorded.</summary>
    public int GetBuildingDataID(int objID) => _buildDataIDDict.GetValueOrDefault(objID, -1);

    /// <summary>The parent of every building object, made when missing.</summary>
    public SceneObject GetBuildingRoot()
    {
        if (!_buildingGroup.IsAlive())
        {
            _buildingGroup = SceneObject.Find(BuildingRootName) ?? new SceneObject(BuildingRootName);
        }
        return _buildingGroup;
    }

    /// <summary>Keeps a loaded building model for every level of its stage; the first kept stays.</summary>
    public void AddBuildingPrefab(int type2ID, int level, object template) => _buildPrefabDict.TryAdd(ModelKey(type2ID, level), template);

    public object? GetBuildingPrefab(int type2ID, int level) => _buildPrefabDict.GetValueOrDefault(ModelKey(type2ID, level));

    public void RemoveBuildingPrefab(int type2ID, int level) => _buildPrefabDict.Remove(ModelKey(type2ID, level));

    /// <summary>Keeps the damage texture of a kind's head row; the first kept stays.</summary>
    public void AddBuildDamageTexture(int dataID, Texture texture) => _buildDamageTextureDict.TryAdd(dataID, texture);

    public Texture? GetBuildDamageTexture(int dataID) => _buildDamageTextureDict.GetValueOrDefault(dataID);

    public void RemoveBuildDamageTexture(int dataID) => _buildDamageTextureDict.Remove(dataID);

    /// <summary>Keeps the scaffold model of a building type (the table's type); the first kept stays.</summary>
    public void AddScaffoldObj(int typeID, SceneObject template) => _scaffoldObjDict.TryAdd(typeID, template);

    public SceneObject? GetScaffoldObj(int typeID) => _scaffoldObjDict.TryGetValue(typeID, out SceneObject? kept) && kept.IsAlive() ? kept : null;

    public void RemoveScaffoldObj(int typeID) => _scaffoldObjDict.Remove(typeID);

    public EffectAsset? GetDamageFxPrefab() => _damageFxPrefab ??= Effects.Load(DamageFxPath);

    public EffectAsset? GetBrokenFxPrefab() => _brokenFxPrefab ??= Effects.Load(BrokenFXPath);

    public EffectAsset? GetBrokenDownFxPrefab() => _brokenDownFxPrefab ??= Effects.Load(BrokenDownFxPath);

    /// <summary>The completion effect of a building type (the table's type), by the type's head row; kept once found.</summary>
    public string? GetCompleteFxPrefab(int type) =>
        CachedEffect(_buildingLevelUpFxPrefabDict, type, static id => DataTableManager.Instance?.GetBuildingTypeHeadData(id)?.Lvupeffect);

    /// <summary>The destroy explosion of a building kind, by the kind's head row; kept once found.</summary>
    public string? GetBrokenBoomFxPrefab(int type2) =>
        CachedEffect(_buildingBoomFxPrefabDict, type2, static id => DataTableManager.Instance?.GetBuildingChildTypeHeadData(id)?.Boomeffect);

    /// <summary>The icon of a building row among the UI's pictures; kept once found.</summary>
    public Texture2D? GetBuildIconTex(int dataID)
    {
        if (_buildingIconDict.TryGetValue(dataID, out Texture2D? kept))
        {
            return kept;
        }
        if (DataTableManager.Instance?.GetBuildingDataByID(dataID) is not { } row ||
            Game.UI.UISprites.Get(BuildIconPath + row.Icon)?.Texture is not Texture2D icon)
        {
            return null;
        }
        _buildingIconDict[dataID] = icon;
        return icon;
    }

    /// <summary>The kind's explosion at <paramref name="at"/>, gone after <see cref="BrokenBoomTime"/> seconds.</summary>
    public void PlayBrokenBoomFx(int type2, Transform at)
    {
        ArgumentNullException.ThrowIfNull(at);
        Game.Presentation.ParticleHandler? boom = GetBrokenBoomFxPrefab(type2) is { } name
            ? Game.Presentation.ParticlePool.Spawn(name, null, at.Position, -1f)
            : null;
        boom?.Play();
        StartRoutine(DestroyBrokenBoom(boom, BrokenBoomTime));
    }

    public IEnumerator DestroyBrokenBoom(Game.Presentation.ParticleHandler? boom, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (boom.IsAlive())
        {
            Game.Presentation.ParticlePool.Release(boom);
        }
    }

    private static Game.Presentation.IEffectAssets Effects => GameRun.Current.Get<Game.Presentation.IEffectAssets>();

    private static string? CachedEffect(Dictionary<int, string> cache, int key, Func<int, string?> nameOf)
    {
        if (cache.TryGetValue(key, out string? kept))
        {
            return kept;
        }
        if (nameOf(key) is not { Length: > 0 } name || Effects.Load(name) is null)
        {
            return null;
        }
        cache[key] = name;
        return name;
    }

    /// <summary>Records a resource node hidden under a building, once.</summary>
    public void UpdateCollectionHiddenByBuild(int _instanceID, CollectionItem item)
    {
        if (!_collectHiddenByBuildDict.TryGetValue(_instanceID, out List<CollectionItem>? list))
        {
            list = [];
            _collectHiddenByBuildDict[_instanceID] = list;
        }
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    public List<CollectionItem>? GetCollectionListHiddenByBuild(int _instanceID) => _collectHiddenByBuildDict.GetValueOrDefault(_instanceID);

    public void RemoveCollectionListHiddenByBuild(int _instanceID) => _collectHiddenByBuildDict.Remove(_instanceID);

    protected override void Awake()
    {
        _seat = Seat<BuildingManager>.Current.Take(this);
        GetBuildingRoot();
        if (DataTableManager.Instance is not { } tables)
        {
            return;
        }
        Building_Max_Level = tables.GetBuildingMaxLevel();
        if (tables.GetBuildLimitDataByID(2) is { } second)
        {
            BuildUpStairsLevel1 = second.Castlelevel - 1;
        }
        if (tables.GetBuildLimitDataByID(3) is { } third)
        {
            BuildUpStairsLevel2 = third.Castlelevel - 1;
        }
    }

    protected override void OnDestroy()
    {
        setHasBaseCampCallBack = null;
        setBaseCampPosCallBack = null;
        _seat?.Leave(this);
    }
}
