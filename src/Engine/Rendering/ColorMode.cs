namespace Engine.Rendering;

/// <summary>How a material combines its texture with the vertex colour.</summary>
public enum ColorMode
{
    /// <summary>Texture times vertex colour (images and texts).</summary>
    TextureTimesVertex,

    /// <summary>The texture alone; vertex colours are ignored (materials whose shader decides the colour).</summary>
    TextureOnly,
}
