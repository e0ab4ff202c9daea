using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Models;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Storage;
using Engine.Terrain;
using Game.Data.Tables;
using Game.Scene.World.Terrain;
using Game.Survival;
using Game.Tests.Data.Tables;

namespace Game.Tests.Scene.World;

/// <summary>
/// A headless engine stepping 0.02 s frames (one fixed step each) over a small world: a map of 1024 x 1024 with
/// 8-unit cells at height <see cref="GroundHeight"/> (or the heights given), its 16 block colliders, a navigation
/// mesh, a player object the terrain follows, tables in memory and a log capture. Block models come from
/// <see cref="BlockModel"/>: an empty layout unless a test gives decorations.
/// </summary>
internal sealed class WorldScope : IDisposable
{
    public const float GroundHeight = 5f;

    public WorldScope(int level = 1, Func<float, float, float>? heights = null, float cellSize = 8f)
    {
        Host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        // The node kinds of AddNodeKind are cubes.
        Neighbours.StartRun(l =>
        {
            l.Replace(new CollectionItemPool(static path => path == "node_cube" ? Cube : null));
            Source.Into(l);
        });
        Preferences.OpenInMemory();
        Log = new LogCapture();
        Neighbours.SceneLevel = () => level;
        Source.Resources["LocalizationLanguage"] = new LocalizationLanguage { dataArray = [] };
        Tables = new SceneObject("GameEngine").AddComponent<DataTableManager>();
        int cells = (int)(1024 / cellSize);
        Field = new Heightfield(cells, cells, cellSize);
        Field.SetHeights(heights ?? ((_, _) => GroundHeight));
        NavMesh.AddData(NavMeshBuilder.Build(Field, [], new NavMeshBuildSettings { CellSize = 2f }));
        Colliders = TerrainBlocks.CreateColliders(Field);
        Player = new SceneObject("LocalPlayer");
        Neighbours.LocalPlayerTransform = () => Player.Transform;
        Level = level;
    }

    public HeadlessHost Host { get; }

    /// <summary>The world's and the entities' neighbours in the run: the scene level and the player it follows.</summary>
    public FakeEntityNeighbours Neighbours { get; } = new();

    public LogCapture Log { get; }

    public MemoryTableSource Source { get; } = new();

    public DataTableManager Tables { get; }

    public Heightfield Field { get; }

    public SceneObject[] Colliders { get; }

    public SceneObject Player { get; }

    public int Level { get; }

    /// <summary>Decorations every block model gets (none by default).</summary>
    public List<DecorationGroup> Decorations { get; } = [];

    /// <summary>Names of the block models asked for, in order.</summary>
    public List<string> ModelRequests { get; } = [];

    /// <summary>One cube a decoration; its material is shared by every cube.</summary>
    public static Model Cube { get; } = MakeCube();

    public TerrainManager? Terrain { get; private set; }

    /// <summary>Active collider objects by collider index.</summary>
    public IEnumerable<int> ActiveColliders => Enumerable.Range(0, Colliders.Length).Where(i => Colliders[i].ActiveSelf);

    public void Add<T, TRow>(string assetName, params TRow[] rows)
        where T : TableAsset<TRow>, new()
        where TRow : class, new() => Source.Add<T, TRow>(assetName, rows);

    public void LoadTables() => Tables.Initialize();

    public void MovePlayer(float x, float z) => Player.Transform.Position = new Vector3(x, GroundHeight, z);

    /// <summary>Makes the terrain manager (its start runs with the next frame) and initialises it for the level.</summary>
    public TerrainManager StartTerrain(float x, float z, bool init = true)
    {
        MovePlayer(x, z);
        var obj = new SceneObject("TerrainManager");
        TerrainManager terrain = obj.AddComponent<TerrainManager>();
        terrain.TerrainColliderList.AddRange(Colliders);
        terrain.Heightfield = Field;
        terrain.BlockModelSource = BlockModel;
        Terrain = terrain;
        if (init)
        {
            terrain.Init(Level);
        }
        return terrain;
    }

    /// <summary>Steps frames until the initial loading has ended (bounded).</summary>
    public void StepUntilLoaded()
    {
        Assert.True(Host.StepUntil(() => Terrain is { isLoading: false, toLoadBlocks.Count: 0 }, 2000), "the terrain did not finish loading");
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Collection rows as a birth table of the scope's level.</summary>
    public void AddBirthRows(params CollectionBirthData[] rows)
    {
        Add<CollectionBirth, CollectionBirthData>(Level == 2 ? "CollectionBirth2" : "CollectionBirth1", rows);
        Add<CollectionBirth, CollectionBirthData>(Level == 2 ? "CollectionBirth1" : "CollectionBirth2");
    }

    /// <summary>The "Collection" row of a node kind whose model is a cube.</summary>
    public void AddNodeKind(int id)
    {
        Add<Collection, CollectionData>("Collection", new CollectionData { Id = id, Name = "node" + id, Modelpath = "node_cube" });
    }

    public TerrainBlockModel? BlockModel(string name)
    {
        ModelRequests.Add(name);
        var layout = new DecorationLayout { Name = name, Groups = [.. Decorations] };
        return new TerrainBlockModel(name, TerrainAssets.BlockIndexOf(name), layout, Field, n => n == "cube" ? Cube : null);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }

    private static Model MakeCube()
    {
        Mesh mesh = PrimitiveMeshes.Get(PrimitiveShape.Cube);
        var material = new Material(Shader.Find("Standard") ?? new Shader("Standard")) { Name = "cube" };
        return new Model("cube", [new ModelNode { Name = "cube", Mesh = 0 }], [new ModelMesh { Mesh = mesh, Materials = [0] }],
            [material], [], []);
    }
}
