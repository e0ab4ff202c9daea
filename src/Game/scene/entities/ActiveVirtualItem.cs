using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>
/// A monster of the offline tutorial, driven by the simulated server's monster role. Its model object is a scene
/// actor of the tutorial, given when it is made; it is not in the entity registry, so its role keeps it up to date.
/// Destroying it ends the whole simulation.
/// </summary>
public class ActiveVirtualItem : ActiveMonster
{
    public ActiveVirtualItem(int __nId, eActiveType __type, SceneObject? model)
        : base(__nId, __type)
    {
        AvatarInitCallBack(model);
    }

    /// <summary>
    /// The monster row's move speed is the normal one. The actor stands where the scene put it, so its agent goes
    /// onto the mesh there at once rather than waiting for a server's placement.
    /// </summary>
    public override void Initial()
    {
        base.Initial();
        __normalMoveSpeed = __pototypeControl.GetSpeedValue();
        if (__autoPathControl?.nvAgent is { Enabled: false } agent)
        {
            agent.Warp(position);
            agent.Enabled = true;
        }
    }

    public override void DeadHandler()
    {
        base.DeadHandler();
        _headUI?.Hide();
    }

    public override void Destroy()
    {
        base.Destroy();
        Neighbours.EndSimulation();
    }
}
