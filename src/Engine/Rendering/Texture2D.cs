using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A texture whose pixels live on the CPU (RGBA bytes, first row on top); <see cref="Apply"/> publishes changes.</summary>
public sealed class Texture2D : Texture
{
    private byte[] _pixels;

    public Texture2D(int width, int height)
        : base(width, height)
    {
        _pixels = new byte[width * height * 4];
    }

    public Texture2D(int width, int height, byte[] rgba)
        : base(width, height)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }
        _pixels = rgba;
        Version = 1;
    }

    public override byte[] Pixels => _pixels;

    /// <summary>A texture of one colour (used for plain images and tests).</summary>
    public static Texture2D Solid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height);
        t.Fill(color);
        t.Apply();
        return t;
    }

    public void Fill(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }
    }

    /// <summary>Sets one pixel; (0, 0) is the bottom-left pixel, matching texture coordinates.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        int i = (((Height - 1 - y) * Width) + x) * 4;
        (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = color.ToBytes();
    }

    /// <summary>Reads one pixel; (0, 0) is the bottom-left pixel. Outside the texture the edge is read.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (((Height - 1 - y) * Width) + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Alpha at a texture coordinate (v up), nearest pixel.</summary>
    public float GetAlpha(float u, float v)
    {
        int x = Math.Clamp((int)(u * Width), 0, Width - 1);
        int y = Math.Clamp((int)(v * Height), 0, Height - 1);
        return _pixels[((((Height - 1 - y) * Width) + x) * 4) + 3] / 255f;
    }

    /// <summary>Changes the size; the content is cleared.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width));
        }
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        Version++;
    }

    /// <summary>Marks the pixels changed so that the drawing host uploads them again.</summary>
    public void Apply() => Version++;
}
