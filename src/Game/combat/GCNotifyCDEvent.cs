using Game.Shell.Core;

namespace Game.Combat;

/// <summary>The game server corrects a skill's cooldown; both times in milliseconds.</summary>
public sealed class GCNotifyCDEvent : GameEvent
{
    public int SkillId;
    public float CurTime;
    public float TotalTime;
}
