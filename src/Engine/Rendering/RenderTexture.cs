namespace Engine.Rendering;

/// <summary>
/// A texture that something draws into: a camera (<see cref="Camera.TargetTexture"/>, drawn by the host) or a
/// producer on the CPU such as the video player (<see cref="WritePixels"/>).
/// </summary>
public sealed class RenderTexture : Texture
{
    private byte[]? _pixels;

    public RenderTexture(int width, int height, int depth = 24)
        : base(width, height)
    {
        Depth = depth;
    }

    /// <summary>Bits of the depth buffer (0, 16 or 24).</summary>
    public int Depth { get; }

    public override byte[]? Pixels => _pixels;

    /// <summary>Whether a camera draws into this texture; otherwise its CPU pixels are shown.</summary>
    public bool IsCameraTarget { get; internal set; }

    /// <summary>Replaces the content with RGBA bytes (first row on top) of exactly this texture's size.</summary>
    public void WritePixels(ReadOnlySpan<byte> rgba)
    {
        int size = Width * Height * 4;
        if (rgba.Length != size)
        {
            throw new ArgumentException($"Expected {size} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }
        _pixels ??= new byte[size];
        rgba.CopyTo(_pixels);
        Version++;
    }

    /// <summary>Clears to transparent black.</summary>
    public void Clear()
    {
        if (_pixels is not null)
        {
            Array.Clear(_pixels);
            Version++;
        }
    }
}
