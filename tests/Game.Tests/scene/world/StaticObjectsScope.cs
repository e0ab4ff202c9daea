using Engine.Core;
using Engine.Navigation;
using Engine.Terrain;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;
using Game.Tests.Data.Tables;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Scene.World;

/// <summary>
/// Flat 80 x 80 ground at height <see cref="Ground"/> with its colliders and a navigation mesh, the default building,
/// build-limit (stairs 3 and 6), air-drop, pet, ride, item and text tables plus whatever rows a test adds, models
/// from the generator (plain objects for the air-drop effects), the match scene manager with its registries of buildings, nodes, boxes and bags, and 0.02 s
/// frames. The local player is a body without a model unless a test makes one.
/// </summary>
internal sealed class StaticObjectsScope : IDisposable
{
    public const float Ground = 5f;

    /// <summary>The local player's server guid.</summary>
    public const ulong SelfGuid = 7001;

    public StaticObjectsScope(Action<EntityScope>? tables = null)
    {
        var field = new Heightfield(80, 80);
        field.SetHeights(static (_, _) => Ground);
        NavMesh.AddData(NavMeshBuilder.Build(field, [], new NavMeshBuildSettings { CellSize = 0.5f, AgentRadius = 0.3f }));
        TerrainBlocks.CreateColliders(field);
        foreach (string table in (string[])["LocalizationLanguage", "Building", "BuildLimit", "Airdrop", "Pet", "Ride", "Item", "Equipment", "TempleTable", "PlayerConfig", "AnimationControlPototype", "CharAttr", "CollectTool", "Monster", "Skill", "SkillAnimation", "CoolDownTime"])
        {
            Entities.Source.Assets[table] = DefaultDataSet.Instance.Tables[table];
        }
        tables?.Invoke(Entities);
        Entities.LoadTables();
        Neighbours.Assets = Assets;
        Neighbours.AvatarFactory = static e => e is ActiveSelfPlayer && !WithBodies ? new AvatarStandIn() : new AvatarControl();
        GameRun.Current.Get<SurvivalTemplates>().LootBag = static name => GeneratedEntityAssets.ModelOf(name);
        GameRun.Current.Get<SurvivalTemplates>().AirDrop = static name => name.StartsWith("fx_airdrop_", StringComparison.Ordinal) ? EffectTemplate(name) : null;
        Neighbours.World = World;
        Scene = GameSceneMgr.Create();
        Entities.Host.Step();
    }

    /// <summary>Whether the local player gets a generated body (its model) instead of an empty one.</summary>
    public static bool WithBodies { get; set; }

    public EntityScope Entities { get; } = new();

    /// <summary>The entities' and the world's neighbours in the run.</summary>
    public FakeEntityNeighbours Neighbours => Entities.Neighbours;

    /// <summary>The terrain blocks as the entities see them: all there unless a test says otherwise.</summary>
    public Blocks World { get; } = new();

    public GeneratedEntityAssets Assets { get; } = new();

    public GameSceneMgr Scene { get; }

    public GameDataMgr Registry => Entities.Registry;

    public static BuildingManager Buildings => BuildingManager.Existing!;

    public static DropPackageManager Bags => DropPackageManager.Instance!;

    public static AirDropManager AirDrops => AirDropManager.Instance!;

    public LogCapture Log => Entities.Log;

    /// <summary>The local player with the given guid, and a building component of its own on its model.</summary>
    public ActiveSelfPlayer LocalPlayer(bool buildAction = false)
    {
        ActiveSelfPlayer self = Registry.CreateSelfPlayer();
        self.pototypeControl.SetServerGuid(SelfGuid);
        self.pototypeControl.SetPlayerName("me");
        self.Initial();
        if (buildAction)
        {
            self.avatarGo!.AddComponent<BuildAction>();
        }
        Neighbours.LocalPlayerTransform = () => self.avatarTransform;
        return self;
    }

    /// <summary>A building of a row placed by the server at (x, z), facing +z.</summary>
    public ActiveBuildingItem? Building(int objId, int dataId, float x = 20f, float z = 20f, ulong owner = 99)
    {
        Scene.CreateObject(new GC_CREATE_OBJ
        {
            ObjType = GameSceneMgr.BuildingTypeOnServer,
            ObjId = objId,
            DataId = dataId,
            PosX = (int)(x * 100f),
            PosZ = (int)(z * 100f),
            Facedir = 15708,
            OwnerGuid = owner,
            Name = "owner" + owner,
        });
        return Registry.GetActiveBuilding(objId);
    }

    /// <summary>One entry of a loot-bag message: a bag (or box) with items (id, count) at (x, z).</summary>
    public static GC_ITEM_SYN_STATUS Bag(int objId, float x, float z, int exists = 1, int owner = 0, int type = 0, int status = 1,
        int dataId = 1, params (int Id, int Count)[] items)
    {
        var p = new GC_ITEM_SYN_STATUS();
        AddBag(p, objId, x, z, exists, owner, type, status, dataId, items);
        return p;
    }

    public static void AddBag(GC_ITEM_SYN_STATUS p, int objId, float x, float z, int exists = 1, int owner = 0, int type = 0,
        int status = 1, int dataId = 1, params (int Id, int Count)[] items)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(items);
        p.AddObjId(objId);
        p.AddPosX((int)(x * 100f));
        p.AddPosZ((int)(z * 100f));
        var data = new ProtoItemObjData();
        for (int i = 0; i < items.Length; i++)
        {
            data.AddIndex(i);
            data.AddDataId(items[i].Id);
            data.AddCount(items[i].Count);
        }
        p.AddData(data);
        p.AddIsExsit(exists);
        p.AddOwnObjId(owner);
        p.AddType(type);
        p.AddStatus(status);
        p.AddDataId(dataId);
    }

    public void Step(int frames = 1) => Entities.Host.Step(frames);

    public void Dispose()
    {
        WithBodies = false;
        Entities.Dispose();
    }

    /// <summary>A switched-off plain object named like the effect.</summary>
    private static SceneObject EffectTemplate(string name)
    {
        var template = new SceneObject(name);
        template.SetActive(false);
        return template;
    }

    /// <summary>Terrain blocks that are all active or all missing.</summary>
    internal sealed class Blocks : IEntityWorld
    {
        public bool Active { get; set; } = true;

        public bool IsInActiveBlock(Transform transform) => Active;

        public bool TryWarp(ActiveBase entity) => false;
    }
}
