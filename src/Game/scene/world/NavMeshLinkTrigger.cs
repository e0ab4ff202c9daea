using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Shell.Core;

namespace Game.Scene.World;

/// <summary>
/// Sits on a jump link between two parts of the navigation mesh. When the local player touches one of its trigger
/// volumes it works out where the jump lands (the link's end, slid sideways along the link to line up with the
/// player) and raises <see cref="NavJumpEvent"/>.
/// </summary>
public sealed class NavMeshLinkTrigger : Component
{
    public const string PlayerTag = "Player";

    public NavMeshLink? navMeshLink;
    public Collider? _startCollider;
    public Collider? _endCollider;

    /// <summary>The player's position at the last touch.</summary>
    public Vector3 s;

    /// <summary>The landing point computed at the last touch.</summary>
    public Vector3 e;

    public void OnTrigger(Collider? other, bool isOnNavJumpArea)
    {
        if (other is null || !other.SceneObject.CompareTag(PlayerTag) || navMeshLink is null || _endCollider is null)
        {
            return;
        }
        Transform link = navMeshLink.Transform;
        s = other.Transform.Position;
        Vector3 local = navMeshLink.EndPoint;
        Vector3 closest = link.InverseTransformPoint(_endCollider.ClosestPoint(s));
        local.X = closest.X;
        e = link.TransformPoint(local);
        GameEventManager.Instance.Raise(new NavJumpEvent(e, isOnNavJumpArea));
    }
}
