using System.Numerics;

namespace Engine.CameraRig.Description;

/// <summary>One camera of a rig: a virtual camera with a body and an aim, or a free-look camera with its orbits.</summary>
internal sealed class RigCamera
{
    public string? Name { get; set; }

    public RigCameraType Type { get; set; } = RigCameraType.Virtual;

    public bool Active { get; set; } = true;

    public int Priority { get; set; } = 10;

    public RigLens Lens { get; set; } = new();

    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>Free look: top, middle and bottom orbit.</summary>
    public List<RigOrbit>? Orbits { get; set; }

    /// <summary>Free look: the heading in degrees.</summary>
    public float XAxis { get; set; }

    /// <summary>Free look: 0 bottom orbit to 1 top orbit.</summary>
    public float YAxis { get; set; } = 0.5f;

    /// <summary>Where on the look-at target the camera looks (free look, or the aim of a virtual camera).</summary>
    public Vector3 TrackedOffset { get; set; }

    public RigBody? Body { get; set; }

    /// <summary>Whether a virtual camera turns to its look-at target.</summary>
    public bool Aim { get; set; } = true;
}
