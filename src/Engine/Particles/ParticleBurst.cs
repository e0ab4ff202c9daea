namespace Engine.Particles;

/// <summary>Particles emitted all at once at <see cref="Time"/> seconds into each cycle (a count picked between the two).</summary>
public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount)
{
    public ParticleBurst(float time, int count)
        : this(time, count, count)
    {
    }
}
