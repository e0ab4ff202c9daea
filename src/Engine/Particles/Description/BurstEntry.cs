namespace Engine.Particles.Description;

internal sealed class BurstEntry
{
    public float Time { get; set; }

    public int Count { get; set; }

    /// <summary>When set, the count is picked between <see cref="Count"/> and this.</summary>
    public int? CountMax { get; set; }
}
