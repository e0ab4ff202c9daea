/*
 * Sends the player to the node of the latest search and schedules the gathering once their boxes
 * overlap. StartPathFinding begins the walk, and FixedUpdate then runs WalkToNodeStep until
 * CollectAfter calls StopPathFinding and Collect. SendAgent and StopAgent serve the walk to a bag
 * as well.
 */
using System.Numerics;
using Game.Scene.Entities;

namespace Game.Survival;

// The walk to a node on request, which gathers once the player touches it.
public sealed partial class CollectAction
{
    /// <summary>Walks to the nearest node and gathers there; unless forced, a bag in reach goes first.</summary>
    public void StartPathFinding(bool forceCollect)
    {
        if (!forceCollect && currentDropPackageCollider is not null)
        {
            StartDropPackagePathFinding();
            return;
        }
        if (!GetCollectObject() && currentColliderObj is null)
        {
            return;
        }
        SetCollectLockAndButton();
        // A walk under way is not restarted here; WalkToNodeStep redirects it when the node
        // changes.
        if (isCollectionPathFinding || currentCollection is null)
        {
            return;
        }
        currentTarget = currentColliderObj!.SceneObject;
        if (IsPlayerTouching(currentCollection))
        {
            StopPathFinding();
            ScheduleCollect();
            return;
        }
        StopDropPackagePathFinding();
        SendAgent(currentColliderObj.Transform.Position);
        isCollectionPathFinding = true;
        Character?.PlayAnimationByType(eAnimationType.Run);
    }

    public void StopPathFinding()
    {
        if (!isCollectionPathFinding)
        {
            return;
        }
        isCollectionPathFinding = false;
        StopAgent();
    }

    private void WalkToNodeStep()
    {
        if (currentCollection is not { } node || currentColliderObj is null)
        {
            StopPathFinding();
            return;
        }
        // ScheduleCollect cancels the pending start, so calling it at every step would keep
        // restarting the wait, and one of 50 frames would not run out.
        if (IsPlayerTouching(node) && _pendingCollect is null)
        {
            ScheduleCollect();
        }
        if (currentTarget != node.SceneObject)
        {
            SendAgent(currentColliderObj.Transform.Position);
            currentTarget = node.SceneObject;
        }
    }

    private void SendAgent(Vector3 to)
    {
        if (Agent is not { } agent)
        {
            return;
        }
        // StopAgent leaves the agent stopped, so a new destination needs this cleared first.
        agent.IsStopped = false;
        agent.SetDestination(to);
    }

    private void StopAgent()
    {
        if (Agent is not { } agent)
        {
            return;
        }
        agent.ResetPath();
        agent.IsStopped = true;
    }
}
