using Engine.Core;
using Engine.Physics;

namespace Game.Scene.Entities.Controls;

/// <summary>Reports a collider's trigger contacts to whoever listens; leaving the trigger says nothing.</summary>
public sealed class CheckCollider : Behaviour, ITriggerHandler
{
    public delegate void ColliderEnter(Collider __collider, CheckCollider __checkCollider);

    public ColliderEnter? __colliderEnterCallBack;

    public eColliderDirection __colliderType { get; set; }

    public void OnTriggerEnter(Collider other) => __colliderEnterCallBack?.Invoke(other, this);

    public void OnTriggerExit(Collider other)
    {
    }
}
