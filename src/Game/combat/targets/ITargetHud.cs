using Game.Scene.Entities;

namespace Game.Combat.Targets;

/// <summary>The HUD's parts that follow the local player's target: its HP bar and the change-target marker.</summary>
public interface ITargetHud
{
    /// <summary>The target HP bar of a kind (a monster row's type, else 0) for the target; none hides it.</summary>
    void SetTargetHp(ActiveBase? target, int kind);

    /// <summary>The change-target marker on the target in its state, shown when <paramref name="show"/>.</summary>
    void TargetLockEffect(ActiveBase? target, eLockState state, bool show);

    /// <summary>Shows or hides the change-target view.</summary>
    void ShowChangeTarget(bool show);
}
