/*
 * Routes the player's approach walking to its move action, and passes the same call to
 * AgentApproachWalker when moveAction is null. The null test runs on each call, so a move action
 * gained or lost between calls is respected; the shared Instance keeps no state.
 */
using System.Numerics;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>The approach through the player's move action; its agent alone when the model has no move action.</summary>
public sealed class MoveActionApproachWalker : IApproachWalker
{
    public static readonly MoveActionApproachWalker Instance = new();

    public bool IsDragging(ActiveSelfPlayer player) => player.moveAction?.bDrag ?? false;

    public void WalkTo(ActiveSelfPlayer player, Vector3 destination)
    {
        if (player.moveAction is not { } move)
        {
            AgentApproachWalker.Instance.WalkTo(player, destination);
            return;
        }
        // Lifts the stopped state that Stop leaves behind, before the destination is set.
        move.SetIsStopped(false);
        move.SetDestinationOnCollection(destination);
    }

    public void Stop(ActiveSelfPlayer player)
    {
        if (player.moveAction is not { } move)
        {
            AgentApproachWalker.Instance.Stop(player);
            return;
        }
        move.ResetPath();
        move.SetIsStopped(true);
    }
}
