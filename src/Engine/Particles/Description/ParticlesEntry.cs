/*
 * Holds the particle settings filled from JSON; a property the asset leaves out keeps the initial
 * value given here. EffectAsset checks the values while parsing, then copies them to a new
 * ParticleSystem at each instantiation.
 */
using Engine.Maths;

namespace Engine.Particles.Description;

/// <summary>A particle system's settings as stored.</summary>
internal sealed class ParticlesEntry
{
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float StartDelay { get; set; }

    public FloatRange Lifetime { get; set; } = new(1f);

    public FloatRange Speed { get; set; } = new(1f);

    public FloatRange Size { get; set; } = new(0.2f);

    public ColorRange Color { get; set; } = new(Maths.Color.White);

    /// <summary>The share of the world's gravity.</summary>
    public float Gravity { get; set; }

    public int MaxParticles { get; set; } = 100;

    public SimulationSpace Space { get; set; } = SimulationSpace.Local;

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    public List<BurstEntry> Bursts { get; set; } = [];

    public ShapeEntry Shape { get; set; } = new();

    /// <summary>
    /// Factors spaced evenly from birth to death: [1, 0.5, 0] gives 0.5 at half life. Null and an
    /// empty list both leave the size unchanged.
    /// </summary>
    public List<float>? SizeOverLife { get; set; }

    public List<Color>? ColorOverLife { get; set; }

    public ParticleRenderMode Render { get; set; } = ParticleRenderMode.Billboard;

    public float LengthScale { get; set; } = 0.1f;

    /// <summary>Glowing (added to what is behind) or covering.</summary>
    public bool Additive { get; set; } = true;

    public ParticleLook Look { get; set; } = ParticleLook.Soft;

    /// <summary>
    /// When absent, the system takes its seed from the object's name.
    /// </summary>
    public uint? Seed { get; set; }
}
