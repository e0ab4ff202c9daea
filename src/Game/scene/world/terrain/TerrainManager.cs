using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Terrain;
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
public sealed partial class TerrainManager : Behaviour, IEntityWorld
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public const int SightSize = 100;
    public const int BlockSize = 256;
    public const int TerrainSize = 1024;
    public const int TerrainUpdateDist = 2;

    /// <summary>The far plane of the view test is pulled this much toward the camera.</summary>
    private const float FarPlanePull = 800f;

    // The run whose entities this terrain serves; it leaves that run's seat, not a later one's.
    private Seat<TerrainManager>? _seat;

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
            if (Existing is not { } terrain)
            {
                Zorv.Debug.LogError("TerrainManager doesn't exist yet!");
                return null;
            }
            return terrain;
        }
    }

    /// <summary>The manager, or none without a word (the tutorial scene has none).</summary>
    public static TerrainManager? Existing => Seat<TerrainManager>.Current.Value is { } terrain && terrain.IsAlive() ? terrain : null;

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

    public void UpdateInitProgress(float progress_step) => InitProgress += progress_step;

    protected override void Awake()
    {
        _seat = Seat<TerrainManager>.Current.Take(this);
        isLoading = true;
        InitProgress = 0f;
        _maxIndex = TerrainSize / BlockSize;
        _terrainRoot = new SceneObject("Terrains");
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
        _seat?.Leave(this);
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

    // Apart, so that the closure is made only when there is a callback to wait for.
    private static void CallNextFrame(Action callback) => Zorv.Coroutines.NextFrame(() => callback());

    private static int CalcIndex(int value) => value / BlockSize;

    private static int ClampWorldSize(int size) => Math.Clamp(size, 0, TerrainSize);

    private static int Truncate(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
