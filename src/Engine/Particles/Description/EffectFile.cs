namespace Engine.Particles.Description;

/// <summary>An effect asset as it is stored (".effect.json").</summary>
internal sealed class EffectFile
{
    public int Format { get; set; }

    /// <summary>The effect's own lifetime for a pool; none when absent.</summary>
    public float? ReleaseTimer { get; set; }

    public EffectNode? Root { get; set; }
}
