using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.Movement;

namespace Game.Survival;

/// <summary>What gathering and build mode read of the local player's own action components, as they are now.</summary>
internal static class LocalPlayerActions
{
    private static PlayerActionController? Controller => GameDataMgr.Instance?.selfPlayerActionController;

    /// <summary>1 in a long match (the 3D gather button), 2 in a short one (automatic requests).</summary>
    public static int MatchType => GameDataMgr.Instance?.playerInfo.sceneClass ?? 0;

    /// <summary>Whether the joystick moves the player.</summary>
    public static bool IsMoving => Controller?.moveAction is { isMove: true };

    /// <summary>Whether the player dodged within the last 2 seconds.</summary>
    public static bool DodgedLately => GameDataMgr.Instance?.selfControlPlayer?.animationControl is { bLastDgeState: true };

    /// <summary>Whether build mode shows a building model.</summary>
    public static bool IsShowingBuildModel => Controller?.buildAction is { hasShowModel: true };

    /// <summary>Whether the player may build now: its gathering is idle and its states allow moving.</summary>
    /// <remarks>The gathering is asked first: asking the states about moving breaks the gathering state.</remarks>
    public static bool CanAct =>
        CollectAction.Instance is { isCollecting: false } && GameDataMgr.Instance?.selfControlPlayer is { } self && self.CanExecState(eStateType.Move);
}
