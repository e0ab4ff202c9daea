using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game.Combat;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.Survival;
using Game.UI;

namespace Game.Scene.Entities;

/// <summary>
/// A building of a camp. It keeps its table row in step with its level, passes its build state and a health state
/// by hit points to its model's building component (which shows them), turns a tower's parts toward what it
/// shoots, and on death in the standing state is left broken where it stood. Besides the entity registry it is in
/// the building map while shown. Hidden buildings wait in <see cref="buildingPool"/> under the key of the model
/// tier they show.
/// </summary>
public class ActiveBuildingItem : ActiveBase
{
    /// <summary>Hidden buildings waiting for reuse, by model tier; emptied at the end of every match.</summary>
    public static ActiveItemPool<ActiveBuildingItem> buildingPool => GameRun.Current.Get<ActiveItemPool<ActiveBuildingItem>>();

    /// <summary>Below this fraction of its hit points a standing building looks damaged.</summary>
    public const float DamageBlood = 0.5f;

    /// <summary>A tower shakes this long after it shot.</summary>
    public const float ShakeTime = 0.1f;

    private const string AttackState = "Atk";

    private BuildingData? __buildingConfig;
    private string _ownerName = "";
    private ulong _ownerGuid;
    private Vector3 _extends;
    private BuildingBuildState _buildState = BuildingBuildState.None;
    private BuildingItem? _buildItem;
    private Animator? __buildingAnimator;
    private SkillShowControl? __skillShowControl;

    public ActiveBuildingItem()
    {
    }

    public ActiveBuildingItem(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    /// <summary>The building's skill presentation (tower shots, hits), made on first use.</summary>
    public SkillShowControl skillShowControl
    {
        get
        {
            if (__skillShowControl is null)
            {
                __skillShowControl = new SkillShowControl();
                __skillShowControl.Initial(this);
            }
            return __skillShowControl;
        }
    }

    /// <summary>The row of the building's current id, or none.</summary>
    public BuildingData? buildingConfig => __buildingConfig;

    /// <summary>The last build state from the server.</summary>
    public BuildingBuildState buildState => _buildState;

    /// <summary>The building component of the model, looked up once there is one.</summary>
    public BuildingItem? buildItem
    {
        get
        {
            if (!_buildItem.IsAlive() || _buildItem.SceneObject != avatarGo)
            {
                _buildItem = avatarGo?.GetComponent<BuildingItem>();
            }
            return _buildItem;
        }
    }

    /// <summary>The model's animator: on its root, else the first below it.</summary>
    public Animator? buildingAnimator
    {
        get
        {
            if (!__buildingAnimator.IsAlive() && avatarGo is { } model)
            {
                __buildingAnimator = model.GetComponent<Animator>() ?? model.GetComponentInChildren<Animator>(true);
            }
            return __buildingAnimator;
        }
    }

    private static DataTableManager? Tables => DataTableManager.Instance;

    private static GameDataMgr? Registry => GameDataMgr.Instance;

    /// <summary>
    /// The pool key of the model tier the building shows: its kind below the first stair, kind × 100 + the stair
    /// + 1 above it. Released as an upgrade, a building above the second stair still shows the middle tier.
    /// </summary>
    public static int PoolKey(int type2, int level, int stair1, int stair2, bool isUpgrade)
    {
        if (level > stair2)
        {
            return (type2 * 100) + 1 + (isUpgrade ? stair1 : stair2);
        }
        if (stair1 < level && !isUpgrade)
        {
            return (type2 * 100) + 1 + stair1;
        }
        return type2;
    }

    /// <summary>The tier key of a row at creation: the tier its level's model belongs to.</summary>
    public static int TierKey(BuildingData row, int stair1, int stair2)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.Lv > stair2 ? (row.Type2 * 100) + stair2 + 1 : row.Lv > stair1 ? (row.Type2 * 100) + stair1 + 1 : row.Type2;
    }

    /// <summary>This building's pool key by its row (its kind alone without one).</summary>
    public int GetPoolKey(bool isUpgrade)
    {
        (int stair1, int stair2) = Stairs();
        return __buildingConfig is { } row ? PoolKey(row.Type2, row.Lv, stair1, stair2, isUpgrade) : nActiveId;
    }

    public override bool IsStaticActive() => true;

