/*
 * Holds the stored emitter shape, which EffectAsset copies into a ParticleShape, Size becoming its
 * BoxSize.
 */
using System.Numerics;

namespace Engine.Particles.Description;

internal sealed class ShapeEntry
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 0.5f;

    public float Angle { get; set; } = 25f;

    public Vector3 Size { get; set; } = Vector3.One;
}
