using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Combat;

/// <summary>The local player's position reports of the movement commands: recorded, then sent while online.</summary>
internal static class MoveReport
{
    private static IFightNeighbours Fight => GameRun.Current.Get<IFightNeighbours>();

    public static void Record(ActiveBase mover)
    {
        if (mover is ActiveSelfPlayer self)
        {
            Fight.RecordReportedPosition(self, mover.position);
        }
    }

    public static void Move(ActiveBase mover, eMoveType type)
    {
        if (!Fight.IsOnline)
        {
            return;
        }
        System.Numerics.Vector3 p = mover.position;
        Fight.Reports.Move((int)(p.X * 100f), (int)(p.Y * 100f), (int)(p.Z * 100f), (int)type);
    }

    public static void SkillFinish(ActiveBase mover)
    {
        if (!Fight.IsOnline)
        {
            return;
        }
        System.Numerics.Vector3 p = mover.position;
        Fight.Reports.SkillFinish((int)(p.X * 100f), (int)(p.Y * 100f), (int)(p.Z * 100f), EngineUtil.DirClientToServer(mover.rotation));
    }

    /// <summary>One fixed step of a dash: the position recorded, and sent as a skill move once per <paramref name="rate"/> seconds.</summary>
    public static void Step(ActiveBase mover, ref float sinceSent, float rate, float fixedTime)
    {
        Record(mover);
        sinceSent += fixedTime;
        if (sinceSent >= rate)
        {
            sinceSent = 0f;
            Move(mover, eMoveType.MT_SKILL);
        }
    }
}
