using System.Numerics;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>How the local player walks toward a skill target on its own: its move action, or its agent without one.</summary>
public interface IApproachWalker
{
    /// <summary>Whether the joystick is being dragged (a walk by hand ends the approach).</summary>
    bool IsDragging(ActiveSelfPlayer player);

    void WalkTo(ActiveSelfPlayer player, Vector3 destination);

    void Stop(ActiveSelfPlayer player);
}
