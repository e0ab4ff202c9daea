using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace ModelGen.Geometry;

/// <summary>
/// A flat-shaded mesh under construction in engine space: every face has its own vertices with the face's normal,
/// a slightly varied shade (so the facets read), the current material slot and the current bone weights. Shapes are
/// built in a local frame that <see cref="Placement"/> carries into the mesh's space.
/// </summary>
public sealed class PartMesh
{
    private readonly Rng _shade;

    public PartMesh(Rng shade)
    {
        _shade = shade;
    }

    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Color> Colors { get; } = [];

    public List<BoneWeight> Weights { get; } = [];

    /// <summary>Triangle indices per material (by the model's material index).</summary>
    public SortedDictionary<int, List<int>> Triangles { get; } = [];

    /// <summary>Where the next shapes go: local shape space to mesh space.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int Material { get; set; }

    /// <summary>The bones of the next vertices; null computes them per vertex with <see cref="WeightOf"/>.</summary>
    public BoneWeight? Weight { get; set; } = BoneWeight.Single(0);

    public Func<Vector3, BoneWeight>? WeightOf { get; set; }

    /// <summary>How much the shade of a face may vary (0 for none).</summary>
    public float ShadeVariation { get; set; } = 0.06f;

    public int TriangleCount => Triangles.Values.Sum(static t => t.Count) / 3;

    /// <summary>
    /// A convex polygon in local space, turned to face away from <paramref name="inside"/> (a point inside the shape),
    /// split into a triangle fan.
    /// </summary>
    public void Face(Vector3 inside, params ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length < 3)
        {
            return;
        }
        Span<Vector3> p = stackalloc Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            p[i] = Vector3.Transform(corners[i], Placement);
        }
        Vector3 centre = Vector3.Transform(inside, Placement);
        Vector3 normal = NormalOf(p);
        if (normal == Vector3.Zero)
        {
            return;
        }
        if (Vector3.Dot(normal, p[0] - centre) < 0f)
        {
            p.Reverse();
            normal = -normal;
        }
        Emit(p, normal);
    }

    private void Emit(ReadOnlySpan<Vector3> p, Vector3 normal)
    {
        float shade = 1f - (ShadeVariation * 0.5f) + (ShadeVariation * _shade.Value());
        var color = new Color(shade, shade, shade, 1f);
        if (!Triangles.TryGetValue(Material, out List<int>? list))
        {
            list = [];
            Triangles[Material] = list;
        }
        int first = Positions.Count;
        foreach (Vector3 v in p)
        {
            Positions.Add(v);
            Normals.Add(normal);
            Colors.Add(color);
            Weights.Add(Weight ?? WeightOf?.Invoke(v) ?? BoneWeight.Single(0));
        }
        for (int i = 1; i + 1 < p.Length; i++)
        {
            // Clockwise seen from the front: the engine's front face.
            list.Add(first);
            list.Add(first + i);
            list.Add(first + i + 1);
        }
    }

    private static Vector3 NormalOf(ReadOnlySpan<Vector3> p)
    {
        // Newell's method: robust for any convex polygon, also with a short first edge.
        Vector3 n = Vector3.Zero;
        for (int i = 0; i < p.Length; i++)
        {
            Vector3 a = p[i];
            Vector3 b = p[(i + 1) % p.Length];
            n += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        // For corners in the engine's front-face order (clockwise seen from the front, left-handed space) the sum
        // points out of the front.
        float length = n.Length();
        return length < 1e-9f ? Vector3.Zero : n / length;
    }
}
