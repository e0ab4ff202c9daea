using Engine.Maths;

namespace Engine.Particles.Description;

/// <summary>A projector on the ground as stored: its shape, size and material values.</summary>
internal sealed class DecalEntry
{
    /// <summary>"circle", "rectangle", "ring" or "blob".</summary>
    public string Shape { get; set; } = "blob";

    public float Size { get; set; } = 1f;

    public float Aspect { get; set; } = 1f;

    public Color? Color { get; set; }

    public Color? Color1 { get; set; }

    /// <summary>The fill: "_radius" of a circle, "_vLenght" of a rectangle.</summary>
    public float? Fill { get; set; }

    /// <summary>A ring's thickness as a share of its radius.</summary>
    public float? Width { get; set; }

    public float? ShadowPower { get; set; }
}
