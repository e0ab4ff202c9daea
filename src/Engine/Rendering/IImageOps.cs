namespace Engine.Rendering;

/// <summary>
/// What an <see cref="ImageEffect"/> draws with: temporary pictures taken and released within the frame, and
/// full-screen draws of one picture into another, plain or through a material's pass. A null destination is the
/// screen.
/// </summary>
public interface IImageOps
{
    /// <summary>A picture of this size without a depth buffer, for this frame; give it back with <see cref="ReleaseTemporary"/>.</summary>
    RenderTexture GetTemporary(int width, int height, FilterMode filter = FilterMode.Bilinear);

    void ReleaseTemporary(RenderTexture image);

    /// <summary>Says the picture's contents are not needed any more: it is about to be drawn over whole.</summary>
    void DiscardContents(RenderTexture image);

    /// <summary>Copies <paramref name="source"/> over <paramref name="destination"/>, scaled to its size.</summary>
    void Blit(RenderTexture source, RenderTexture? destination);

    /// <summary>
    /// Draws <paramref name="source"/> over <paramref name="destination"/> through pass <paramref name="pass"/> of
    /// the material's shader, with the material's values as they are now; a pass the host cannot draw copies.
    /// </summary>
    void Blit(RenderTexture source, RenderTexture? destination, Material material, int pass);
}
