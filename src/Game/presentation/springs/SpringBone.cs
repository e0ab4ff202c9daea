using System.Numerics;
using Engine.Core;

namespace Game.Presentation.Springs;

/// <summary>
/// One link of a dangling chain (a hair strip, a cloth tail): its tip, the next link's joint, is a point mass pulled
/// back toward the link's rest direction by the stiffness, slowed by the drag and pushed by the spring force; the
/// link then turns to point at where the tip went, its length kept.
/// </summary>
public sealed class SpringBone : Behaviour
{
    /// <summary>The link's direction toward its tip, in its own frame at rest.</summary>
    public Vector3 boneAxis = -Vector3.UnitY;

    public float stiffnessForce = 0.01f;
    public float dragForce = 0.4f;

    /// <summary>The manager steps the link only while its activity is above this.</summary>
    public float threshold = 0.01f;

    /// <summary>A push on the tip each step (gravity, wind); <see cref="RandomForce"/> sets it.</summary>
    public Vector3 springForce = new(0f, -0.0001f, 0f);

    /// <summary>The link's length: from its joint to the next one (or to where its axis ends).</summary>
    public float springLength = 0.3f;

    private Quaternion _restLocalRotation;
    private Vector3 _currTipPos;
    private Vector3 _prevTipPos;
    private bool _started;

    public Vector3 TipPosition => _currTipPos;

    protected override void Start() => Begin();

    private void Begin()
    {
        _started = true;
        _restLocalRotation = Transform.LocalRotation;
        if (Transform.ChildCount > 0)
        {
            Vector3 local = Transform.GetChild(0).LocalPosition;
            if (local.LengthSquared() > 1e-8f)
            {
                springLength = Vector3.Distance(Transform.Position, Transform.GetChild(0).Position);
                boneAxis = Vector3.Normalize(local);
            }
        }
        _currTipPos = _prevTipPos = Transform.Position + (Transform.TransformDirection(boneAxis) * springLength);
    }

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void UpdateSpring(float dt)
    {
        if (!_started)
        {
            Begin();
        }
        if (dt <= 0f)
        {
            return;
        }
        // Back to rest under the parent, so the stiffness pulls toward the pose the parent holds now.
        Transform.LocalRotation = _restLocalRotation;
        Vector3 joint = Transform.Position;
        Vector3 rest = Transform.TransformDirection(boneAxis);
        float sqrDt = dt * dt;
        Vector3 force = (rest * stiffnessForce / sqrDt) + ((_prevTipPos - _currTipPos) * dragForce / sqrDt) + (springForce / sqrDt);
        Vector3 before = _currTipPos;
        Vector3 next = _currTipPos + (_currTipPos - _prevTipPos) + (force * sqrDt);
        Vector3 toTip = next - joint;
        _currTipPos = toTip.LengthSquared() > 1e-12f ? joint + (Vector3.Normalize(toTip) * springLength) : joint + (rest * springLength);
        _prevTipPos = before;
        Transform.Rotation = FromTo(rest, _currTipPos - joint) * Transform.Rotation;
    }

    /// <summary>The shortest turn that takes direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 a = Vector3.Normalize(from);
        Vector3 b = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }
        Vector3 axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any axis across them.
            axis = MathF.Abs(a.X) < 0.9f ? Vector3.Cross(a, Vector3.UnitX) : Vector3.Cross(a, Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
