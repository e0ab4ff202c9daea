namespace Engine.Particles;

/// <summary>
/// A small random stream of one particle system (xorshift), so effects look the same on every run and never draw
/// from the game's shared random stream.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => (NextFloat() * 2f) - 1f;
}
