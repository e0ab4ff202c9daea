/*
 * Picks the start point and flight direction of new particles in the emitter's own space.
 * ParticleSystem.Emit calls Sample for each particle, moves the result to world space when needed
 * and multiplies the direction by the speed. Random numbers come from the caller's stream, passed
 * by reference, so changing how many are drawn, or their order, changes the particles that follow
 * for the same seed.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Particles;

/// <summary>The emitter's shape: where each particle starts and its direction of flight.</summary>
public sealed class ParticleShape
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 0.5f;

    /// <summary>The cone's half angle in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    internal void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Type)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                direction = InsideUnitSphere(ref random);
                if (Type == ParticleShapeType.Hemisphere)
                {
                    // Mirrors the lower half upwards instead of drawing again.
                    direction.Y = MathF.Abs(direction.Y);
                }
                // The position needs the unnormalised vector; normalising first would put each
                // particle on the surface.
                position = direction * Radius;
                direction = Normalise(direction, Vector3.UnitY);
                break;
            case ParticleShapeType.Circle:
            {
                float a = random.NextFloat() * 2f * MathF.PI;
                direction = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                position = direction * Radius;
                break;
            }
            case ParticleShapeType.Box:
                // Signed values times half the size: an edge of 4 gives -2 to 2 around the centre.
                position = new Vector3(random.NextSigned() * BoxSize.X, random.NextSigned() * BoxSize.Y, random.NextSigned() * BoxSize.Z) * 0.5f;
                direction = Vector3.UnitY;
                break;
            case ParticleShapeType.Point:
                position = Vector3.Zero;
                direction = Normalise(InsideUnitSphere(ref random), Vector3.UnitY);
                break;
            default:
            {
                // A point on the disc, flying out along the cone's side through it.
                float a = random.NextFloat() * 2f * MathF.PI;
                // The square root spreads points evenly over the disc: a draw of 0.25 gives 0.5,
                // so a quarter of them fall within half the radius, which holds a quarter of the
                // area.
                float r = MathF.Sqrt(random.NextFloat());
                var onRing = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                position = onRing * (r * Radius);
                // The tilt grows with the distance from the centre: at an angle of 25, the middle
                // flies straight up and r = 0.5 leans 12.5 degrees.
                float tilt = Math.Clamp(Angle, 0f, 90f) * Rotations.Deg2Rad * r;
                direction = (onRing * MathF.Sin(tilt)) + (Vector3.UnitY * MathF.Cos(tilt));
                break;
            }
        }
    }

    /// <summary>
    /// Draws points in a cube until one lies in the sphere, which about 52% do. After eight misses,
    /// roughly 0.3% of calls, it settles for a point on the upward axis, so the loop is bounded.
    /// </summary>
    private static Vector3 InsideUnitSphere(ref ParticleRandom random)
    {
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3(random.NextSigned(), random.NextSigned(), random.NextSigned());
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
        return Vector3.UnitY * random.NextFloat();
    }

    /// <summary>
    /// A vector close to zero has no usable direction, and normalising zero would give NaN.
    /// </summary>
    private static Vector3 Normalise(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
