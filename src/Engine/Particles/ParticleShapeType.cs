namespace Engine.Particles;

/// <summary>Where particles start and which way they fly, in the system's own space (y up).</summary>
public enum ParticleShapeType
{
    /// <summary>From the centre, in any direction.</summary>
    Point,

    /// <summary>From inside a sphere of the radius, outwards.</summary>
    Sphere,

    /// <summary>From inside the upper half of a sphere, outwards and up.</summary>
    Hemisphere,

    /// <summary>From a disc of the radius in the x-z plane, up within the angle of the y axis.</summary>
    Cone,

    /// <summary>From a ring of the radius in the x-z plane, outwards along the ground.</summary>
    Circle,

    /// <summary>From inside a box, up.</summary>
    Box,
}
