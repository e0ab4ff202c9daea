using Engine.Maths;
using Engine.Rendering;

namespace Engine.Decals;

/// <summary>
/// The shapes a <see cref="Projector"/> draws on the ground, one shader each, all read from the material over the
/// footprint's texture coordinates (u across, v along, 0 to 1):
/// <list type="bullet">
/// <item><see cref="Circle"/>: a disc of "_Color" out to the radius "_radius" (0 to 0.5 of the footprint) inside a
/// rim of "_Color1" (the skill warning circle);</item>
/// <item><see cref="Rectangle"/>: "_Color" from the near edge to "_vLenght" (0 to 1) of the length inside a border
/// of "_Color1" (the skill warning rectangle);</item>
/// <item><see cref="Ring"/>: a ring of "_Color", "_Width" of the radius thick (the target ring);</item>
/// <item><see cref="Blob"/>: a soft round shadow of "_Color", its alpha times "_ShadowPower".</item>
/// </list>
/// </summary>
public static class DecalShaders
{
    public const string Circle = "Decal/Circle";
    public const string Rectangle = "Decal/Rectangle";
    public const string Ring = "Decal/Ring";
    public const string Blob = "Decal/Blob";

    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int Color1Id = Shader.PropertyToID("_Color1");
    public static readonly int RadiusId = Shader.PropertyToID("_radius");
    public static readonly int LengthId = Shader.PropertyToID("_vLenght");
    public static readonly int WidthId = Shader.PropertyToID("_Width");
    public static readonly int ShadowPowerId = Shader.PropertyToID("_ShadowPower");

    private static readonly Dictionary<string, Material> _batches = new(StringComparer.Ordinal);

    /// <summary>
    /// The material every projector of a shape is drawn with, together in one batch: each footprint's vertices carry
    /// its own material's values (colour, texture coordinates 1: the fill and the ring width or shadow power, the
    /// tangent slot: the second colour).
    /// </summary>
    internal static Material Batched(Shader shader)
    {
        if (!_batches.TryGetValue(shader.Name, out Material? material))
        {
            material = new Material(shader) { Name = shader.Name + " (batch)" };
            _batches[shader.Name] = material;
        }
        return material;
    }

    /// <summary>Whether a projector with this shader is drawn in its shape's batch.</summary>
    internal static bool IsBatched(Shader shader) => shader.Name is Circle or Rectangle or Ring or Blob;

    /// <summary>The fill and the second value of a material, as its footprint's vertices carry them.</summary>
    internal static System.Numerics.Vector2 Values(Material m) => m.Shader.Name switch
    {
        Circle => new(m.HasProperty(RadiusId) ? m.GetFloat(RadiusId) : 0.5f, 0f),
        Rectangle => new(m.HasProperty(LengthId) ? m.GetFloat(LengthId) : 1f, 0f),
        Ring => new(0f, m.HasProperty(WidthId) ? m.GetFloat(WidthId) : 0.16f),
        _ => new(0f, m.HasProperty(ShadowPowerId) ? m.GetFloat(ShadowPowerId) : 1f),
    };

    /// <summary>
    /// Between which distances from the footprint's centre (in texture units, 0.5 at the middle of its edges) a round
    /// shape can show anything: nothing of a ring shows inside its band, nothing of a disc or a shadow outside its
    /// rim. (0, 0) for a shape that fills its rectangle. Drawing only there spares the blending of pixels that stay
    /// as they were.
    /// </summary>
    internal static System.Numerics.Vector2 Reach(Material m)
    {
        switch (m.Shader.Name)
        {
            case Circle:
                return new(0f, 0.5f);
            case Ring:
                // The band lies against the rim, twice its half width a quarter of "_Width" wide.
                float halfWidth = 0.25f * Values(m).Y;
                return new(float.IsFinite(halfWidth) ? Math.Clamp(0.5f - (2f * halfWidth), 0f, 0.45f) : 0f, 0.5f);
            case Blob:
                return new(0f, BlobReach(m.GetColor(ColorId).ToBytes().A / 255f * Values(m).Y));
            default:
                return default;
        }
    }

    /// <summary>
    /// Where a shadow of this strength fades below what is drawn at all (an alpha of 0.004; a little under, to be
    /// safe): its alpha is the strength times (1 - smoothstep(0, 0.5, d)) squared.
    /// </summary>
    private static float BlobReach(float strength)
    {
        if (!(strength > 0f) || !float.IsFinite(strength))
        {
            return 0.5f;
        }
        float least = MathF.Sqrt(MathF.Min(1f, 0.0036f / strength));
        // 1 - smoothstep falls from 1 at the centre to 0 at the rim: find where it reaches the least that shows.
        float lo = 0f;
        float hi = 1f;
        for (int i = 0; i < 24; i++)
        {
            float x = 0.5f * (lo + hi);
            float shade = 1f - (x * x * (3f - (2f * x)));
            (lo, hi) = shade > least ? (x, hi) : (lo, x);
        }
        return Math.Clamp(0.5f * hi, 0.01f, 0.5f);
    }

    /// <summary>A new material of one of the shapes with the game's colours for it (warnings red, the ring yellow).</summary>
    public static Material CreateMaterial(string shader)
    {
        var material = new Material(Shader.Find(shader) ?? new Shader(shader)) { Name = shader };
        switch (shader)
        {
            case Circle:
                material.SetColor(ColorId, new Color(0.95f, 0.2f, 0.12f, 0.45f));
                material.SetColor(Color1Id, new Color(1f, 0.35f, 0.2f, 0.9f));
                material.SetFloat(RadiusId, 0.5f);
                break;
            case Rectangle:
                material.SetColor(ColorId, new Color(0.95f, 0.2f, 0.12f, 0.45f));
                material.SetColor(Color1Id, new Color(1f, 0.35f, 0.2f, 0.9f));
                material.SetFloat(LengthId, 1f);
                break;
            case Ring:
                material.SetColor(ColorId, new Color(1f, 0.86f, 0.25f, 0.95f));
                material.SetFloat(WidthId, 0.16f);
                break;
            default:
                material.SetColor(ColorId, new Color(0f, 0f, 0f, 0.5f));
                material.SetFloat(ShadowPowerId, 1f);
                break;
        }
        return material;
    }
}
