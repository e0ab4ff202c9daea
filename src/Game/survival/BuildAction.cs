using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>
/// The local player's building component, on its model: the building it selected, whether placement is on, the
/// server's answers to building and tearing down, and the base camp's rebuild when an upgrade reaches a new model
/// stage. The build menu, the preview and the requests belong to the build mode.
/// </summary>
public class BuildAction : Behaviour
{
    /// <summary>The building the player last tapped, or none.</summary>
    public BuildingItem? selectedBuilding;

    /// <summary>A preview of a building to place is shown.</summary>
    public bool hasShowModel;

    /// <summary>Placement is on: a build request may be answered.</summary>
    public bool isBuilding;

    /// <summary>The preview being placed.</summary>
    public BuildingItem? currentBuilding;

    /// <summary>The building-table row the build menu chose.</summary>
    public BuildingData? currentBuildData;

    /// <summary>Tip texts of build mode.</summary>
    public const int CannotPlaceTip = 11003;
    public const int BuildRefusedTip = 11004;
    public const int TearDownSentTip = 11005;
    public const int TearDownDoneTip = 11006;
    public const int TearDownRefusedTip = 11007;

    private static ISurvivalSession Session => GameRun.Current.Get<ISurvivalSession>();
    private static IBuildHud? BuildHud => Seat<IBuildHud>.Current.Value;
    private static IEntityNeighbours Entities => GameRun.Current.Get<IEntityNeighbours>();
    private static IWorldNeighbours World => GameRun.Current.Get<IWorldNeighbours>();

    /// <summary>The local player's building component, when the local player has a model that carries one.</summary>
    public static BuildAction? OfLocalPlayer => GameDataMgr.Instance?.selfControlPlayer?.avatarGo?.GetComponent<BuildAction>();

    /// <summary>The local player's building component, given to its model on first use; none without a model.</summary>
    public static BuildAction? ForLocalPlayer() =>
        GameDataMgr.Instance?.selfControlPlayer?.avatarGo is { } model ? model.GetComponent<BuildAction>() ?? model.AddComponent<BuildAction>() : null;

    /// <summary>The largest clearance of the building table; twice it is the preview's search radius.</summary>
    public float MinDistanceToOtherPlayerBuilding;

    /// <summary>The own doors and fences near the preview, and the one it lines up with.</summary>
    public readonly List<BuildingItem> nearbyBuildings = [];
    public BuildingItem? nearestBuilding;
    public bool isVerticalWithNearestBuilding;

    public int buildLayerMask = 1 << BuildingItem.BuildingLayer;

    private readonly Collider[] _colliders = new Collider[20];

    protected override void Awake()
    {
        foreach (BuildingData r in DataTableManager.Instance?.GetBuildingTb()?.dataArray ?? [])
        {
            MinDistanceToOtherPlayerBuilding = MathF.Max(MinDistanceToOtherPlayerBuilding, r.Dis);
        }
    }

    /// <summary>A door or fence preview in hand lines up with the nearest own wall.</summary>
    protected override void Update()
    {
        if (hasShowModel && currentBuilding is { hasThisBuildingPut: false } preview && preview.IsAlive() &&
            preview.thisBuildType is BuildType.Door or BuildType.Fencing)
        {
            SnapToNearestWall(preview);
        }
    }

    /// <summary>The point in front of the player where a preview stands, and the way it faces.</summary>
    public (Vector3 Point, Vector3 Forward) VirtualBuildingPoint(BuildingItem preview)
    {
        Transform player = SceneObject.Transform;
        return (player.Position + (player.Forward * preview.forward) + (Vector3.UnitY * preview.hight), player.Forward);
    }

