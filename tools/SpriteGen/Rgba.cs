using System.Globalization;

namespace SpriteGen;

/// <summary>A colour with straight alpha, channels 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex)
    {
        uint v = uint.Parse(hex.AsSpan(hex.StartsWith('#') ? 1 : 0), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        bool alpha = hex.TrimStart('#').Length == 8;
        if (!alpha)
        {
            v = (v << 8) | 0xFF;
        }
        return new((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Towards white by <paramref name="t"/> (0 to 1).</summary>
    public Rgba Lighter(float t) => new(R + ((1 - R) * t), G + ((1 - G) * t), B + ((1 - B) * t), A);

    /// <summary>Towards black by <paramref name="t"/> (0 to 1).</summary>
    public Rgba Darker(float t) => new(R * (1 - t), G * (1 - t), B * (1 - t), A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
