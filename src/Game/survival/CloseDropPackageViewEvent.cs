using Game.Shell.Core;

namespace Game.Survival;

/// <summary>The loot view closed.</summary>
public sealed class CloseDropPackageViewEvent : GameEvent
{
}
