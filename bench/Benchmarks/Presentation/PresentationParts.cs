namespace Benchmarks.Presentation;

/// <summary>What the presentation scene holds besides its ground, water, sky, player and camera.</summary>
[Flags]
public enum PresentationParts
{
    None = 0,
    Effects = 1,
    Decals = 2,
    Both = Effects | Decals,
}
