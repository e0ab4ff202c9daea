using Engine.Core;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;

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

    /// <summary>The local player's building component, when the local player has a model that carries one.</summary>
    public static BuildAction? OfLocalPlayer => GameDataMgr.Instance?.selfControlPlayer?.avatarGo?.GetComponent<BuildAction>();

    /// <summary>Leaves placement.</summary>
    public virtual void ExitBuild()
    {
        isBuilding = false;
        hasShowModel = false;
    }

    /// <summary>The server's answer to a placement; its bookkeeping belongs to the build menu.</summary>
    public virtual void HandleBuildResult(GC_BUILD_CREATE p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.Result != 1)
        {
            ExitBuild();
        }
    }

    /// <summary>
    /// The server's answer to a tear-down: the type's count goes down (a base camp also clears the camp and drops the
    /// building level to its stage start) and the entity goes back to its pool.
    /// </summary>
    public virtual void HandleTearDownBuilding(GC_BUILD_CANCEL p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.Result != 1 || BuildingManager.Instance is not { } registry)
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
        if (GameDataMgr.Instance?.GetActiveBuilding(p.ObjId) is { } entity)
        {
            entity.ReleaseItem(false);
            registry.RemoveBuildingDataID(p.ObjId);
        }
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