    /// <summary>Finds the nearest own door or fence within reach and level with the preview, and places the preview beside it.</summary>
    public void SnapToNearestWall(BuildingItem preview)
    {
        nearbyBuildings.Clear();
        nearestBuilding = null;
        (Vector3 point, Vector3 facing) = VirtualBuildingPoint(preview);
        if (BuildingManager.Existing is { } registry)
        {
            int n = PhysicsScene.OverlapSphere(point, WallSnap.buildingCheckRange, _colliders, buildLayerMask);
            for (int i = 0; i < n; i++)
            {
                if (BuildingItem.RegisteredOf(registry, _colliders[i].SceneObject) is { thisBuildType: BuildType.Door or BuildType.Fencing } wall &&
                    wall.IsSelfBuilding() && !nearbyBuildings.Contains(wall))
                {
                    nearbyBuildings.Add(wall);
                }
            }
            Array.Clear(_colliders, 0, n);
        }
        float best = float.MaxValue;
        foreach (BuildingItem wall in nearbyBuildings)
        {
            float d = Vector3.Distance(point, wall.SceneObject.Transform.Position);
            if ((nearestBuilding is null || d < best) && wall != preview &&
                WallSnap.HeightMatches(point.Y, preview.buildingBaseHeight, wall.SceneObject.Transform.Position.Y))
            {
                nearestBuilding = wall;
                best = d;
            }
        }
        if (nearestBuilding is not { } nearest)
        {
            preview.IsAutoPosition = false;
            return;
        }
        preview.IsAutoPosition = true;
        Transform w = nearest.SceneObject.Transform;
        int direction = WallSnap.PickDirection(w.Forward, w.Right, facing);
        isVerticalWithNearestBuilding = WallSnap.IsVertical(direction);
        preview.SceneObject.Transform.Rotation = w.Rotation *
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, WallSnap.baseBuildingAngleOffset[direction] * MathF.PI / 180f);
        Vector3 local = w.InverseTransformPoint(point);
        Vector3 wallSize = nearest.GetObstacleSize();
        Vector3 newSize = preview.GetObstacleSize();
        Vector3 offset = WallSnap.Offset(w.Right, w.Forward, new Vector2(wallSize.X, wallSize.Z),
            new Vector2(nearest.widthOffsetToObstacle, nearest.lengthOffsetToObstacle), new Vector2(newSize.X, newSize.Z),
            new Vector2(preview.widthOffsetToObstacle, preview.lengthOffsetToObstacle), isVerticalWithNearestBuilding, local.X, local.Z);
        preview.SceneObject.Transform.Position = new Vector3(w.Position.X + offset.X, SceneObject.Transform.Position.Y + preview.hight, w.Position.Z + offset.Z);
    }

    /// <summary>Leaves placement.</summary>
    public virtual void ExitBuild()
    {
        isBuilding = false;
        hasShowModel = false;
    }

    /// <summary>
    /// Shows the preview of a building-table row in front of the player (its stage's model, kept by the registry),
    /// tinted green, and makes the menu's main button the put button.
    /// </summary>
    public virtual void ShowModle(int buildingDataID)
    {
        if (DataTableManager.Instance?.GetBuildingDataByID(buildingDataID) is not { } row)
        {
            return;
        }
        hasShowModel = true;
        currentBuildData = row;
        string name = Game.Presentation.DeviceProfileManager.deviceProfile == Game.Presentation.DeviceProfile.Low ? row.Modelname + "_SD" : row.Modelname;
        SceneObject? model = null;
        if (BuildingManager.Existing is { } buildings)
        {
            if ((buildings.GetBuildingPrefab(row.Type2, row.Lv) is not Engine.Core.SceneObject) && Entities.Assets.Instantiate(name) is { } loaded)
            {
                loaded.SetActive(false);
                loaded.Transform.SetParent(buildings.GetBuildingRoot().Transform, false);
                buildings.AddBuildingPrefab(row.Type2, row.Lv, loaded);
            }
            if (buildings.GetBuildingPrefab(row.Type2, row.Lv) is Engine.Core.SceneObject kept)
            {
                model = SceneObject.Instantiate(kept, buildings.GetBuildingRoot().Transform);
                model.SetActive(true);
            }
        }
        if (model is null)
        {
            Zorv.Debug.LogError("Building is null!, (Id: {0}, Name: {1})", buildingDataID, name);
            ExitBuild();
            return;
        }
        model.Name = name;
        BuildingItem preview = BuildingItem.Prepare(model, row);
        currentBuilding = preview;
        preview.isBuilding = true;
        preview.target = SceneObject;
        preview.SetPutTransform();
        preview.SetMaxCheckDistanceForOtherPlayerBuilding(2 * MinDistanceToOtherPlayerBuilding);
        preview.SetDisToOtherPlayerBuilding(row.Dis);
        model.Transform.LocalScale = Vector3.One;
        preview.DisableObStacle();
        preview.DisableAnimation();
        // The preview's volume hears what it overlaps.
        if (model.GetComponent<BoxCollider>() is { } volume)
        {
            volume.IsTrigger = true;
        }
        (model.GetComponent<Rigidbody>() ?? model.AddComponent<Rigidbody>()).IsKinematic = true;
        GameEventManager.Instance.Raise(new SwitchBuildFunctionEvent(PlayerAction.Put));
        preview.checkTrigger += preview.ChangeColor;
        preview.Notify(GridColor.Green);
    }

    /// <summary>Puts the preview down when its spot is valid; the main button becomes the build button.</summary>
    public virtual void Put(SceneObject? _)
    {
        if (currentBuilding is not { } preview)
        {
            return;
        }
        if (!preview.canBuild || !preview.canBuildForCheckDistance || !preview.canBuildForCheckOtherPlayerBuilding)
        {
            BuildHud?.RedTip(CannotPlaceTip, true, true);
            return;
        }
        preview.hasThisBuildingPut = true;
        preview.Notify(GridColor.Green);
        GameEventManager.Instance.Raise(new SwitchBuildFunctionEvent(PlayerAction.Build));
    }

    /// <summary>Discards the preview and leaves build mode.</summary>
    public virtual void ExitBuildingMode()
    {
        BuildHud?.ShowMoveJoyStick(false);
        if (currentBuilding is { } preview)
        {
            preview.Reset();
            if (preview.SceneObject.IsAlive())
            {
                SceneObject.Destroy(preview.SceneObject);
            }
            currentBuilding = null;
        }
        hasShowModel = false;
        isBuilding = false;
    }

    /// <summary>
    /// Sends the build request for the preview once it stands on a valid spot. Offline (the tutorial) the count goes
    /// up and the menu closes at once; the tutorial makes the building itself.
    /// </summary>
    public virtual void Build(SceneObject? _)
    {
        if (!LocalPlayerActions.CanAct || currentBuilding is not { } preview || currentBuildData is not { } row)
        {
            return;
        }
        if (!preview.canBuild || !preview.canBuildForCheckDistance || !preview.canBuildForCheckOtherPlayerBuilding)
        {
            BuildHud?.RedTip(CannotPlaceTip, true, true);
            return;
        }
        isBuilding = true;
        if (!Session.IsOnline)
        {
            BuildHud?.ShowMoveJoyStick(false);
            BuildingManager.Existing?.UpdateBuildingNum(row.Type - 1, 1);
            BuildHud?.ExitBuildMenu();
            return;
        }
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_BUILD_CREATE) is not CG_BUILD_CREATE create)
        {
            return;
        }
        (int x, int y, int z) = BuildRequest.Position(preview.SceneObject.Transform.Position);
        create.SetTypeId(HeadRowId(row));
        create.SetPosX(x);
        create.SetPosY(y);
        create.SetPosZ(z);
        create.SetFacedir(BuildRequest.Facedir(preview.SceneObject.Transform.Rotation));
        create.SendPacket();
        BuildHud?.DisableControlAfterBuild();
    }

    /// <summary>
    /// The server's answer to a build request: on success the type's count goes up, the building gets its world-map
    /// marker and the menu closes; a refusal says so and leaves build mode.
    /// </summary>
    public virtual void HandleBuildResult(GC_BUILD_CREATE p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.Result != 1)
        {
            BuildHud?.RedTip(BuildRefusedTip, true, true);
            ExitBuild();
            return;
        }
        BuildHud?.ShowMoveJoyStick(false);
        if (currentBuildData is { } row)
        {
            BuildingManager.Existing?.UpdateBuildingNum(row.Type - 1, 1);
            if (MarkerOf(row.Type) is { } marker && currentBuilding is { } preview)
            {
                World.MapMarkers?.CreateItem(marker, p.ObjId, preview.SceneObject.Transform.Position);
            }
        }
        BuildHud?.ExitBuildMenu();
    }

    /// <summary>Selects the registered building of a tapped object, or none.</summary>
    public void SetSelectedBuilding(SceneObject? obj) =>
        selectedBuilding = obj is null ? null : BuildingManager.Existing?.GetBuilding(obj.InstanceId);

    /// <summary>Asks the server to remove the selected building; nothing offline or without a selection.</summary>
    public void TearDownSelectedBuilding()
    {
        if (selectedBuilding is not { } building || !Session.IsOnline ||
            CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_BUILD_CANCEL) is not CG_BUILD_CANCEL cancel)
        {
            return;
        }
        cancel.SetObjId(building.objID);
        cancel.SendPacket();
        BuildHud?.RedTip(TearDownSentTip, false, false);
    }

    /// <summary>
    /// The server's answer to a tear-down: the type's count goes down (a base camp also clears the camp and drops the
    /// building level to its stage start) and the entity goes back to its pool.
    /// </summary>
    public virtual void HandleTearDownBuilding(GC_BUILD_CANCEL p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.Result != 1)
        {
            BuildHud?.RedTip(TearDownRefusedTip, true, true);
            return;
        }
        if (BuildingManager.Instance is not { } registry)
        {
            return;
        }
        int dataId = registry.GetBuildingDataID(p.ObjId);
        if (dataId == -1)
        {
            Zorv.Debug.LogError("[BuildAction]Building data error,{0}", p.ObjId);
            return;
        }
        if (DataTableManager.Instance?.GetBuildingDataByID(dataId) is { } row)
        {
            registry.UpdateBuildingNum(row.Type - 1, -1);
            if (row.Type - 1 == (int)BuildType.BaseCamp)
            {
                registry.HasBaseCamp = false;
                registry.CurrentBuildingLevel = BuildingManager.StageStart(registry.CurrentBuildingLevel,
                    registry.BuildUpStairsLevel1, registry.BuildUpStairsLevel2);
            }
        }
        ActiveBuildingItem? entity = GameDataMgr.Instance?.GetActiveBuilding(p.ObjId);
        // The marker of the building that went, whichever building happens to be selected.
        if (entity is not null && entity.IsSelfBuilding())
        {
            World.MapMarkers?.DestroyItem(p.ObjId);
        }
        if (entity is not null)
        {
            entity.ReleaseItem(false);
            registry.RemoveBuildingDataID(p.ObjId);
        }
        BuildHud?.RedTip(TearDownDoneTip, false, true);
        Game.Inventory.GameData.ClearBuildingItemData(p.ObjId);
    }

    /// <summary>The map marker of a building-table type (1 base camp … 5 fence).</summary>
    public static WorldMapItemType? MarkerOf(int type) => type switch
    {
        1 => WorldMapItemType.SelfHome,
        2 => WorldMapItemType.SelfTower,
        3 => WorldMapItemType.SelfWareHouse,
        4 => WorldMapItemType.SelfDoor,
        5 => WorldMapItemType.SelfWall,
        _ => null,
    };

    /// <summary>The first row of the table with the row's kind: the server builds a kind from its head row.</summary>
    private static int HeadRowId(BuildingData row)
    {
        foreach (BuildingData r in DataTableManager.Instance?.GetBuildingTb()?.dataArray ?? [])
        {
            if (r.Type2 == row.Type2)
            {
                return r.Id;
            }
        }
        return row.Id;
    }

    /// <summary>
    /// Rebuilds the base camp with the model of its new stage: the entity goes back to its pool as an upgrade and a
    /// new one of the same object, row and owner is made where it stood, with the attributes kept for it.
    /// </summary>
    public virtual void UpGradeBaseCamp(ActiveBuildingItem? entity)
    {
        if (entity?.buildItem is null || entity.avatarTransform is not { } model)
        {
            return;
        }
        ulong ownerGuid = entity.GetOwnerGuid();
        int objID = entity.pototypeControl.GetPlayerSceneObjectId();
        int dataID = entity.nActiveId;
        string ownerName = entity.GetOwnerName();
        var pos = model.Position;
        var rot = model.Rotation;
        entity.ReleaseItem(true);
        BuildingManager.Existing?.RemoveBuildingDataID(objID);
        GameSceneMgr.Instance?.CreateBuildingItem(objID, dataID, pos, rot, ownerGuid, ownerName);
    }
}
