using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The engine's sky: a gradient from the horizon to the zenith with a band of soft clouds, drawn behind everything
/// by cameras that clear to <see cref="RenderSettings.Skybox"/>. Its material's "_Tint" multiplies it,
/// "_Exposure" brightens it and "_Rotation" turns the clouds about the vertical, in degrees.
/// </summary>
public static class Sky
{
    public const string ShaderName = "Skybox/Gradient";

    public static readonly int ZenithColorId = Shader.PropertyToID("_SkyColor");
    public static readonly int HorizonColorId = Shader.PropertyToID("_HorizonColor");
    public static readonly int GroundColorId = Shader.PropertyToID("_GroundColor");
    public static readonly int TintId = Shader.PropertyToID("_Tint");
    public static readonly int ExposureId = Shader.PropertyToID("_Exposure");
    public static readonly int RotationId = Shader.PropertyToID("_Rotation");

    /// <summary>Upright strips of <see cref="Mesh"/> across the view.</summary>
    public const int Columns = 32;

    /// <summary>
    /// The whole view as one triangle over a band and <see cref="Columns"/> strips side by side under it; corners
    /// are in view coordinates (-1 to 1 across and up), not in the world, so a host draws them as they stand. Each
    /// corner's z says where a host may move it up to: 0, the line the sky's picture begins at (the strips' lower
    /// corners); 2, the band's foot, no lower than that line anywhere (the strips' upper corners and the
    /// triangle's foot); 1, nowhere. The software renderer shades every 4 x 4 block a triangle touches, so the
    /// strips' slanted middle edges, each shaded from both sides, reach only as high as the band's foot.
    /// </summary>
    internal static Mesh Mesh { get; } = CoverStrips();

    /// <summary>A new sky material in the game's pale blue, whose horizon meets the default fog.</summary>
    public static Material CreateMaterial()
    {
        var material = new Material(Shader.Find(ShaderName)!) { Name = "Sky" };
        material.SetColor(ZenithColorId, new Color(0.38f, 0.6f, 0.86f));
        material.SetColor(HorizonColorId, RenderSettings.DefaultFogColor);
        material.SetColor(GroundColorId, new Color(0.55f, 0.6f, 0.6f));
        material.SetColor(TintId, Color.White);
        material.SetFloat(ExposureId, 1f);
        material.SetFloat(RotationId, 0f);
        return material;
    }

    private static Mesh CoverStrips()
    {
        var mesh = new Mesh { Name = "Sky" };
        // The triangle reaches past the view's top and right, which clip it.
        var corners = new List<Vector3> { new(-1f, 0f, 2f), new(3f, 0f, 2f), new(-1f, 3f, 1f) };
        var triangles = new List<int> { 0, 2, 1 };
        for (int i = 0; i <= Columns; i++)
        {
            float x = -1f + (2f * i / Columns);
            corners.Add(new Vector3(x, -1f, 0f));
            corners.Add(new Vector3(x, 1f, 2f));
            if (i > 0)
            {
                int b = 3 + ((i - 1) * 2);
                triangles.AddRange([b, b + 1, b + 3, b, b + 3, b + 2]);
            }
        }
        mesh.SetVertices(corners);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }
}
