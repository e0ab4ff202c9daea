using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Platform;
using Engine.Rendering;
using Game.Presentation.Shadows;
using Game.Scene.World.Terrain;
using Zorv.Global;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Scene.Entities.Controls;
using Game.Shell.Util;

namespace Game.Scene.World;

/// <summary>
/// The match scene's manager, one per match scene: the entry point through which the game server's messages
/// create, delete and stop scene entities (monsters, remote players), and the parents of their models. While it
/// exists it is the entity registry's match scene.
/// </summary>
public sealed partial class GameSceneMgr : Behaviour, IMatchScene
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    private static IWorldNeighbours WorldNeighbours => GameRun.Current.Get<IWorldNeighbours>();

    public const int PlayerTypeOnServer = 1;
    public const int CollectionTypeOnServer = 2;
    public const int BuildingTypeOnServer = 4;
    public const int MonsterTypeOnServer = 8;

    // The run whose entities this manager serves; it leaves that run's seat, not a later one's.
    private Seat<GameSceneMgr>? _seat;

    public SceneObject? localPlayerRoot;
    public SceneObject? remotePlayerRoot;
    public SceneObject? monsterRoot;

    /// <summary>A monster's model was placed.</summary>
    public CreateObjCallBack? createMonsterCallBack;

    /// <summary>A remote player's model was placed.</summary>
    public CreateObjCallBack? createOtherPlayerCallBack;

    /// <summary>An object was deleted (its type -1 when no entity had its id).</summary>
    public DeleteObjCallBack? deleteObjCallBack;

    /// <summary>The landmark the camera turns to after a teleport; none in our scenes.</summary>
    public Transform? worldTreeTransform;

    /// <summary>Where the entity being placed goes.</summary>
    public Vector3 spawn_pos;

    private bool _isLocalPlayerCreated;
    private bool _isTerrainStarted;

    /// <summary>The level's world (ground, mesh, colliders, water, streaming); none when its map is missing.</summary>
    public MatchWorld? world;

    /// <summary>
    /// Whether this is a match scene's own manager (made over its world): it places the local player when it
    /// starts, and the local player's model gets its action root. A manager a test makes on its own does neither.
    /// </summary>
    public bool isMatchScene;

    /// <summary>The scene's main directional light.</summary>
    public Light? MainLight;

    /// <summary>The light that lights the player; none in our scenes.</summary>
    public Light? PlayerLight;

    /// <summary>The render camera of the match.</summary>
    public Camera? mainCamera;

    /// <summary>Where the offline tutorial puts the player, and its facing.</summary>
    public static readonly Vector3 OfflineStartPosition = new(949f, 10f, 98.4f);

    public const float OfflineStartYaw = -35f;
    public const int OfflineSceneObjectId = 1001;
    public const float OfflineMoveSpeed = 4f;
    public const int OfflineNameTextId = 11015;

    /// <summary>Every render layer is culled at this distance but the few below.</summary>
    public const float cameraFarDistance = 130f;

    public delegate void CreateObjCallBack(int objID, SceneObject monsterTrans, int dataID);

    public delegate void DeleteObjCallBack(int objID, eActiveType _type);

    public static GameSceneMgr? Instance => Seat<GameSceneMgr>.Current.Value is { } mgr && mgr.IsAlive() ? mgr : null;

    private static GameDataMgr? Registry => GameDataMgr.Instance;

    /// <summary>Makes the manager of a match scene on its own object.</summary>
    public static GameSceneMgr Create() => new SceneObject("GameSceneMgr").AddComponent<GameSceneMgr>();

    /// <summary>Makes the manager of a match scene over its world.</summary>
    public static GameSceneMgr Create(MatchWorld? world)
    {
        var obj = new SceneObject("GameSceneMgr");
        obj.SetActive(false);
        GameSceneMgr mgr = obj.AddComponent<GameSceneMgr>();
        mgr.world = world;
        mgr.isMatchScene = true;
        obj.SetActive(true);
        return mgr;
    }

    /// <summary>The match's cull distance of a render layer.</summary>
    public static float CullDistanceOf(int layer) => layer switch
    {
        1 => 70f,
        27 => 30f,
        17 or 24 => 1000f,
        _ => cameraFarDistance,
    };

    /// <summary>Places the registry's local player once per scene.</summary>
    public void CreateLocalPlayer()
    {
        if (Registry?.selfControlPlayer is { } player)
        {
            CreateLocalPlayer(player);
            return;
        }
        StartTerrain();
    }

    /// <summary>
    /// Places the local player once per scene: its model under its root, on the mesh where its attributes say
    /// (the tutorial's start point offline), facing their direction; then the terrain streams around it.
    /// </summary>
    public void CreateLocalPlayer(ActiveSelfPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Placed once a scene; a player the server announces after the scene loaded is still placed.
        if (_isLocalPlayerCreated)
        {
            return;
        }
        _isLocalPlayerCreated = true;
        if (player.avatarGo is { } model)
        {
            WorldNeighbours.MapMarkers?.CreateItem(WorldMapItemType.SelfPlayer, player.pototypeControl.GetPlayerSceneObjectId(), model);
            model.Transform.SetParent(localPlayerRoot?.Transform, true);
            model.GetComponent<PlayerAnimation>()?.SetCharacterBase(player);
            CastPlayerShadow(model);
            if (model.GetComponent<NavMeshAgent>() is { } agent)
            {
                if (Neighbours.Session.isOnline)
                {
                    PototypeControl a = player.pototypeControl;
                    Vector3 at = NavMeshHelper.TryWarp(agent, new Vector3(a.GetPlayerPosx(), 0f, a.GetPlayerPosz()));
                    player.InitPos(at);
                    model.Transform.Rotation = a.GetPlayerInitRot();
                }
                else
                {
                    player.InitPos(NavMeshHelper.TryWarp(agent, OfflineStartPosition));
                    model.Transform.EulerAngles = new Vector3(0f, OfflineStartYaw, 0f);
                }
            }
        }
        StartTerrain();
    }

    /// <summary>
    /// The scene has loaded: online the local player the server announced is placed; offline the registry makes
    /// it with the tutorial's attributes and six equipment skills, and places it.
    /// </summary>
    public void SceneLoadcompleteInit(int __nSceneId)
    {
        if (Registry is not { } registry)
        {
            return;
        }
        if (Neighbours.Session.isOnline)
        {
            if (!_isLocalPlayerCreated)
            {
                if (registry.selfControlPlayer is { isInitialized: false } waiting)
                {
                    waiting.Initial();
                }
                CreateLocalPlayer();
            }
            return;
        }
        ActiveSelfPlayer self = registry.CreateSelfPlayer();
        PototypeControl p = self.pototypeControl;
        DataTableManager? tables = DataTableManager.Instance;
        p.SetPlayerName(tables?.GetLocalizationString(OfflineNameTextId) ?? "");
        p.Gender = Neighbours.Session.PlayerGenderId;
        p.SetHpValue(100);
        p.SetMaxHpValue(100);
        p.SetLevel(WorldNeighbours.SceneLevel != 0 ? 3 : 1);
        p.SetLevel(1);
        p.ChangeSpeed(OfflineMoveSpeed);
        p.SetPlayerSceneObjectId(OfflineSceneObjectId);
        if (self.skillLogicControl is { } skills)
        {
            skills.ClearServerSkillMap();
            for (int i = 0; i < 6; i++)
            {
                skills.AddEquipmentSkillId(i + 1, i, 0f);
            }
        }
        if (!self.isInitialized)
        {
            self.Initial();
        }
        CreateLocalPlayer(self);
    }

    /// <summary>The layer of the local player's model: the one the texture shadow's light sees players on.</summary>
    public const int LocalPlayerLayer = 9;

    // The local player casts the match's shadow: a blob where blobs are used, else the texture shadow round it.
    private static void CastPlayerShadow(SceneObject model)
    {
        EngineUtil.SetLayer(model, LocalPlayerLayer);
        if (model.GetComponent<PlayerShadowProjector>() is null)
        {
            model.AddComponent<PlayerShadowProjector>();
        }
        if (GlobalProjectorManagerFactory.Instance.GetGlobalProjectorManager(0) is { } shadows)
        {
            shadows.Focus = model.Transform;
        }
    }

    // Terrain streaming starts once a scene, with the first placement.
    private void StartTerrain()
    {
        if (_isTerrainStarted)
        {
            return;
        }
        _isTerrainStarted = true;
        if (WorldNeighbours.SceneLevel != 0 && world?.Terrain is { } terrain)
        {
            terrain.Init(WorldNeighbours.SceneLevel);
        }
    }

    void IMatchScene.CreateRemotePlayer(ActiveOtherPlayer player, bool isNew) => CreateRemotePlayer(player, isNew);

    /// <summary>
    /// Sets a remote player up (a new one) or shows it again (a reused one) and puts its model where its
    /// attributes say, facing their direction.
    /// </summary>
    public void CreateRemotePlayer(ActiveOtherCharacter player, bool is_new)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (is_new)
        {
            player.Initial();
        }
        else
        {
            player.Show();
        }
        if (player.avatarGo is not { } model)
        {
            Zorv.Debug.LogError("[GameSceneManager]CreateRemotePlayer: Fail to create player avatar {0}!",
                player.pototypeControl.GetPlayerName());
            return;
        }
        if (is_new)
        {
            model.GetComponent<PlayerAnimation>()?.SetCharacterBase(player);
        }
        PototypeControl a = player.pototypeControl;
        spawn_pos = new Vector3(a.GetPlayerPosx(), 0f, a.GetPlayerPosz());
        Transform t = model.Transform;
        t.SetParent(remotePlayerRoot?.Transform, true);
        t.LocalScale = Vector3.One;
        t.LocalPosition = spawn_pos;
        t.Rotation = a.GetPlayerInitRot();
        player.autoPathControl?.SetSpawnPos(spawn_pos);
        createOtherPlayerCallBack?.Invoke(a.GetPlayerSceneObjectId(), model, player.nActiveId);
    }

    /// <summary>The server's object creation: monsters and buildings; players come by their own message.</summary>
    public void CreateObject(GC_CREATE_OBJ packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        switch (packet.ObjType)
        {
            case PlayerTypeOnServer:
                Zorv.Debug.LogError("[GameSceneMgr]CreateObject: Undefined behavior for player type!");
                break;
            case MonsterTypeOnServer:
                CreateMonster(packet);
                break;
            case BuildingTypeOnServer:
                CreateBuildingItem(packet);
                break;
            default:
                Zorv.Debug.LogError("[GameSceneMgr]CreateObject: Undefined Object Type {0}!", packet.ObjType);
                break;
        }
    }

    /// <summary>
    /// A monster from its pool (by table id), with the message's attributes, placed and announced. An id that
    /// is already a remote character is refused.
    /// </summary>
    public void CreateMonster(GC_CREATE_OBJ packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (Registry?.GetOtherCharacter(packet.ObjId) is not null)
        {
            Zorv.Debug.LogWarning("[GameSceneMgr]CreateRemotePlayer: Already created monster id{0}, type{1}, ignore this call.",
                packet.ObjId, packet.ObjType);
            return;
        }
        if (Registry?.WhyNotNew(packet.ObjId) is { } refused)
        {
            Zorv.Debug.LogWarning("[GameSceneMgr]CreateMonster: a monster is refused: {0}", refused);
            return;
        }
        ActiveMonster? monster = ActiveMonster.monsterPool.Allocate(packet.DataId, eActiveType.MonsterItem, -1);
        DataTableManager? tables = DataTableManager.Instance;
        MonsterData? row = tables?.GetMonsterPototypeById(packet.DataId);
        if (monster is null)
        {
            Zorv.Debug.LogError("[GameSceneMgr]CreateMonster: Fail to create monster id{0}, type{1}!", packet.DataId, packet.ObjType);
            return;
        }
        bool wasInitialized = monster.isInitialized;
        PototypeControl a = monster.pototypeControl;
        a.SetSceneIndexValue(packet.SceneInst);
        a.SetSceneClassIdValue(packet.SceneClass);
        a.SetServerGuid(packet.Guid);
        a.SetPlayerSceneObjectId(packet.ObjId);
        a.SetDeadValue(packet.IsDie == 1);
        a.SetNearDeadValue(packet.IsDie == 2);
        if (row is not null && tables is not null)
        {
            a.SetPlayerName(tables.GetLocalizationString(row.Nameid));
        }
        if (wasInitialized)
        {
            monster.Show();
        }
        else
        {
            monster.Initial();
        }
        if (row is null || monster.avatarGo is not { } model)
        {
            return;
        }
        if (!wasInitialized)
        {
            model.Transform.SetParent(monsterRoot?.Transform, true);
        }
        spawn_pos = new Vector3(packet.PosX / 100f, 0f, packet.PosZ / 100f);
        model.Transform.Position = spawn_pos;
        model.Transform.Rotation = EngineUtil.DirServerToClient(packet.Facedir);
        // Without streamed terrain (the tutorial island) the whole map is there.
        if (Neighbours.World is not { } world || world.IsInActiveBlock(model.Transform))
        {
            monster.autoPathControl?.SetSpawnPos(spawn_pos);
        }
        else
        {
            monster.isPendingWarp = true;
        }
        createMonsterCallBack?.Invoke(packet.ObjId, model, packet.DataId);
    }

    /// <summary>
    /// The server deleted an object: a living remote player and a monster go back to their pools at once, a dead
    /// player after it lay there 5 seconds, a building to its broken look or its pool.
    /// </summary>
    public void DeleteObject(GC_DELETE_OBJ packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        ActiveBase? entity = Registry?.GetActiveBase(packet.ObjId);
        eActiveType type = entity?.eCurActiveType ?? eActiveType.Invalid;
        switch (entity)
        {
            case null:
                break;
            case ActiveOtherPlayer player when type == eActiveType.OtherPlayer:
                if (player.pototypeControl.GetDeadValue())
                {
                    player.TriggerDead();
                }
                else
                {
                    ActiveOtherPlayer.playerPool.Release(player, -1);
                }
                break;
            case ActiveBuildingItem building when type == eActiveType.BuildingItem:
                // A destroyed building takes its map marker along; one that only leaves the view keeps it, as the
                // map shows the player's buildings wherever the player is.
                if (building.pototypeControl.GetDeadValue())
                {
                    WorldNeighbours.MapMarkers?.DestroyItem(packet.ObjId);
                }
                building.ReleaseItem(false);
                break;
            case ActiveMonster monster when type == eActiveType.MonsterItem:
                ActiveMonster.monsterPool.Release(monster, -1);
                break;
            default:
                Zorv.Debug.LogError("[GameSceneMgr]DeleteObject: Unhandle active type {0}!", type);
                break;
        }
        deleteObjCallBack?.Invoke(packet.ObjId, type);
    }

    /// <summary>The server stops a character: a remote one's path follower or the local player takes it.</summary>
    public void StopMove(GC_STOP packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        ActiveBase? entity = Registry?.GetActiveBase(packet.Objid);
        switch (entity)
        {
            case null:
                Zorv.Debug.LogError("[GameSceneMgr]StopMove: Fail to find corresponding item with object id {0}!", packet.Objid);
                break;
            case ActiveOtherCharacter character when entity.eCurActiveType is eActiveType.OtherPlayer or
                eActiveType.MonsterItem or eActiveType.PetItem:
                character.autoPathControl?.ProcessStopPacket(packet);
                break;
            case ActiveSelfPlayer self when entity.eCurActiveType == eActiveType.SelfPlayer:
                self.ProcessStopPacket(packet);
                break;
            default:
                Zorv.Debug.LogError("[GameSceneMgr]StopMove: Not handling stop packet type for {0}!", entity.eCurActiveType);
                break;
        }
    }

    Camera? IMatchScene.MatchCamera => mainCamera.IsAlive() ? mainCamera : null;

    void IMatchScene.CacheBuildingAttr(int objId, List<int> keys, List<int> values) => CacheBuildingAttr(objId, keys, values);

    /// <summary>Sets the scene up: the parents of the models, then the remote players the registry already knows.</summary>
    protected override void Awake()
    {
        _seat = Seat<GameSceneMgr>.Current.Take(this);
        mainCamera ??= Camera.Main;
        if (mainCamera is { } camera)
        {
            float[] distances = new float[Camera.LayerCount];
            for (int layer = 0; layer < distances.Length; layer++)
            {
                distances[layer] = CullDistanceOf(layer);
            }
            camera.LayerCullDistances = distances;
        }
        GlobalDefinations.Scales.ScreenWidthScale = 1334f / MathF.Max(1f, Screen.Width);
        GlobalDefinations.Scales.ScreenHeightScale = 750f / MathF.Max(1f, Screen.Height);
        localPlayerRoot ??= Root("LocalPlayers");
        remotePlayerRoot ??= Root("RemotePlayers");
        monsterRoot ??= Root("Monsters");
        AwakeStaticObjects();
        if (isMatchScene)
        {
            GlobalProjectorManagerFactory.Instance.CreateGlobalProjectorManagerOnObject(0, SceneObject).SettingShadowType();
        }
        if (Registry is not { } registry)
        {
            return;
        }
        ActiveOtherCharacter[] known = [.. registry.GetOtherCharacterEnumerator().Values];
        foreach (ActiveOtherCharacter player in known)
        {
            if (player is not null)
            {
                CreateRemotePlayer(player, !player.isInitialized);
            }
        }
    }

    protected override void Start()
    {
        if (Registry is not null && isMatchScene)
        {
            SceneLoadcompleteInit(WorldNeighbours.SceneLevel);
        }
    }

    protected override void OnDestroy()
    {
        world?.Destroy();
        world = null;
        _seat?.Leave(this);
    }

    private SceneObject Root(string name)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(Transform, false);
        return root;
    }
}
