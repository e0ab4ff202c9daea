using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Terrain;

namespace Game.Scene.World.Terrain;

/// <summary>
/// A level's world made from its generated map: the navigation mesh over the whole map (open sea has none, shallow
/// water is the water area), the 16 block colliders on layer 8, the water surface, and, on the match levels, the
/// terrain manager that streams the blocks (started by the scene manager's <see cref="TerrainManager.Init"/>). The
/// tutorial island has no streaming: its one block is drawn and collides from the start. Both match levels use
/// the generated blocks, the long match's as well as the short match's.
/// </summary>
public sealed class MatchWorld
{
    /// <summary>Water deeper than this is open sea: no mesh, so nothing walks or is placed there.</summary>
    public const float MaxWadingDepth = 1.2f;

    /// <summary>The block of the tutorial island.</summary>
    public const int TutorialBlock = 30;

    private MatchWorld(int level, TerrainMap map, SceneObject root, TerrainManager? terrain, int navMeshId)
    {
        Level = level;
        Map = map;
        Root = root;
        Terrain = terrain;
        NavMeshId = navMeshId;
    }

    public int Level { get; }

    public TerrainMap Map { get; }

    /// <summary>"World": the colliders, the water and, on the tutorial, the island's ground.</summary>
    public SceneObject Root { get; }

    /// <summary>The streaming manager of a match level; none on the tutorial.</summary>
    public TerrainManager? Terrain { get; }

    public int NavMeshId { get; }

    /// <summary>The world of a level from its map asset; none (logged) when the asset is missing.</summary>
    public static MatchWorld? Create(int level) => TerrainAssets.LoadMap(level) is { } map ? Create(level, map) : null;

    public static MatchWorld Create(int level, TerrainMap map, Func<string, TerrainBlockModel?>? blockModels = null)
    {
        ArgumentNullException.ThrowIfNull(map);
        Heightfield field = map.Heights;
        int navMeshId = NavMesh.AddData(NavMeshBuilder.Build(field, [], new NavMeshBuildSettings { MaxWaterDepth = MaxWadingDepth }));
        var root = new SceneObject("World");
        var colliders = new SceneObject("TerrainColliders");
        colliders.Transform.SetParent(root.Transform, false);
        SceneObject[] blocks = TerrainBlocks.CreateColliders(field, colliders.Transform);
        var water = new SceneObject("Water");
        water.Transform.SetParent(root.Transform, false);
        WaterPlane surface = water.AddComponent<WaterPlane>();
        surface.SharedMaterials = [WaterPlane.CreateMaterial()];
        surface.FitTo(field);
        water.AddComponent<WaterSetting>();
        Func<string, TerrainBlockModel?> models = blockModels ?? (name => TerrainAssets.LoadBlockModel(name, field));
        TerrainManager? terrain = null;
        if (level == 0)
        {
            if (models(TerrainManager.BlockAssetName(0, TutorialBlock)) is { } island)
            {
                island.Instantiate(root.Transform);
            }
        }
        else
        {
            terrain = new SceneObject("TerrainManager").AddComponent<TerrainManager>();
            terrain.TerrainColliderList.AddRange(blocks);
            terrain.Heightfield = field;
            terrain.BlockModelSource = models;
            terrain.PrepareBlockModels(level);
        }
        return new MatchWorld(level, map, root, terrain, navMeshId);
    }

    /// <summary>Takes the world out of the scene and its mesh out of service.</summary>
    public void Destroy()
    {
        NavMesh.Remove(NavMeshId);
        if (Terrain.IsAlive())
        {
            EngineObject.Destroy(Terrain!.SceneObject);
        }
        if (Root.IsAlive())
        {
            EngineObject.Destroy(Root);
        }
    }
}
