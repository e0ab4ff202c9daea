namespace Engine.Rendering;

/// <summary>
/// When an item is drawn within a camera's view: solid parts, then the background (behind them by depth, so only
/// what they left open is filled), decals, then blended parts.
/// </summary>
public enum DrawQueue
{
    /// <summary>Behind everything, never culled (the sky).</summary>
    Background,

    /// <summary>Solid geometry, batched by material and mesh.</summary>
    Opaque,

    /// <summary>Drawn onto the surfaces already there without writing depth (ground decals, projected markers).</summary>
    Decal,

    /// <summary>Blended, farthest first (fading characters, particles, water).</summary>
    Transparent,
}
