using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>An entity's skill warp has ended; its straight missiles stop.</summary>
public sealed class SkillWarpEnd : GameEvent
{
    public readonly ActiveBase? ActiveBase;

    public SkillWarpEnd(ActiveBase? _base)
    {
        ActiveBase = _base;
    }
}
