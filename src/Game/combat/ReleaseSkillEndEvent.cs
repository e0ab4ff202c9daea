using Game.Shell.Core;

namespace Game.Combat;

/// <summary>The local player's skill (or another animation of it) ended; the casting bar hides.</summary>
public sealed class ReleaseSkillEndEvent : GameEvent
{
}
