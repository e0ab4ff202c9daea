using System.Numerics;
using Game.Protocol.Game;
using Game.Shell.Util;
using Game.Survival;

namespace Game.Scene.Entities;

// The local player back on its feet, gathering, and the answers to its gathering, repair and upgrade requests.
public partial class ActiveSelfPlayer
{
    public const int RepairFailedText = 11011;
    public const int RepairDoneText = 11012;
    public const int UpgradeFailedText = 11013;
    public const int UpgradeDoneText = 11014;
    public const string RepairSound = "s_build_buildingRepair";
    public const string UpgradeSound = "s_build_buildingUpGrade";

    /// <summary>The match's gathering action; none outside a match with gathering.</summary>
    public CollectAction? collectAction => CollectAction.Instance;

    /// <summary>Lives again where the server says (wire units), facing its direction; the maps mark where it died.</summary>
    public override void ReliveHandler(int __nX, int __nZ, int __fDir)
    {
        Neighbours.SelfHud.ShowDeadIcon();
        if (navMeshAgent is { Enabled: false } agent)
        {
            agent.Enabled = true;
        }
        _warpPos = new Vector3(__nX * 0.01f, 0f, __nZ * 0.01f);
        rotation = EngineUtil.DirServerToClient(__fDir);
        WarpPlayer(_warpPos);
    }

    /// <summary>Starts gathering with a tool of the type: the weapon goes, the tool and the gathering pose come.</summary>
    public override void BeginCollect(int __nToolType)
    {
        __avatarControl?.SetWeaponActive(false);
        __avatarControl?.BeginCollect(__nToolType, avatarGo);
        PlayAnimationByType(__nToolType switch
        {
            0 => eAnimationType.Pick_01,
            1 => eAnimationType.Pick_02,
            2 => eAnimationType.Pick_03,
            3 => eAnimationType.Pick_04,
            _ => eAnimationType.None,
        });
        TimeCollectPose(__nToolType);
    }

    public override void EndCollect() => EndPlayerCollect();

    /// <summary>The server answered a gathering: the gathering action takes it.</summary>
    public void HandleCollectResult(GC_COLLECT? packet) => collectAction?.HandleCollectResult(packet);

    public void HandleBuildingRepairResult(GC_BUILD_REPAIR? packet)
    {
        if (packet is null)
        {
            return;
        }
        if (packet.Result != 1)
        {
            Neighbours.SelfHud.Tips(RepairFailedText, true);
            return;
        }
        Neighbours.SelfHud.Tips(RepairDoneText, false);
        if (Building(packet.ObjId) is { avatarGo: { } model })
        {
            Neighbours.Sounds.PostEvent(RepairSound, model);
        }
    }

    /// <summary>
    /// A done upgrade plays the building's level-up effect, unless the new level starts a model stage (the building
    /// is rebuilt then and shows its own), and its sound.
    /// </summary>
    public void HandleUpgradeResult(GC_BUILD_UPGRADE? packet)
    {
        if (packet is null)
        {
            return;
        }
        if (packet.Result != 1)
        {
            Neighbours.SelfHud.Tips(UpgradeFailedText, true);
            return;
        }
        if (Building(packet.ObjId) is { avatarGo: { } model } building)
        {
            int level = building.pototypeControl.GetLevel();
            BuildingManager? stairs = BuildingManager.Existing;
            if (stairs is null || (level != stairs.BuildUpStairsLevel1 && level != stairs.BuildUpStairsLevel2))
            {
                building.buildItem?.LoadLevelUpFx();
            }
            Neighbours.Sounds.PostEvent(UpgradeSound, model);
        }
        Neighbours.SelfHud.Tips(UpgradeDoneText, false);
    }

    private static ActiveBuildingItem? Building(int objId) => GameDataMgr.Instance?.GetActiveBase(objId) as ActiveBuildingItem;

    /// <summary>Ends a gathering under way and the opening of an air-drop box.</summary>
    private void StopCollectingAndOpening()
    {
        collectAction?.StopCollecting();
        AirDropOpenBarCtrl.Instance?.StopProcess();
    }
}
