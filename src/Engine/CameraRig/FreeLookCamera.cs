using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.CameraRig;

/// <summary>
/// A camera that circles its follow target on three orbits (top, middle, bottom; each a height above the target and
/// a radius round it). <see cref="XAxis"/> is the heading in degrees (0 puts the camera on the target's -z side
/// looking along +z; it wraps in (-180, 180]); <see cref="YAxis"/> runs from 0 on the bottom orbit through 0.5 on
/// the middle one to 1 on the top one, along a smooth curve through the three. The camera looks at its look-at
/// target (plus <see cref="TrackedOffset"/>). Each orbit has a rig object (<see cref="GetRig"/>) whose
/// extensions shake the picture in proportion to how near the vertical axis is to that orbit.
/// </summary>
public sealed class FreeLookCamera : VirtualCameraBase
{
    public const int TopRig = 0;
    public const int MiddleRig = 1;
    public const int BottomRig = 2;

    private static readonly string[] _rigNames = ["TopRig", "MiddleRig", "BottomRig"];

    private Orbit[] _orbits = [new(4.5f, 1.75f), new(2.5f, 3f), new(0.4f, 1.3f)];
    private FreeLookRig?[] _rigs = new FreeLookRig?[3];
    private AxisState _xAxis = new(-180f, 180f, wrap: true, value: 0f);
    private AxisState _yAxis = new(0f, 1f, wrap: false, value: 0.5f);

    /// <summary>The three orbits, top, middle and bottom; write entries to change them.</summary>
    public Orbit[] Orbits => _orbits;

    public AxisState XAxis => _xAxis;

    public AxisState YAxis => _yAxis;

    /// <summary>Where on the look-at target the camera looks, in world axes.</summary>
    public Vector3 TrackedOffset { get; set; }

    /// <summary>The rig of orbit <paramref name="index"/> (0 top, 1 middle, 2 bottom), made when missing.</summary>
    public FreeLookRig GetRig(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, 2u, nameof(index));
        if (_rigs[index] is { } known && known.IsAlive())
        {
            return known;
        }
        string name = _rigNames[index];
        Transform? child = Transform.Find(name);
        FreeLookRig rig = child?.SceneObject.GetComponent<FreeLookRig>() ?? MakeRig(child, name);
        _rigs[index] = rig;
        return rig;
    }

    /// <summary>Height and radius of the orbit curve at a vertical axis value.</summary>
    public Orbit OrbitAt(float y)
    {
        y = Math.Clamp(y, 0f, 1f);
        Orbit top = _orbits[TopRig];
        Orbit middle = _orbits[MiddleRig];
        Orbit bottom = _orbits[BottomRig];
        // The parabola through the bottom (0), middle (0.5) and top (1) orbits.
        float wb = 2f * (y - 0.5f) * (y - 1f);
        float wm = -4f * y * (y - 1f);
        float wt = 2f * y * (y - 0.5f);
        return new Orbit(
            (wb * bottom.Height) + (wm * middle.Height) + (wt * top.Height),
            MathF.Max(0f, (wb * bottom.Radius) + (wm * middle.Radius) + (wt * top.Radius)));
    }

    protected override void Awake()
    {
        for (int i = 0; i < _rigs.Length; i++)
        {
            GetRig(i);
        }
    }

    /// <summary>
    /// Where the camera would stand and which way it would look at the axis values <paramref name="x"/> (heading)
    /// and <paramref name="y"/> (0 bottom to 1 top orbit), round its targets as they stand now; nothing moves.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float x, float y)
    {
        Vector3 origin = Follow?.Position ?? Transform.Position;
        Orbit orbit = OrbitAt(y);
        Quaternion heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * Rotations.Deg2Rad);
        Vector3 position = origin + Vector3.Transform(new Vector3(0f, orbit.Height, -orbit.Radius), heading);
        Vector3 lookAt = LookAt is { } target ? target.Position + TrackedOffset : origin;
        Vector3 view = lookAt - position;
        return (position, view.LengthSquared() > 1e-8f ? Rotations.LookRotation(view) : heading);
    }

    protected override CameraState Calculate(float deltaTime)
    {
        (Vector3 position, Quaternion rotation) = PoseAt(XAxis.Value, YAxis.Value);
        Transform.SetPositionAndRotation(position, rotation);
        CameraState state = CameraState.At(position, rotation, Lens);
        ApplyRigs(ref state, deltaTime);
        ApplyExtensions(ref state, deltaTime);
        return state;
    }

    private void ApplyRigs(ref CameraState state, float deltaTime)
    {
        float y = Math.Clamp(YAxis.Value, 0f, 1f);
        float top = MathF.Max(0f, (2f * y) - 1f);
        float bottom = MathF.Max(0f, 1f - (2f * y));
        float middle = 1f - top - bottom;
        Vector3 position = Vector3.Zero;
        Quaternion orientation = Quaternion.Identity;
        for (int i = 0; i < _rigs.Length; i++)
        {
            float weight = i == TopRig ? top : i == MiddleRig ? middle : bottom;
            CameraState rigState = state;
            // Every rig runs each frame, so their noise clocks keep step whichever orbit is nearest.
            GetRig(i).Apply(ref rigState, deltaTime);
            position += (rigState.PositionCorrection - state.PositionCorrection) * weight;
            Quaternion turn = Quaternion.Inverse(state.OrientationCorrection) * rigState.OrientationCorrection;
            orientation *= Quaternion.Slerp(Quaternion.Identity, turn, weight);
        }
        state.PositionCorrection += position;
        state.OrientationCorrection = Quaternion.Normalize(state.OrientationCorrection * orientation);
    }

    protected override Component CloneForCopy()
    {
        var copy = (FreeLookCamera)base.CloneForCopy();
        copy._orbits = [.. _orbits];
        // The copy finds its own rigs among its own children.
        copy._rigs = new FreeLookRig?[3];
        copy._xAxis = new AxisState(_xAxis.MinValue, _xAxis.MaxValue, _xAxis.Wrap, _xAxis.Value);
        copy._yAxis = new AxisState(_yAxis.MinValue, _yAxis.MaxValue, _yAxis.Wrap, _yAxis.Value);
        return copy;
    }

    private FreeLookRig MakeRig(Transform? existing, string name)
    {
        Transform child = existing ?? new SceneObject(name).Transform;
        if (existing is null)
        {
            child.SetParent(Transform, false);
        }
        return child.SceneObject.AddComponent<FreeLookRig>();
    }
}
