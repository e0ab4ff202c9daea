namespace Engine.Rendering;

/// <summary>
/// An image the drawing host can sample. Texture coordinates have v up: (0, 0) is the bottom-left corner.
/// <see cref="Version"/> grows whenever the content changes, so the host knows when to upload it again.
/// </summary>
public abstract class Texture
{
    private static int _nextId;

    protected Texture(int width, int height)
    {
        Core.LiveObjects.Track(this);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }
        Id = Interlocked.Increment(ref _nextId);
        Width = width;
        Height = height;
    }

    /// <summary>Positive and unique in the process; draw commands name textures by it (0 is plain colour).</summary>
    public int Id { get; }

    public string Name { get; set; } = "";

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public int Version { get; protected set; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Texel size: 1 / width, 1 / height.</summary>
    public System.Numerics.Vector2 TexelSize => new(1f / Width, 1f / Height);

    /// <summary>The CPU copy of the pixels (RGBA, 4 bytes each, the first row is the top row), or null.</summary>
    public abstract byte[]? Pixels { get; }

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}
