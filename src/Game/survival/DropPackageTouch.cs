/*
 * Turns a tap on a loot bag into a walk: once the match and player checks pass, the bag is looked
 * up by its object's instance id, made the manager's current one, and handed to the collect action
 * if near enough.
 */
using System.Numerics;
using Engine.Core;
using Game.Scene.Entities;
using Game.Scene.Touch;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>A tap on a loot bag within 6 units walks the player to it (not in the tutorial).</summary>
public sealed class DropPackageTouch : SceneTouchItem
{
    /// <summary>The squared reach of a tap.</summary>
    public const float Sqr_Hit_Distance = 36f;

    public Vector3 package_player_dist;

    private static ISurvivalHud SurvivalHud => GameRun.Current.Get<ISurvivalHud>();

    public override void OnTouch_event()
    {
        if (GameRun.Current.Get<Scene.World.IWorldNeighbours>().SceneLevel == 0 || CollectAction.Instance is not { } action || LocalPlayerActions.IsMoving)
        {
            return;
        }
        if (GameDataMgr.Instance?.selfControlPlayer is not { } self || !self.IsCanAutoPath() || self.pototypeControl.isInsideCamp ||
            SurvivalHud.IsInBuildActionView || action.isDropPackagePathFinding)
        {
            return;
        }
        DropPackageItem? bag = DropPackageManager.Instance?.GetDropPackageItemByInstanceID(SceneObject.InstanceId);
        if (DropPackageManager.Instance is { } bags)
        {
            // Set before the reach test, so tapping a bag too far away still changes the current
            // bag, and an unregistered object clears it.
            bags.currentDropPackageItem = bag;
        }
        if (bag is null)
        {
            return;
        }
        package_player_dist = bag.Transform.Position - action.Position;
        // Height counts too: an offset of (4, 0, 4) gives 32 and passes, (5, 0, 4) gives 41 and
        // stops.
        if (package_player_dist.LengthSquared() > Sqr_Hit_Distance)
        {
            return;
        }
        action.currentDropPackgeItem = bag;
        SurvivalHud.ResetJoyStick();
        action.StartDropPackagePathFinding();
    }
}
