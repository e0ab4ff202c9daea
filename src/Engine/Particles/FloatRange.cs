namespace Engine.Particles;

/// <summary>A value picked at random between two bounds for each particle (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator FloatRange(float value) => new(value);

    internal float Pick(ref ParticleRandom random) => Min + ((Max - Min) * random.NextFloat());
}
