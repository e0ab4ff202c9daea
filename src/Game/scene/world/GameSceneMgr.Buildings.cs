using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.Survival;
using Game.UI;
using Zorv.XAssets;

namespace Game.Scene.World;

// The static objects of a match as the server's messages, the local player's building and the tutorial change
// them: camp buildings, resource nodes, air-drop boxes and loot bags.
public sealed partial class GameSceneMgr
{
    /// <summary>The attribute index of the level, maximum HP and HP in a building's kept attributes.</summary>
    private const int AttrLevel = 8;
    private const int AttrMaxHp = 1;
    private const int AttrHp = 0;

    /// <summary>Loot bags of the tutorial are placed from this height before they are put on the mesh.</summary>
    private const float TutorialBagHeight = 10f;

    private readonly Dictionary<int, List<int>> _attrIndexDict = [];
    private readonly Dictionary<int, List<int>> _attrListDict = [];

    private static DataTableManager? Tables => DataTableManager.Instance;

    private static GameDataMgr? Entities => GameDataMgr.Instance;

    private static bool IsTutorial => WorldNeighbours.SceneLevel == 0;

    /// <summary>The registries of the static objects live on the scene manager's object, as long as it does.</summary>
    private void AwakeStaticObjects()
    {
        SceneObject.AddComponent<BuildingManager>();
        SceneObject.AddComponent<CollectionItemManager>();
        SceneObject.AddComponent<AirDropManager>();
        SceneObject.AddComponent<DropPackageManager>();
    }

    /// <summary>A building of any player comes into view; one the registry holds already is left as it is.</summary>
    public ActiveBuildingItem? CreateBuildingItem(GC_CREATE_OBJ packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (Entities?.GetActiveBuilding(packet.ObjId) is not null)
        {
            return null;
        }
        if (Entities?.WhyNotNew(packet.ObjId) is { } refused)
        {
            Zorv.Debug.LogWarning("[GameSceneMgr]CreateBuildingItem: a building is refused: {0}", refused);
            return null;
        }
        return CreateBuildingItem(packet.ObjId, packet.DataId, packet.PosX, packet.PosZ, packet.Facedir, packet.OwnerGuid, packet.Name);
    }

    /// <summary>
    /// The answer to the local player's build request: a success makes the building; whatever the result, the
    /// build action in placement hears it.
    /// </summary>
    public ActiveBuildingItem? CreateBuildingItem(GC_BUILD_CREATE packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        ActiveBuildingItem? made = null;
        string? refused = packet.Result == 1 ? Entities?.WhyNotNew(packet.ObjId) : null;
        if (refused is not null)
        {
            Zorv.Debug.LogWarning("[GameSceneMgr]CreateBuildingItem: a built building is refused: {0}", refused);
        }
        else if (packet.Result == 1)
        {
            PototypeControl? self = Entities?.selfControlPlayer?.pototypeControl;
            made = CreateBuildingItem(packet.ObjId, packet.TypeId, packet.PosX, packet.PosZ, packet.Facedir,
                self?.GetServerGuid() ?? Entities?.playerInfo.guid ?? 0, self?.GetPlayerName() ?? Entities?.playerInfo.name ?? "");
        }
        if (BuildAction.OfLocalPlayer is { isBuilding: true } action)
        {
            action.HandleBuildResult(packet);
        }
        return made;
    }

    /// <summary>The answer to a tear-down: the local player's build action does the bookkeeping.</summary>
    public void DestroyBuildingItem(GC_BUILD_CANCEL packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        BuildAction.OfLocalPlayer?.HandleTearDownBuilding(packet);
    }

    /// <summary>
    /// Makes a building and places it from server coordinates (hundredths of a unit, the server's facing): on the
    /// navigation mesh by its footprint, or waiting for its terrain block. The local player's base camp is also
    /// recorded as such.
    /// </summary>
    public ActiveBuildingItem? CreateBuildingItem(int objID, int dataID, int posX, int posZ, int faceDir, ulong ownerGuid, string ownerName)
    {
        ActiveBuildingItem? entity = SetUpBuilding(objID, dataID, ownerGuid, ownerName);
        if (entity?.avatarTransform is not { } model || entity.buildItem is not { } item)
        {
            return entity;
        }
        model.Rotation = EngineUtil.DirServerToClient(faceDir);
        entity.SetPos(new Vector3(posX / 100f, 0f, posZ / 100f), item.GetBuildingExtend());
        if (item.thisBuildType == BuildType.BaseCamp && entity.IsSelfBuilding() && BuildingManager.Existing is { } buildings)
        {
            buildings.UpdateBaseCampPosition(model.Position);
            buildings.HasBaseCamp = true;
        }
        return entity;
    }

