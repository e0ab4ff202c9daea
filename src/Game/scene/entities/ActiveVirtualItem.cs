using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Game.Scene.Entities;

/// <summary>
/// A monster of the offline tutorial, driven by the simulated server's monster role. Its model object is a scene
/// actor of the tutorial, given when it is made; it is not in the entity registry, so its role keeps it up to date.
/// Destroying it ends the whole simulation.
/// </summary>
public class ActiveVirtualItem : ActiveMonster
{
    /// <summary>Within this distance of its destination a scripted walk does not start.</summary>
    public const float VirtualArriveDistance = 0.1f;

    private bool __bVirtualAutopath;

    public ActiveVirtualItem(int __nId, eActiveType __type, SceneObject? model)
        : base(__nId, __type)
    {
        AvatarInitCallBack(model);
    }

    /// <summary>Whether a scripted walk in a heading is going.</summary>
    public bool bVirtualAutopath => __bVirtualAutopath;

    /// <summary>The monster row's move speed is the normal one.</summary>
    public override void Initial()
    {
        base.Initial();
        __normalMoveSpeed = __pototypeControl.GetSpeedValue();
    }

    public override void DeadHandler()
    {
        base.DeadHandler();
        _headUI?.Hide();
    }

    public override void Destroy()
    {
        base.Destroy();
        EntityLinks.EndSimulation();
    }

    /// <summary>A scripted walk straight ahead in a heading (degrees), until it is broken.</summary>
    public void VirtualAutoPath(float angle)
    {
        __bVirtualAutopath = true;
        rotation = Rotations.Euler(0f, angle, 0f);
    }

    /// <summary>A scripted walk to a point: the monster faces it and its agent heads there.</summary>
    public void VirtualAutoPath(Vector3 point)
    {
        if (avatarGo is not { ActiveInHierarchy: true } model || Vector3.Distance(model.Transform.Position, point) <= VirtualArriveDistance)
        {
            return;
        }
        model.Transform.LookAt(new Vector3(point.X, model.Transform.Position.Y, point.Z));
        if (navMeshAgent is { Enabled: true, IsOnNavMesh: true } agent)
        {
            agent.IsStopped = false;
            agent.SetDestination(point);
        }
    }

    /// <summary>Ends a scripted walk and stops the agent.</summary>
    public void VirtualBreakAutoPath()
    {
        if (avatarGo is not { ActiveInHierarchy: true })
        {
            return;
        }
        __bVirtualAutopath = false;
        if (navMeshAgent is { Enabled: true, IsOnNavMesh: true } agent)
        {
            agent.IsStopped = true;
        }
    }
}
