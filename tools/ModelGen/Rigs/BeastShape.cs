using Engine.Maths;

namespace ModelGen.Rigs;

/// <summary>
/// The build of a four-legged creature: body length and girth, leg length, head size, neck length, colours and the
/// features that set its silhouette apart.
/// </summary>
public sealed record BeastShape(
    float Length, float Girth, float Legs, float Head, float Neck, Color Body, Color Belly)
{
    public bool LongEars { get; init; }
    public bool PointedEars { get; init; }
    public bool RoundEars { get; init; }
    public bool Tusks { get; init; }
    public bool Antlers { get; init; }
    public bool Stripes { get; init; }
    public bool Spikes { get; init; }
    public bool Mane { get; init; }
    public float Tail { get; init; } = 0.3f;
    public float Snout { get; init; } = 0.5f;
    public Color Eyes { get; init; } = Palette.Eye;

    /// <summary>The height of the body's middle above the ground.</summary>
    public float BodyHeight => Legs + (Girth * 0.45f);

    public BeastShape Scaled(float f) => this with
    {
        Length = Length * f, Girth = Girth * f, Legs = Legs * f, Head = Head * f, Neck = Neck * f, Tail = Tail * f,
    };
}
