using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Terrain;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Scene.World.Terrain;

/// <summary>
/// Keeps the terrain blocks around the local player loaded: the blocks touched by the 200 x 200 square around it,
/// one block loaded per step, unwanted blocks hidden and unloaded once more than <see cref="MaxLoadedBlock"/> are
/// loaded, block colliders switched with them, ground renderers shown by the camera's view. The match scene
/// manager starts it with <see cref="Init"/>; until the first blocks are in, <see cref="isLoading"/> is set and
/// <see cref="InitProgress"/> tells the loading screen how far it got.
/// </summary>
public sealed class TerrainManager : Behaviour, IEntityWorld
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public const int SightSize = 100;
    public const int BlockSize = 256;
    public const int TerrainSize = 1024;
    public const int TerrainUpdateDist = 2;

    /// <summary>The far plane of the view test is pulled this much toward the camera.</summary>
    private const float FarPlanePull = 800f;

    private static TerrainManager? _instance;

    // The run whose entities this terrain serves; it leaves that run's seat, not a later one's.
    private Seat<IEntityWorld>? _worldSeat;

    private readonly List<int> _preloadTerrainIndex = [0, 20, 21, 30, 31];
    private readonly List<Collider?> _terrainColliderList = [];

    /// <summary>The colliders' boxes: the ground does not move, so they are taken once at the start.</summary>
    private readonly List<Bounds> _terrainColliderBounds = [];
    private readonly List<int> _loadedBlockIndexList = [];
    private readonly List<int> _toLoadBlockIndexList = [];
    private readonly List<int> _removeBlockIndexList = [];
    private readonly Dictionary<int, TerrainBlock> _terrainDict = [];
    private readonly Dictionary<int, TerrainZone> _randomCollectionItemZoneDict = [];
    private readonly Dictionary<int, ServerCollectionItem> _randomCollectionItems = [];
    private readonly Dictionary<string, TerrainBlockModel?> _blockModels = new(StringComparer.Ordinal);
    private readonly Plane[] _camFrustumPlanes = new Plane[6];
    private bool _isInitialized;
    private SceneObject? _terrainRoot;
    private int _level = 1;
    private int _currentPosX = -1;
    private int _currentPosZ = -1;
    private int _currentTerrainIndex = -1;
    private int _maxIndex;
    private Transform? _playerTransform;
    private Camera? _mainCamera;
    private Routine? _loadingRoutine;
    private Action? _loadingFinished;

    /// <summary>One terrain collider object per block, in collider-index order (block column × 4 + row); may hold nulls.</summary>
    public List<SceneObject?> TerrainColliderList { get; } = [];

    /// <summary>The level's ground, drawn by each block's model; none draws no ground.</summary>
    public Heightfield? Heightfield { get; set; }

    /// <summary>
    /// Gives a block's terrain model by asset name; the default reads the block's decoration layout from the asset
    /// bundles. Both levels are served by the same named assets.
    /// </summary>
    public Func<string, TerrainBlockModel?>? BlockModelSource { get; set; }

    /// <summary>The initial loading has not finished.</summary>
    public bool isLoading { get; private set; } = true;

    public float InitProgress { get; private set; }

    public int MaxLoadedBlock { get; private set; } = 4;

    public int level => _level;

    /// <summary>The truncated player position of the last block computation ((-1, -1) before the first).</summary>
    public (int X, int Z) lastComputedPosition => (_currentPosX, _currentPosZ);

    /// <summary>The manager of the current level scene, logging when there is none.</summary>
    public static TerrainManager? Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                Zorv.Debug.LogError("TerrainManager doesn't exist yet!");
                return null;
            }
            return _instance;
        }
    }

    /// <summary>The manager, or none without a word (the tutorial scene has none).</summary>
    public static TerrainManager? Existing => _instance.IsAlive() ? _instance : null;

    /// <summary>Blocks loaded (active or hidden) in load order.</summary>
    public IReadOnlyList<int> loadedBlocks => _loadedBlockIndexList;

    /// <summary>Blocks still to load, in request order.</summary>
    public IReadOnlyList<int> toLoadBlocks => _toLoadBlockIndexList;

    /// <summary>Loaded blocks no longer wanted, in order of discovery.</summary>
    public IReadOnlyList<int> removeBlocks => _removeBlockIndexList;

    public TerrainBlock? GetBlock(int index) => _terrainDict.GetValueOrDefault(index);

    /// <summary>The block index of a point: (trunc(x) / 256) × 10 + trunc(z) / 256.</summary>
    public static int CalcTerrainIndex(Vector3 pos) => (CalcIndex(Truncate(pos.X)) * 10) + CalcIndex(Truncate(pos.Z));

    public static string BlockAssetName(int level, int index) =>
        string.Format(CultureInfo.InvariantCulture, "World{0}_x{1}_y{2}_fab", level, index / 10, index % 10);

    /// <summary>
    /// Loads the model of every block the level has and merges its decorations, so that streaming later costs a
    /// frame only its instantiation; for the loading screen, before <see cref="Init"/>.
    /// </summary>
    public void PrepareBlockModels(int level)
    {
        for (int c = 0; c < _maxIndex * _maxIndex; c++)
        {
            int index = (c / _maxIndex * 10) + (c % _maxIndex);
            if (level != 2 || _preloadTerrainIndex.Contains(index))
            {
                LoadBlockModel(BlockAssetName(level, index))?.Prepare();
            }
        }
    }

    public void Init(int level)
    {
        _isInitialized = true;
        _level = level;
        if (level == 2)
        {
            MaxLoadedBlock = 5;
        }
        UpdateTerrains(false, null);
    }

    /// <summary>Recomputes the blocks, hides, unloads and loads; <paramref name="finish_callback"/> runs when that loading ends.</summary>
    public void UpdateTerrains(bool force_update, Action? finish_callback)
    {
        bool recomputed = CalcCurrentBlocks(force_update);
        while (_loadedBlockIndexList.Count > MaxLoadedBlock)
        {
            if (_removeBlockIndexList.Count == 0)
            {
                Zorv.Debug.LogError("[TerrainManager]UpdateTerrains: MaxLoadedBlock reached, but no removable terrain available!");
                break;
            }
            int index = _removeBlockIndexList[0];
            UnloadTerrianByIndex(index);
            _removeBlockIndexList.RemoveAt(0);
            _loadedBlockIndexList.Remove(index);
        }
        foreach (int index in _removeBlockIndexList)
        {
            HideTerrainByIndex(index);
        }
        if (recomputed)
        {
            Transform? player = PlayerTransform;
            foreach (int index in _loadedBlockIndexList)
            {
                if (_terrainDict.TryGetValue(index, out TerrainBlock? block))
                {
                    block.UpdateZones(player);
                }
                // Only wanted blocks collide: a hidden block is invisible and must not stop rays.
                if (!_removeBlockIndexList.Contains(index))
                {
                    SetTerrainColliderStatus(index, true);
                }
            }
        }
        if (_toLoadBlockIndexList.Count > 0)
        {
            _loadingFinished += finish_callback;
            if (_loadingRoutine is not { IsRunning: true })
            {
                _loadingRoutine = Zorv.Coroutines.Run(LoadTerrainsRoutine());
            }
        }
        else if (finish_callback is not null)
        {
            CallNextFrame(finish_callback);
        }
    }

    public void ForceUpdate(Action? finish_callback) => UpdateTerrains(true, finish_callback);

    /// <summary>Fills the load and remove lists from the player's position; true when it recomputed.</summary>
    public bool CalcCurrentBlocks(bool force_update)
    {
        if (PlayerTransform is not { } player)
        {
            return false;
        }
        int px = Truncate(player.Position.X);
        int pz = Truncate(player.Position.Z);
        if (!force_update && px == _currentPosX && pz == _currentPosZ)
        {
            return false;
        }
        _toLoadBlockIndexList.Clear();
        _removeBlockIndexList.Clear();
        _currentPosX = px;
        _currentPosZ = pz;
        int current = (CalcIndex(px) * 10) + CalcIndex(pz);
        if (_level == 2 && _currentTerrainIndex == 0 && current != 0)
        {
            _removeBlockIndexList.Add(0);
            MaxLoadedBlock = 4;
        }
        _currentTerrainIndex = current;
        if (isLoading && _level == 2)
        {
            _toLoadBlockIndexList.AddRange(_preloadTerrainIndex);
        }
        else
        {
            int left = CalcIndex(ClampWorldSize(px - SightSize));
            int right = CalcIndex(ClampWorldSize(px + SightSize));
            int down = CalcIndex(ClampWorldSize(pz - SightSize));
            int up = CalcIndex(ClampWorldSize(pz + SightSize));
            int column = CalcIndex(px);
            int row = CalcIndex(pz);
            AddBlockIndexToLoadList(left, row);
            AddBlockIndexToLoadList(left, up);
            AddBlockIndexToLoadList(left, down);
            AddBlockIndexToLoadList(column, up);
            AddBlockIndexToLoadList(column, down);
            AddBlockIndexToLoadList(right, row);
            AddBlockIndexToLoadList(right, up);
            AddBlockIndexToLoadList(right, down);
        }
        foreach (int index in _loadedBlockIndexList)
        {
            if (_toLoadBlockIndexList.Remove(index))
            {
                if (_terrainDict.TryGetValue(index, out TerrainBlock? block))
                {
                    block.SceneObject.SetActive(true);
                    SetTerrainColliderStatus(index, true);
                }
            }
            else if (!_removeBlockIndexList.Contains(index))
            {
                _removeBlockIndexList.Add(index);
            }
        }
        return true;
    }

    /// <summary>Makes the block and its model when needed and activates it.</summary>
    public void LoadTerrianByIndex(int index)
    {
        if (GetTerrainBlock(index, loadModel: true) is { } block)
        {
            block.SceneObject.SetActive(true);
        }
    }

    public void UnloadTerrianByIndex(int index)
    {
        if (_terrainDict.TryGetValue(index, out TerrainBlock? block))
        {
            block.UnloadTerrain();
            SetTerrainColliderStatus(index, false);
        }
    }

    /// <summary>Deactivates the block and switches its collider off.</summary>
    public void HideTerrainByIndex(int index)
    {
        if (!_terrainDict.TryGetValue(index, out TerrainBlock? block))
        {
            Zorv.Debug.LogError("[TerrainManager]HideTerrainByName: Terrain {0} not found!", index);
            return;
        }
        block.SceneObject.SetActive(false);
        SetTerrainColliderStatus(index, false);
    }

    public void SetTerrainColliderStatus(Vector3 pos, bool is_on) => SetTerrainColliderStatus(CalcTerrainIndex(pos), is_on);

    /// <summary>Whether the collider of the block under the point is on; a point off the map logs and answers false.</summary>
    public bool GetTerrainColliderStatus(Vector3 pos)
    {
        int c = (CalcIndex(Truncate(pos.X)) * 4) + CalcIndex(Truncate(pos.Z));
        if (c < 0 || c >= TerrainColliderList.Count)
        {
            Zorv.Debug.LogError("[TerrainManager]GetTerrainColliderStatus: Invalid collider index {0}!", c);
            return false;
        }
        return TerrainColliderList[c] is { } obj && obj.IsAlive() && obj.ActiveSelf;
    }

    /// <summary>Whether the object stands in a block that exists, is active and has its items loaded.</summary>
    public bool IsInActiveTerrainBlock(SceneObject? item_trans) =>
        item_trans is not null && _terrainDict.TryGetValue(CalcTerrainIndex(item_trans.Transform.Position), out TerrainBlock? block) &&
        block.IsActiveLoaded();

    public void UpdateInitProgress(float progress_step) => InitProgress += progress_step;

    /// <summary>Places the gatherables the server spawned, each in the zone under it; every spawn is also kept apart
    /// from the zones, so one whose block is unloaded comes back when the block loads again.</summary>
    public void CreateCollectionItem(GC_CREATE_COLLECTION packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        ReadOnlySpan<int> counts = [packet.ObjIdCount, packet.DataIdCount, packet.CollectionIdCount, packet.PosXCount,
            packet.PosZCount, packet.FaceDirCount];
        int count = int.MaxValue;
        int most = 0;
        foreach (int n in counts)
        {
            count = Math.Min(count, n);
            most = Math.Max(most, n);
        }
        if (count != most)
        {
            Zorv.Debug.LogError("[TerrainManager]CreateCollectionItem: Lists of unequal length, {0} entries read!", count);
        }
        for (int i = 0; i < count; i++)
        {
            var item = new ServerCollectionItem(packet.GetObjId(i), packet.GetDataId(i), packet.GetCollectionId(i),
                packet.GetPosX(i), packet.GetPosZ(i), packet.GetFaceDir(i));
            _randomCollectionItems[item.ObjectId] = item;
            PlaceServerItem(item);
        }
    }

    public void DeleteCollectionItem(GC_DEL_COLLECTION packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        for (int i = 0; i < packet.ObjIdCount; i++)
        {
            DeleteCollectionItem(packet.GetObjId(i));
        }
    }

    /// <summary>Forgets a server gatherable and takes it from its zone.</summary>
    public void DeleteCollectionItem(int object_id)
    {
        bool known = _randomCollectionItems.Remove(object_id);
        if (_randomCollectionItemZoneDict.Remove(object_id, out TerrainZone? zone))
        {
            if (zone.IsAlive())
            {
                zone.RemoveRandomCollectionItem(object_id);
            }
        }
        else if (!known)
        {
            Zorv.Debug.LogError("[TerrainManager]DeleteCollectionItem: Collection item {0} doesn't belong to any of current terrain zones!", object_id);
        }
    }

    bool IEntityWorld.IsInActiveBlock(Transform transform) => IsInActiveTerrainBlock(transform.SceneObject);

    bool IEntityWorld.TryWarp(ActiveBase entity)
    {
        if (entity.avatarGo?.GetComponent<NavMeshAgent>() is not { } agent)
        {
            return false;
        }
        NavMeshHelper.TryWarp(agent, entity.position);
        return true;
    }

    protected override void Awake()
    {
        _instance = this;
        isLoading = true;
        InitProgress = 0f;
        _maxIndex = TerrainSize / BlockSize;
        _terrainRoot = new SceneObject("Terrains");
        _worldSeat = GameRun.Current.Get<Seat<IEntityWorld>>().Take(this);
    }

    protected override void Start()
    {
        InitProgress = 0f;
        _terrainColliderList.Clear();
        _terrainColliderBounds.Clear();
        foreach (SceneObject? obj in TerrainColliderList)
        {
            Collider? collider = obj.IsAlive() ? obj!.GetComponent<Collider>() : null;
            _terrainColliderList.Add(collider);
            _terrainColliderBounds.Add(collider?.Bounds ?? default);
            if (obj.IsAlive())
            {
                obj!.SetActive(false);
            }
        }
        if (_isInitialized)
        {
            UpdateTerrains(false, null);
        }
    }

    protected override void LateUpdate()
    {
        if (!_isInitialized || isLoading || PlayerTransform is not { } player)
        {
            return;
        }
        Vector3 p = player.Position;
        if (Math.Abs(Truncate(p.X) - _currentPosX) > TerrainUpdateDist || Math.Abs(Truncate(p.Z) - _currentPosZ) > TerrainUpdateDist)
        {
            UpdateTerrains(false, null);
        }
        if (MainCamera is not { } camera)
        {
            return;
        }
        camera.CalculateFrustumPlanes(_camFrustumPlanes);
        _camFrustumPlanes[Frustum.Far] = Frustum.MovePlane(_camFrustumPlanes[Frustum.Far], FarPlanePull);
        for (int c = 0; c < _terrainColliderList.Count; c++)
        {
            Collider? collider = _terrainColliderList[c];
            if (collider is null || !collider.SceneObject.IsAlive() || !collider.SceneObject.ActiveSelf ||
                !_terrainDict.TryGetValue((c / 4 * 10) + (c % 4), out TerrainBlock? block))
            {
                continue;
            }
            bool inside = Frustum.TestPlanesAABB(_camFrustumPlanes, _terrainColliderBounds[c]);
            bool rendering = block.IsTerrainRendering();
            if (inside && !rendering)
            {
                block.ShowTerrainRenderer();
            }
            else if (!inside && rendering)
            {
                block.HideTerrainRenderer();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
        _worldSeat?.Leave(this);
        if (_loadingRoutine is { IsRunning: true } routine)
        {
            Zorv.Coroutines.Stop(routine);
        }
        if (_terrainRoot.IsAlive())
        {
            EngineObject.Destroy(_terrainRoot);
        }
    }

    private Transform? PlayerTransform
    {
        get
        {
            if (_playerTransform is { } cached && cached.SceneObject.IsAlive())
            {
                return cached;
            }
            _playerTransform = Neighbours.LocalPlayerTransform
                ?? (Neighbours.MatchScene is not null ? GameDataMgr.Instance?.selfControlPlayer?.avatarTransform : null)
                ?? SceneObject.Find("SpawnPoint")?.Transform;
            return _playerTransform;
        }
    }

    private Camera? MainCamera
    {
        get
        {
            if (_mainCamera is { } cached && cached.SceneObject.IsAlive())
            {
                return cached;
            }
            _mainCamera = Neighbours.MainCamera ?? Camera.Main;
            return _mainCamera;
        }
    }

    /// <summary>One routine loads every block of the load list, one a frame; a later request only changes the list.</summary>
    private IEnumerator LoadTerrainsRoutine()
    {
        float progressStep = 1f / Math.Max(1, _toLoadBlockIndexList.Count);
        int loadedCount = 0;
        while (_toLoadBlockIndexList.Count > 0)
        {
            int index = _toLoadBlockIndexList[0];
            LoadTerrianByIndex(index);
            yield return null;
            _toLoadBlockIndexList.Remove(index);
            if (!_loadedBlockIndexList.Contains(index))
            {
                _loadedBlockIndexList.Add(index);
            }
            if (!_terrainDict.TryGetValue(index, out TerrainBlock? block))
            {
                loadedCount++;
                continue;
            }
            if (block.isLoaded)
            {
                loadedCount++;
                continue;
            }
            yield return block.LoadItemsIntoZones(index, isLoading, progressStep);
            while (!block.isLoaded)
            {
                yield return null;
            }
            RestoreServerItems(index);
            block.UpdateZones(PlayerTransform);
            if (!_removeBlockIndexList.Contains(index))
            {
                SetTerrainColliderStatus(index, true);
            }
            if (isLoading)
            {
                InitProgress = progressStep * (loadedCount + 1);
            }
            loadedCount++;
        }
        _toLoadBlockIndexList.Clear();
        if (isLoading)
        {
            InitProgress = 1f;
            if (GameDataMgr.Instance?.selfControlPlayer is { } self && self.avatarGo?.GetComponent<NavMeshAgent>() is { } agent)
            {
                NavMeshHelper.TryWarp(agent, self.position);
            }
            isLoading = false;
        }
        yield return null;
        Action? finished = _loadingFinished;
        _loadingFinished = null;
        finished?.Invoke();
    }

    /// <summary>Finds the block or makes "Terrain{index}"; its model is loaded when asked for and missing.</summary>
    private TerrainBlock? GetTerrainBlock(int index, bool loadModel)
    {
        bool needsModel;
        if (_terrainDict.TryGetValue(index, out TerrainBlock? block))
        {
            needsModel = block.terrain is null;
        }
        else
        {
            var obj = new SceneObject("Terrain" + index.ToString(CultureInfo.InvariantCulture));
            if (_terrainRoot.IsAlive())
            {
                obj.Transform.SetParent(_terrainRoot!.Transform, false);
            }
            block = obj.AddComponent<TerrainBlock>();
            block.Init(index, BlockSize, _level);
            _terrainDict[index] = block;
            needsModel = true;
            if (!loadModel)
            {
                // Made only to hold a gatherable: it stays out of sight until streaming loads it.
                obj.SetActive(false);
            }
        }
        if (needsModel && loadModel && (_level != 2 || _preloadTerrainIndex.Contains(index)))
        {
            string name = BlockAssetName(_level, index);
            if (LoadBlockModel(name) is { } model)
            {
                block.CreateTerrain(model);
            }
            else if (_level == 2)
            {
                Zorv.Debug.Log("[TerrainManager]GetTerrainBlock: Terrain {0} prefab {1} not found!", index, name);
            }
            else
            {
                Zorv.Debug.LogError("[TerrainManager]GetTerrainBlock: Terrain {0} prefab {1} not found!", index, name);
            }
        }
        if (loadModel)
        {
            SetTerrainColliderStatus(index, true);
        }
        return block;
    }

    private TerrainBlockModel? LoadBlockModel(string name)
    {
        if (!_blockModels.TryGetValue(name, out TerrainBlockModel? model))
        {
            model = (BlockModelSource ?? DefaultBlockModel)(name);
            _blockModels[name] = model;
        }
        return model;
    }

    private TerrainBlockModel? DefaultBlockModel(string name) =>
        TerrainAssets.LoadBlockModel(name, Heightfield);

    private void PlaceServerItem(ServerCollectionItem item)
    {
        if (_randomCollectionItemZoneDict.ContainsKey(item.ObjectId))
        {
            return;
        }
        int index = CalcTerrainIndex(new Vector3(item.PosX / 100, 0f, item.PosZ / 100));
        if (GetTerrainBlock(index, loadModel: false) is { } block &&
            block.CreateCollectionItem(item.PosX, item.PosZ, item.FaceDir, item.ObjectId, item.BirthId, item.CollectionId) is { } zone)
        {
            _randomCollectionItemZoneDict[item.ObjectId] = zone;
        }
    }

    /// <summary>Puts back the server gatherables of a block whose zones were destroyed by an unload.</summary>
    private void RestoreServerItems(int blockIndex)
    {
        foreach (ServerCollectionItem item in _randomCollectionItems.Values)
        {
            if (CalcTerrainIndex(new Vector3(item.PosX / 100, 0f, item.PosZ / 100)) != blockIndex)
            {
                continue;
            }
            if (_randomCollectionItemZoneDict.TryGetValue(item.ObjectId, out TerrainZone? zone) && zone.IsAlive() &&
                zone.randomItemInstances.ContainsKey(item.ObjectId))
            {
                continue;
            }
            _randomCollectionItemZoneDict.Remove(item.ObjectId);
            PlaceServerItem(item);
        }
    }

    private void SetTerrainColliderStatus(int index, bool on)
    {
        int c = (index / 10 * 4) + (index % 10);
        if (c < 0 || c >= TerrainColliderList.Count)
        {
            Zorv.Debug.LogError("[TerrainManager]SetTerrainColliderStatus: Invalid collider index {0}!", c);
            return;
        }
        if (TerrainColliderList[c] is { } obj && obj.IsAlive())
        {
            obj.SetActive(on);
        }
    }

    private void AddBlockIndexToLoadList(int index_x, int index_z)
    {
        if (index_x < _maxIndex && index_z < _maxIndex)
        {
            int index = (index_x * 10) + index_z;
            if (!_toLoadBlockIndexList.Contains(index))
            {
                _toLoadBlockIndexList.Add(index);
            }
        }
    }

    // Apart, so that the closure is made only when there is a callback to wait for.
    private static void CallNextFrame(Action callback) => Zorv.Coroutines.NextFrame(() => callback());

    private static int CalcIndex(int value) => value / BlockSize;

    private static int ClampWorldSize(int size) => Math.Clamp(size, 0, TerrainSize);

    private static int Truncate(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private readonly record struct ServerCollectionItem(int ObjectId, int BirthId, int CollectionId, int PosX, int PosZ, int FaceDir);
}
