using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.Debug.Scripts;

/// <summary>A test scene's orbit camera: while the left button is held the pointer's motion turns it round its target.</summary>
public sealed class TestCamera : Behaviour
{
    // Pixels of pointer motion per unit of the mouse axes.
    private const float PixelsPerAxisUnit = 10f;

    private Vector2 _lastPointer;

    public SceneObject? target { get; set; }

    public float rotateSpeed { get; set; } = 5f;

    public Vector3 offset { get; set; }

    /// <summary>Turns the target about its up axis by the horizontal motion and the offset about its right axis by the vertical.</summary>
    public void UpdateCamera() => UpdateCamera(Pointer.Position - _lastPointer);

    /// <summary>The same with the pointer's motion given (pixels, y down).</summary>
    public void UpdateCamera(Vector2 pointerDelta)
    {
        if (target is null)
        {
            return;
        }
        float mouseX = pointerDelta.X / PixelsPerAxisUnit;
        float mouseY = -pointerDelta.Y / PixelsPerAxisUnit;
        Transform t = target.Transform;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Degrees(mouseX * rotateSpeed)) * t.Rotation;
        Vector3 right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        offset = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(right, Degrees(-(mouseY * rotateSpeed))));
        float yaw = YawOf(t.Rotation);
        Transform.Position = t.Position - Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        Transform.LookAt(t.Position);
    }

    protected override void Start()
    {
        if (target is not null)
        {
            offset = target.Transform.Position - Transform.Position;
        }
        _lastPointer = Pointer.Position;
    }

    protected override void LateUpdate()
    {
        if (Pointer.GetButton(PointerButton.Left))
        {
            UpdateCamera();
        }
        _lastPointer = Pointer.Position;
    }

    private static float Degrees(float d) => d * MathF.PI / 180f;

    private static float YawOf(Quaternion q)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z);
    }
}
