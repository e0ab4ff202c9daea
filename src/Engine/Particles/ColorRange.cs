using Engine.Maths;

namespace Engine.Particles;

/// <summary>A colour picked at random between two for each particle (equal colours: a constant).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public ColorRange(Color value)
        : this(value, value)
    {
    }

    public static implicit operator ColorRange(Color value) => new(value);

    internal Color Pick(ref ParticleRandom random) => Color.Lerp(Min, Max, random.NextFloat());
}