    public void SetOwnerName(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            _ownerName = name;
        }
    }

    public string GetOwnerName() => _ownerName;

    public void SetOwnerGuid(ulong guid) => _ownerGuid = guid;

    public ulong GetOwnerGuid() => _ownerGuid;

    /// <summary>Whether the local player owns it.</summary>
    public bool IsSelfBuilding() => Registry?.selfControlPlayer is { } self && _ownerGuid == self.pototypeControl.GetServerGuid();

    public override void Initial()
    {
        base.Initial();
        __buildingConfig = Tables?.GetBuildingDataByID(nActiveId);
        __pototypeControl.__deadCallBack += DeadHandler;
        __pototypeControl.__onNearDeadChangeCallBack += NearDeadHandler;
        __pototypeControl.__levelDataCallBack += LevelChangeEvent;
        __pototypeControl.SetLevel(1);
        Registry?.AddBuiding(this);
    }

    public override void Show()
    {
        base.Show();
        if (avatarGo is { } model)
        {
            model.SetActive(true);
            buildItem?.ResetShakeData();
        }
        __pototypeControl.__levelDataCallBack -= LevelChangeEvent;
        __pototypeControl.__levelDataCallBack += LevelChangeEvent;
        __pototypeControl.SetLevel(1);
        __buildingConfig = Tables?.GetBuildingDataByID(nActiveId);
        Registry?.AddBuiding(this);
        CreateHeadUI();
    }

    /// <summary>
    /// Puts the model at <paramref name="pos"/> on the navigation mesh by its footprint now when its ground is
    /// there, else places it and waits for its terrain block.
    /// </summary>
    public void SetPos(Vector3 pos, Vector3 extends)
    {
        if (avatarTransform is not { } model)
        {
            return;
        }
        if (Neighbours.World is { } world && world.IsInActiveBlock(model))
        {
            PutOnNavMesh(model, pos, extends);
            return;
        }
        model.Position = pos;
        _extends = extends;
        isPendingWarp = true;
    }

    /// <summary>A level from the server: the row of that level of the kind (clamped to 1..the highest level).</summary>
    public void LevelChangeEvent(int _level)
    {
        int top = BuildingManager.Existing?.Building_Max_Level ?? Tables?.GetBuildingMaxLevel() ?? 1;
        int a = Math.Clamp(_level, 1, Math.Max(1, top));
        if (__buildingConfig is not { } row || Tables is not { } tables)
        {
            return;
        }
        int head = tables.GetBuildingChildTypeHeadData(row.Type2)?.Id ?? row.Id - row.Lv + 1;
        int id = a + head - 1;
        if (tables.GetBuildingDataByID(id) is not { } next)
        {
            Zorv.Debug.LogError("[ActiveBuildingItem]LevelChangeEvent: no building row {0} for level {1} of kind {2}, the row stays {3}",
                id, a, row.Type2, row.Id);
            return;
        }
        SetActiveID(id);
        __buildingConfig = next;
        __pototypeControl.SetPlayerName(tables.GetLocalizationString(next.Name));
        __pototypeControl.SetDefenseValue(next.Def);
        if (IsSelfBuilding() && BuildingManager.Existing is { } buildings)
        {
            buildings.CurrentBuildingLevel = a;
            if (buildItem?.thisBuildType == BuildType.BaseCamp)
            {
                buildings.CurrentBaseCampLevel = a;
            }
        }
    }

    /// <summary>
    /// A waiting placement, the base tick, then, while standing and alive, the look by hit points. A dead or broken
    /// building keeps its look.
    /// </summary>
    public override void Tick(float __fTime)
    {
        if (isPendingWarp && avatarTransform is { } model && (IsTutorial() || Neighbours.World?.IsInActiveBlock(model) == true))
        {
            isPendingWarp = false;
            PutOnNavMesh(model, model.Position, _extends);
        }
        base.Tick(__fTime);
        if (_buildState == BuildingBuildState.Normal && !__pototypeControl.GetDeadValue() && buildItem is { } item &&
            item.currentHealthState != BuildingHealthState.Broken)
        {
            item.SetHealthState(__pototypeControl.CaleHpPercentage() >= DamageBlood ? BuildingHealthState.Normal : BuildingHealthState.Damage);
        }
    }

    /// <summary>
    /// A build state from the server; a camp leaving its upgrade is rebuilt with its new model by the local player's
    /// build action, and the new entity takes the state.
    /// </summary>
    public virtual void SetBuildState(BuildingBuildState state)
    {
        if (state == _buildState)
        {
            return;
        }
        if (buildItem?.currentBuildState == BuildingBuildState.Upgrade && BuildAction.OfLocalPlayer is { } action)
        {
            action.UpGradeBaseCamp(this);
            if (!isInitialized || buildingPool.IsWaiting(this))
            {
                return;
            }
        }
        _buildState = state;
        buildItem?.SetBuildState(state);
    }

    public override bool ReleaseSkillHanlder(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId,
        int __nTargetId, Vector3 __skillTargetPos, int __nFace, int __nDirType, bool __bAutoRelease)
    {
        ActiveBase? target = Registry?.GetActiveBase(__nTargetId);
        skillShowControl.ReleaseSkillHanlder(__nSkillId, target, __nDirType, __skillTargetPos);
        if (__buildingConfig is { Isturn: 1 } row && target is not null && avatarGo is { } model)
        {
            Vector3 at = target.position;
            foreach (string name in row.Turnpart.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                SceneObject? part = model.GetComponent<ModelBehaviour>()?.GetBoneFromName(name) ?? EngineUtil.FindObjectRecursively(model, name);
                if (part is not null)
                {
                    Vector3 from = part.Transform.Position;
                    part.Transform.LookAt(new Vector3(at.X, from.Y, at.Z));
                }
            }
        }
        buildingAnimator?.Play(AttackState);
        return true;
    }

    public override void HitSkillHanlder(eHitType __eHitType, int __nSkillId, int __nAtkObjectId, object? __param) =>
        skillShowControl.HitSkillHandler(__eHitType, __nSkillId, __nAtkObjectId, __param);

    public override void DeadHandler() => __cmdControl?.BreakRunningCmd();

    /// <summary>The building shakes briefly (after a tower shot).</summary>
    public void Shake() => buildItem?.StartShake(ShakeTime);

    public override void SetHeadUIState(bool __b)
    {
        if (__b)
        {
            _headUI?.ShowTargetIndicator();
        }
        else
        {
            _headUI?.HideTargetIndicator();
        }
    }

    public void ShowHeadUI() => _headUI?.ShowLogic();

    public void HideHeadUI() => _headUI?.Hide();

    /// <summary>
    /// Given back by the scene: a dead building that stood is left broken in the scene; any other goes to the pool
    /// under the key of the tier it shows.
    /// </summary>
    public virtual void ReleaseItem(bool isUpgrade)
    {
        __pototypeControl.__levelDataCallBack -= LevelChangeEvent;
        int key = GetPoolKey(isUpgrade);
        if (__pototypeControl.GetDeadValue())
        {
            BuildingManager.Existing?.RemoveBuildingDataID(__pototypeControl.GetPlayerSceneObjectId());
            if (_buildState == BuildingBuildState.Normal)
            {
                buildItem?.SetHealthState(BuildingHealthState.Broken);
                return;
            }
        }
        buildingPool.Release(this, key);
    }

    public override void Hide()
    {
        int objId = __pototypeControl.GetPlayerSceneObjectId();
        if (BuildAction.OfLocalPlayer?.selectedBuilding is { } selected && selected.objID == objId &&
            ViewManager.Instance is { } views && (views.IsInBuildActionView || views.IsInWareHouse || views.IsInTowerStorageView))
        {
            GlobalSingleton<UIContextManager>.Instance?.Pop(UIType.BuildAction);
        }
        if (avatarGo is { } model)
        {
            ShowHiddenCollections(model.InstanceId);
            BuildingManager.Existing?.RemoveBuilding(model.InstanceId);
        }
        __cmdControl?.BreakRunningCmd();
        if (buildItem is { } item)
        {
            item.ResetShakeData();
            item.Reset();
        }
        _ownerName = "";
        _ownerGuid = 0;
        _buildState = BuildingBuildState.None;
        Registry?.RemoveBuilding(this);
        ReleaseHeadUI();
        base.Hide();
    }

    public override void Destroy()
    {
        int objId = __pototypeControl.GetPlayerSceneObjectId();
        int? instance = avatarGo?.InstanceId;
        __pototypeControl.__deadCallBack -= DeadHandler;
        __pototypeControl.__onNearDeadChangeCallBack -= NearDeadHandler;
        __pototypeControl.__levelDataCallBack -= LevelChangeEvent;
        __cmdControl?.BreakRunningCmd();
        Registry?.RemoveBuilding(this);
        base.Destroy();
        if (BuildingManager.Existing is { } buildings)
        {
            if (instance is { } id)
            {
                buildings.RemoveBuilding(id);
            }
            buildings.RemoveBuildingDataID(objId);
        }
    }

    private static bool IsTutorial() => WorldNeighbours.SceneLevel == 0;

    /// <summary>
    /// Rests the model on the mesh by its footprint where the server put it: the building's own obstacle keeps the
    /// mesh away from its spot, so the nearest mesh point only gives the height.
    /// </summary>
    private static void PutOnNavMesh(Transform model, Vector3 pos, Vector3 extends)
    {
        if (NavMeshHelper.PutOnNavMesh(model, pos, extends))
        {
            model.Position = new Vector3(pos.X, model.Position.Y, pos.Z);
        }
    }

    private static (int, int) Stairs() => BuildingManager.Existing is { } b ? (b.BuildUpStairsLevel1, b.BuildUpStairsLevel2) : (14, 29);

    /// <summary>Resource nodes the building stood on stand again when the server still has them.</summary>
    private static void ShowHiddenCollections(int instanceId)
    {
        if (BuildingManager.Existing is not { } buildings || buildings.GetCollectionListHiddenByBuild(instanceId) is not { } hidden)
        {
            return;
        }
        CollectionItemManager? nodes = CollectionItemManager.Instance;
        foreach (CollectionItem node in hidden)
        {
            if (node.IsAlive() && node.IsValid && (nodes?.GetItemStatus(node.CollectionBirthId) ?? CollectionItemManager.Standing) == CollectionItemManager.Standing)
            {
                node.SetStatus(CollectionItemManager.Standing);
            }
        }
        buildings.RemoveCollectionListHiddenByBuild(instanceId);
    }
}
