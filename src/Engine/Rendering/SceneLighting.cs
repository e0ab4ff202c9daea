using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>The light a view is drawn in: one sun, the ambient hemisphere and the fog.</summary>
public readonly record struct SceneLighting(
    Vector3 SunDirection,
    Color SunColor,
    Color AmbientSky,
    Color AmbientGround,
    bool Fog,
    Color FogColor,
    float FogStart,
    float FogEnd)
{
    /// <summary>The light that travels along it when a scene has no light of its own: from high up, to the side.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
}
