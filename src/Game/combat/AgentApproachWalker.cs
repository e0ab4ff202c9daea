/*
 * Sends a player to a point through its navigation agent, doing nothing when the agent is missing
 * or disabled; it keeps no state, so one instance serves all players.
 */
using System.Numerics;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>The approach by the player's navigation agent alone.</summary>
public sealed class AgentApproachWalker : IApproachWalker
{
    public static readonly AgentApproachWalker Instance = new();

    public bool IsDragging(ActiveSelfPlayer player) => false;

    public void WalkTo(ActiveSelfPlayer player, Vector3 destination)
    {
        if (player.navMeshAgent is { Enabled: true } agent)
        {
            // Stop leaves the agent stopped, so it must be released again here.
            agent.IsStopped = false;
            agent.SetDestination(destination);
        }
    }

    public void Stop(ActiveSelfPlayer player)
    {
        if (player.navMeshAgent is { Enabled: true } agent)
        {
            agent.ResetPath();
            agent.IsStopped = true;
        }
    }
}