    /// <summary>
    /// Makes a building again with the model of its new stage where the old one stood, then gives it the attributes
    /// kept for it at the stage's edge and the standing state. Without kept attributes it stays as it was made.
    /// </summary>
    public ActiveBuildingItem? CreateBuildingItem(int objID, int dataID, Vector3 pos, Quaternion rot, ulong ownerGuid, string ownerName)
    {
        ActiveBuildingItem? entity = SetUpBuilding(objID, dataID, ownerGuid, ownerName);
        if (entity?.avatarTransform is not { } model)
        {
            return entity;
        }
        model.Position = pos;
        model.Rotation = rot;
        List<int>? keys = GetAttrIndexList(objID);
        List<int>? values = GetAttrList(objID);
        if (keys is null || values is null || keys.Count != values.Count)
        {
            Zorv.Debug.LogError("Attr data is invalid");
            return entity;
        }
        PototypeControl a = entity.pototypeControl;
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case AttrLevel:
                    a.ChangeLevel(values[i]);
                    break;
                case AttrMaxHp:
                    a.SetMaxHpValue(values[i]);
                    break;
                case AttrHp:
                    a.SetHpValue(values[i]);
                    break;
            }
        }
        entity.SetBuildState(BuildingBuildState.Normal);
        RemoveAttr(objID);
        return entity;
    }

    /// <summary>
    /// The local player's own buildings from the server: counts, map markers and the base camp. The counts start
    /// from zero, so a list sent again (after a reconnect) does not count twice.
    /// </summary>
    public void UpdateBuildingList(GC_BUILD_SYN_LIST packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (BuildingManager.Instance is not { } buildings)
        {
            return;
        }
        int count = Math.Min(Math.Min(packet.objIdCount, packet.typeIdCount), Math.Min(packet.PosXCount, packet.PosZCount));
        if (count != packet.objIdCount || count != packet.typeIdCount || count != packet.PosXCount || count != packet.PosZCount)
        {
            Zorv.Debug.LogError("[GameSceneManager]UpdateBuildingList: lists of unequal length, {0} entries read", count);
        }
        buildings.CurrentBaseCampLevel = packet.MainCityLvl;
        buildings.ClearBuildingNum();
        bool hasCamp = false;
        for (int i = 0; i < count; i++)
        {
            int typeId = packet.typeIdList[i];
            if (Tables?.GetBuildingDataByID(typeId) is not { } row)
            {
                continue;
            }
            int objId = packet.objIdList[i];
            buildings.UpdateBuildingNum(row.Type - 1, 1);
            buildings.AddBuildingDataId(objId, typeId);
            var pos = new Vector3(packet.PosXList[i] / 100f, 0f, packet.PosZList[i] / 100f);
            if (MarkerOf(row.Type) is { } marker)
            {
                WorldNeighbours.MapMarkers?.CreateItem(marker, objId, pos);
            }
            if (row.Type - 1 == (int)BuildType.BaseCamp)
            {
                buildings.UpdateBaseCampPosition(pos);
                buildings.HasBaseCamp = true;
                hasCamp = true;
            }
        }
        buildings.CurrentBuildingLevel = hasCamp ? packet.MainCityLvl
            : BuildingManager.StageStart(packet.MainCityLvl, buildings.BuildUpStairsLevel1, buildings.BuildUpStairsLevel2);
    }

    /// <summary>A building of the local player was destroyed (status 2; other statuses change nothing).</summary>
    public void UpdateBuildingStatus(GC_BUILD_SYN_STATUS packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (packet.Status != 2 || BuildingManager.Instance is not { } buildings)
        {
            return;
        }
        int dataId = buildings.GetBuildingDataID(packet.ObjId);
        if (dataId == -1)
        {
            Zorv.Debug.LogError("[GameSceneManager]Building data error,{0}", packet.ObjId);
            return;
        }
        if (Tables?.GetBuildingDataByID(dataId) is { } row)
        {
            buildings.UpdateBuildingNum(row.Type - 1, -1);
            if (row.Type - 1 == (int)BuildType.BaseCamp)
            {
                buildings.HasBaseCamp = false;
                buildings.CurrentBuildingLevel = BuildingManager.StageStart(buildings.CurrentBuildingLevel,
                    buildings.BuildUpStairsLevel1, buildings.BuildUpStairsLevel2);
            }
        }
        WorldNeighbours.MapMarkers?.DestroyItem(packet.ObjId);
        GameData.ClearBuildingItemData(packet.ObjId);
    }

    /// <summary>Keeps a building's attributes (copies) for its model rebuilt at a new stage; unequal lists are refused.</summary>
    public void CacheBuildingAttr(int objID, IList<int> _attrIndex, IList<int> _attrList)
    {
        ArgumentNullException.ThrowIfNull(_attrIndex);
        ArgumentNullException.ThrowIfNull(_attrList);
        if (_attrIndex.Count != _attrList.Count)
        {
            Zorv.Debug.LogError("List count is invalid,{0},{1}", _attrList.Count, _attrIndex.Count);
            return;
        }
        UpdateAttrDict(_attrIndexDict, objID, _attrIndex);
        UpdateAttrDict(_attrListDict, objID, _attrList);
    }

    public List<int>? GetAttrIndexList(int objID) => _attrIndexDict.GetValueOrDefault(objID);

    public List<int>? GetAttrList(int objID) => _attrListDict.GetValueOrDefault(objID);

    public void RemoveAttr(int objID)
    {
        _attrIndexDict.Remove(objID);
        _attrListDict.Remove(objID);
    }

    /// <summary>Server resource nodes appear, through the terrain manager when there is one.</summary>
    public void CreateCollectionItem(GC_CREATE_COLLECTION packet) => TerrainManager.Existing?.CreateCollectionItem(packet);

    public void DeleteCollectionItem(GC_DEL_COLLECTION packet) => TerrainManager.Existing?.DeleteCollectionItem(packet);

    /// <summary>
    /// Resource nodes stand or are gone: a node shown takes the status; a status for a birth node is also kept, so a
    /// node shown later starts in it.
    /// </summary>
    public void UpdateCollectionItem(GC_COLLECT_STATUS packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (CollectionItemManager.Instance is not { } nodes)
        {
            return;
        }
        int count = Math.Min(packet.ObjIdCount, Math.Min(packet.DataIdCount, packet.IsExsitCount));
        if (count != packet.ObjIdCount)
        {
            Zorv.Debug.LogError("[GameSceneManager]UpdateCollectionItem: lists of unequal length, {0} of {1} entries read", count, packet.ObjIdCount);
        }
        for (int i = 0; i < count; i++)
        {
            int id = packet.DataIdList[i];
            int status = packet.IsExsitList[i];
            CollectionItem? node = nodes.GetItemById(id);
            if (node is null || !node.IsRandomItem)
            {
                nodes.UpdateItemStatus(id, status);
            }
            node?.SetStatus(status);
        }
    }

    /// <summary>Air-drop boxes are announced, present or gone; then the novice hint is checked.</summary>
    public void BoxNoticeStatus(GC_BOX_NOTICE packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (AirDropManager.Instance is not { } airDrops)
        {
            return;
        }
        var unknown = new BadEntries();
        for (int i = 0; i < packet.boxListCount; i++)
        {
            airDrops.UpdateAirDrop(packet.Type, packet.GetBoxList(i), ref unknown);
        }
        unknown.LogWarning();
        airDrops.CheckBoxCountRaiseNoviceGame();
    }

    /// <summary>
    /// Loot bags and opened boxes appear, change or go, entry by entry; a box's marker follows whether it exists. A
    /// bag held by a building lies hidden until the building goes. An entry that cannot be made is logged and the
    /// next one goes on.
    /// </summary>
    public void DropPackageStatus(GC_ITEM_SYN_STATUS packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (AirDropManager.Instance is not { } airDrops || DropPackageManager.Instance is not { } bags)
        {
            return;
        }
        if (packet.ObjIdCount == 0)
        {
            Zorv.Debug.LogWarning("[GameSceneManager]DropPackageStatus: a message without entries, dropped");
            return;
        }
        int count = Math.Min(Math.Min(Math.Min(packet.ObjIdCount, packet.PosXCount), Math.Min(packet.PosZCount, packet.DataCount)),
            Math.Min(Math.Min(packet.IsExsitCount, packet.OwnObjIdCount), packet.typeCount));
        if (count != packet.ObjIdCount)
        {
            Zorv.Debug.LogError("[GameSceneManager]DropPackageStatus: lists of unequal length, {0} of {1} entries read", count, packet.ObjIdCount);
        }
        // One line each for all the entries of the message that could not be made.
        var empty = new BadEntries();
        var unmade = new BadEntries();
        var unplaced = new BadEntries();
        for (int i = 0; i < count; i++)
        {
            DropPackageEntry(packet, i, airDrops, bags, ref empty, ref unmade, ref unplaced);
        }
        empty.LogWarning();
        unmade.LogError();
        unplaced.LogError();
    }

    /// <summary>Puts a bag on the ground: on the navigation mesh at the point, 0.1 above it.</summary>
    public static void SetDropItemPos(SceneObject? obj, Vector3 pos) => NavMeshHelper.PutDown(obj, pos, DropPackageManager.DropPackageItemHeight);

    private static WorldMapItemType? MarkerOf(int type) => type switch
    {
        1 => WorldMapItemType.SelfHome,
        2 => WorldMapItemType.SelfTower,
        3 => WorldMapItemType.SelfWareHouse,
        4 => WorldMapItemType.SelfDoor,
        5 => WorldMapItemType.SelfWall,
        _ => null,
    };

    private static void UpdateAttrDict(Dictionary<int, List<int>> cache, int objID, IList<int> from)
    {
        if (!cache.TryGetValue(objID, out List<int>? list))
        {
            list = [];
            cache[objID] = list;
        }
        list.Clear();
        list.AddRange(from);
    }

    private static void DropPackageEntry(GC_ITEM_SYN_STATUS p, int i, AirDropManager airDrops, DropPackageManager bags,
        ref BadEntries empty, ref BadEntries unmade, ref BadEntries unplaced)
    {
        int objId = p.GetObjId(i);
        int type = p.GetType(i);
        int exists = p.GetIsExsit(i);
        int owner = p.GetOwnObjId(i);
        int status = i < p.statusCount ? p.GetStatus(i) : -1;
        if (type == DropPackageItem.AirDropBox)
        {
            airDrops.UpdateAirDropState(owner, exists == 1);
            if (status == 0)
            {
                return;
            }
        }
        DropPackageItem? bag = bags.GetDropPackageItemByObjID(objId);
        var pos = new Vector3(p.GetPosX(i) / 100f, IsTutorial ? TutorialBagHeight : 0f, p.GetPosZ(i) / 100f);
        ProtoItemObjData data = p.GetData(i);
        if (exists != 0)
        {
            if (bag is null)
            {
                if (type == DropPackageItem.LootBag && data.DataIdCount == 0)
                {
                    empty.Note("[GameSceneManager]DropPackageStatus: loot bag {0} holds no item, not made", objId);
                    return;
                }
                bag = MakeBag(objId, type, i < p.dataIdCount ? p.GetDataId(i) : 1, bags, ref unmade);
                if (bag is null)
                {
                    return;
                }
                if (Entities?.GetActiveBase(owner) is ActiveBuildingItem building)
                {
                    bag.SceneObject.SetActive(false);
                    building.AddDropItem(objId, bag.SceneObject, pos);
                    building.dropItemOnHide -= SetDropItemPos;
                    building.dropItemOnHide += SetDropItemPos;
                }
                else if (NavMeshHelper.PutDownOrWhy(bag.SceneObject, pos, DropPackageManager.DropPackageItemHeight) is { } why)
                {
                    unplaced.Note("{0}", why);
                }
            }
            if (type == DropPackageItem.AirDropBox && i < p.dataIdCount && Tables?.GetAirdropDataByID(p.GetDataId(i)) is { } box)
            {
                bag.openTime = box.Opentime / 1000f;
            }
            bag.objID = objId;
            bag.objType = type;
            bag.hasOpened = status == 2;
            bag.ownObjID = owner;
            bag.dataID.Clear();
            bag.count.Clear();
            bag.indexList.Clear();
            for (int k = 0; k < data.DataIdCount; k++)
            {
                bag.dataID.Add(data.DataIdList[k]);
                bag.count.Add(k < data.CountCount ? data.CountList[k] : 0);
                bag.indexList.Add(k < data.IndexCount ? data.IndexList[k] : k);
            }
            if (ViewManager.Instance is { IsInDropPackageView: true } && bags.currentDropPackageItem?.objID == objId)
            {
                bags.currentDropPackageItem = bag;
                GameEventManager.Instance.Raise(new ItemSynStatusEvent());
            }
            return;
        }
        if (bag is null)
        {
            return;
        }
        bags.RemoveDropPackage(objId);
        PutAway(bag.SceneObject);
        if (IsTutorial)
        {
            GameEventManager.Instance.Raise(new TutorialPickUpPackageFineshedEvent());
        }
    }

    /// <summary>A new bag's object (the loot bag, or the box model of its air-drop row) registered under its id.</summary>
    private static DropPackageItem? MakeBag(int objId, int type, int dataId, DropPackageManager bags, ref BadEntries unmade)
    {
        object? template = type switch
        {
            DropPackageItem.LootBag => bags.GetDropPackagePrefab(),
            DropPackageItem.AirDropBox => Tables?.GetAirdropDataByID(dataId)?.Modelpath is { Length: > 0 } path ? DropPackageManager.LoadTemplate(path) : null,
            _ => null,
        };
        if (AssetManager.Clone(template, bags.dropPackageRoot?.Transform) is not SceneObject obj)
        {
            unmade.Note("[GameSceneManager]DropPackageStatus: no model for bag {0} of type {1} (data {2}), skipped", objId, type, dataId);
            return null;
        }
        DropPackageItem bag = obj.GetComponent<DropPackageItem>() ?? obj.AddComponent<DropPackageItem>();
        bags.AddDropPackage(objId, bag);
        return bag;
    }

    /// <summary>
    /// A gone bag's object leaves the world. Bags are cloned from their model, not taken from the shared pool, which
    /// would not take them back and leave them standing.
    /// </summary>
    private static void PutAway(SceneObject? obj)
    {
        if (obj.IsAlive())
        {
            EngineObject.Destroy(obj);
        }
    }

    /// <summary>Takes a building from its tier's pool and sets it up (ids, owner, registries, component).</summary>
    private ActiveBuildingItem? SetUpBuilding(int objID, int dataID, ulong ownerGuid, string ownerName)
    {
        if (Tables?.GetBuildingDataByID(dataID) is not { } row)
        {
            Zorv.Debug.LogError("[GameSceneManager]Building data id is error,{0}", dataID);
            return null;
        }
        BuildingManager? buildings = BuildingManager.Existing;
        int key = ActiveBuildingItem.TierKey(row, buildings?.BuildUpStairsLevel1 ?? 14, buildings?.BuildUpStairsLevel2 ?? 29);
        ActiveBuildingItem entity = ActiveBuildingItem.buildingPool.Allocate(dataID, eActiveType.BuildingItem, key);
        bool reused = entity.isInitialized;
        // A reused building shows its tier's model but takes this building's row.
        entity.SetActiveID(dataID);
        string name = Tables.GetLocalizationString(row.Name);
        PototypeControl a = entity.pototypeControl;
        a.SetPlayerName(name);
        a.SetPlayerSceneObjectId(objID);
        a.SetDefenseValue(row.Def);
        entity.SetOwnerName(ownerName);
        entity.SetOwnerGuid(ownerGuid);
        if (reused)
        {
            entity.Show();
        }
        else
        {
            entity.Initial();
        }
        if (entity.avatarGo is not { } model)
        {
            return entity;
        }
        if (!reused)
        {
            if (buildings is not null)
            {
                model.Transform.SetParent(buildings.GetBuildingRoot().Transform, true);
            }
            model.Name = name;
        }
        BuildingItem? item = entity.buildItem ?? model.GetComponent<BuildingItem>();
        if (item is null)
        {
            return entity;
        }
        buildings?.AddBuilding(model.InstanceId, item);
        item.SetDisToOtherPlayers(row.Dis);
        item.objID = objID;
        item.type2 = row.Type2;
        item.ownerGuid = ownerGuid;
        item.EnableObStacle();
        item.EnableAnimation();
        item.SetBuild();
        item.isBuilding = false;
        item.ShowNormalColor();
        item.SetOriginAngle();
        item.SetSqrHitDistance(row.Clickdis);
        buildings?.AddBuildingDataId(objID, dataID);
        return entity;
    }
}
