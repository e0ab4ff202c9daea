using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Presentation.Behaviours;

/// <summary>
/// Adds its speeds, degrees per second, to its local Euler angles after all frame updates. The axis switches are
/// kept for the assets that set them but not read: a speed of 0 keeps an axis still.
/// </summary>
public sealed class ObjectRotate : Behaviour
{
    public bool RotateX;
    public float speedX;
    public bool RotateY;
    public float speedY;
    public bool RotateZ;
    public float speedZ;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        Vector3 e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X + (dt * speedX), e.Y + (dt * speedY), e.Z + (dt * speedZ));
    }
}
