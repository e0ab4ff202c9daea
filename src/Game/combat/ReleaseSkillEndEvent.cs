using Game.Shell.Core;

namespace Game.Combat;

/// <summary>The local player's skill has ended.</summary>
public sealed class ReleaseSkillEndEvent : GameEvent
{
}
