using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The scene's light and air around the sun: a hemisphere of ambient light (sky above, ground below) and distance
/// fog. The defaults are the game's look: a cool ambient and a light haze that swallows the far edge of the view.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientSky = new(0.38f, 0.43f, 0.5f);
    public static readonly Color DefaultAmbientGround = new(0.26f, 0.24f, 0.21f);
    public static readonly Color DefaultFogColor = new(0.71f, 0.8f, 0.87f);

    public static Color AmbientSkyColor { get; set; } = DefaultAmbientSky;

    public static Color AmbientGroundColor { get; set; } = DefaultAmbientGround;

    public static bool Fog { get; set; } = true;

    public static Color FogColor { get; set; } = DefaultFogColor;

    /// <summary>Distance from the camera where the fog begins.</summary>
    public static float FogStartDistance { get; set; } = 60f;

    /// <summary>Distance where the fog hides everything; 0 follows the camera's far distance.</summary>
    public static float FogEndDistance { get; set; }

    /// <summary>
    /// The scene's sky, drawn behind everything by cameras that clear to it; none by default. <see cref="Sky"/>
    /// makes the engine's own.
    /// </summary>
    public static Material? Skybox { get; set; }

    internal static void Reset()
    {
        AmbientSkyColor = DefaultAmbientSky;
        AmbientGroundColor = DefaultAmbientGround;
        Fog = true;
        FogColor = DefaultFogColor;
        FogStartDistance = 60f;
        FogEndDistance = 0f;
        Skybox = null;
    }
}
