using Game.Shell.Core;

namespace Game.Combat;

/// <summary>The game server widens a skill's range; in hundredths of a unit.</summary>
public sealed class GCNotifySkillEvent : GameEvent
{
    public int SkillId;
    public float DiffSkillDis;
}
