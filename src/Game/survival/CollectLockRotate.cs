using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Game.Survival;

/// <summary>Spins the gathering target marker about its own forward axis, a step's worth of degrees each physics step.</summary>
public sealed class CollectLockRotate : Behaviour
{
    public float RotateSpeed = 10f;

    protected override void FixedUpdate() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Transform.Forward, RotateSpeed * Rotations.Deg2Rad) * Transform.Rotation;
}
