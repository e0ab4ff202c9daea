using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Decals;

/// <summary>
/// The projected texture shadow: a ground projector whose material samples a shadow texture (its main texture,
/// the casters drawn from the light with their coverage in alpha) at the texture point of each ground pixel.
/// "_ShadowU" and "_ShadowV" carry that point as two planes: u = dot((x, y, z, 1), U), v likewise; "_Color" is the
/// shadow's colour and "_ShadowPower" its strength. Near the texture's edges the shadow fades out.
/// </summary>
public static class ShadowShaders
{
    public const string Projected = "Shadow/Projected";

    public static readonly int ShadowUId = Shader.PropertyToID("_ShadowU");
    public static readonly int ShadowVId = Shader.PropertyToID("_ShadowV");

    /// <summary>A new shadow material drawing <paramref name="texture"/> in the decal queue.</summary>
    public static Material CreateMaterial(Texture? texture)
    {
        Shader shader = Shader.Find(Projected) ?? new Shader(Projected) { IsLit = false, Queue = DrawQueue.Decal };
        var material = new Material(shader) { Name = Projected, MainTexture = texture };
        material.SetColor(DecalShaders.ColorId, new Color(0f, 0f, 0f, 0.5f));
        material.SetFloat(DecalShaders.ShadowPowerId, 1f);
        return material;
    }

    /// <summary>
    /// Sets the texture planes of a parallel view from <paramref name="eye"/> along <paramref name="rotation"/>'s
    /// forward, <paramref name="halfSize"/> wide either side: the view's right edge is u = 1, its top v = 1.
    /// </summary>
    public static void SetProjection(Material material, Vector3 eye, Quaternion rotation, float halfSize)
    {
        ArgumentNullException.ThrowIfNull(material);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float k = halfSize > 0f ? 0.5f / halfSize : 0f;
        material.SetColor(ShadowUId, Plane(right * k, eye));
        material.SetColor(ShadowVId, Plane(up * k, eye));
    }

    /// <summary>The texture point of a world point through a material's planes.</summary>
    public static Vector2 TexturePoint(Material material, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(material);
        Color u = material.GetColor(ShadowUId);
        Color v = material.GetColor(ShadowVId);
        return new Vector2((u.R * world.X) + (u.G * world.Y) + (u.B * world.Z) + u.A, (v.R * world.X) + (v.G * world.Y) + (v.B * world.Z) + v.A);
    }

    private static Color Plane(Vector3 axis, Vector3 eye) => new(axis.X, axis.Y, axis.Z, 0.5f - Vector3.Dot(axis, eye));
}
