using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Util;

namespace Game.Combat;

/// <summary>The local player's position reports of the movement commands: recorded, then sent while online.</summary>
internal static class MoveReport
{
    public static void Record(ActiveBase mover)
    {
        if (mover is ActiveSelfPlayer self)
        {
            FightLinks.RecordReportedPosition(self, mover.position);
        }
    }

    public static void Move(ActiveBase mover, eMoveType type)
    {
        if (!FightLinks.IsOnline())
        {
            return;
        }
        System.Numerics.Vector3 p = mover.position;
        FightLinks.Reports.Move((int)(p.X * 100f), (int)(p.Y * 100f), (int)(p.Z * 100f), (int)type);
    }

    public static void SkillFinish(ActiveBase mover)
    {
        if (!FightLinks.IsOnline())
        {
            return;
        }
        System.Numerics.Vector3 p = mover.position;
        FightLinks.Reports.SkillFinish((int)(p.X * 100f), (int)(p.Y * 100f), (int)(p.Z * 100f), EngineUtil.DirClientToServer(mover.rotation));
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
