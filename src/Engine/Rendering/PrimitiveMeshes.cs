using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The shared meshes of the simple shapes, built once: a unit cube, a sphere of diameter 1, a 10 x 10 plane
/// facing up and a cylinder of diameter 1 and height 1, all centred on the origin. Front faces wind clockwise
/// seen from outside, like every engine mesh.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Mesh _cube = Cube();
    private static readonly Mesh _sphere = Sphere(12, 8);
    private static readonly Mesh _plane = Plane();
    private static readonly Mesh _cylinder = Cylinder(16);

    /// <summary>What a renderer without materials draws with: lit, white.</summary>
    public static Material DefaultMaterial { get; } = new(Shader.Find("Standard")!) { Name = "Default-Material" };

    public static Mesh Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => _sphere,
        PrimitiveShape.Plane => _plane,
        PrimitiveShape.Cylinder => _cylinder,
        _ => _cube,
    };

    private static Mesh Cube()
    {
        var b = new Builder("Cube");
        // Each face: its normal and two axes spanning it, ordered so the quad winds clockwise from outside.
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in normals)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            b.Quad(c - (u * 0.5f) - (v * 0.5f), c + (u * 0.5f) - (v * 0.5f), c + (u * 0.5f) + (v * 0.5f), c - (u * 0.5f) + (v * 0.5f), n);
        }
        return b.Build();
    }

    private static Mesh Sphere(int around, int rings)
    {
        var b = new Builder("Sphere");
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings;
            float t1 = MathF.PI * (r + 1) / rings;
            for (int a = 0; a < around; a++)
            {
                float p0 = 2f * MathF.PI * a / around;
                float p1 = 2f * MathF.PI * (a + 1) / around;
                Vector3 v00 = OnSphere(t0, p0);
                Vector3 v01 = OnSphere(t0, p1);
                Vector3 v10 = OnSphere(t1, p0);
                Vector3 v11 = OnSphere(t1, p1);
                b.Quad(v00, v01, v11, v10, Vector3.Normalize(v00 + v01 + v10 + v11));
            }
        }
        return b.Build();
    }

    private static Vector3 OnSphere(float polar, float azimuth) =>
        new(0.5f * MathF.Sin(polar) * MathF.Cos(azimuth), 0.5f * MathF.Cos(polar), 0.5f * MathF.Sin(polar) * MathF.Sin(azimuth));

    private static Mesh Plane()
    {
        var b = new Builder("Plane");
        b.Quad(new Vector3(-5f, 0f, -5f), new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, -5f), Vector3.UnitY);
        return b.Build();
    }

    private static Mesh Cylinder(int sides)
    {
        var b = new Builder("Cylinder");
        var top = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = 2f * MathF.PI * i / sides;
            float a1 = 2f * MathF.PI * (i + 1) / sides;
            var r0 = new Vector3(0.5f * MathF.Cos(a0), 0f, 0.5f * MathF.Sin(a0));
            var r1 = new Vector3(0.5f * MathF.Cos(a1), 0f, 0.5f * MathF.Sin(a1));
            b.Quad(r0 - top, r0 + top, r1 + top, r1 - top, Vector3.Normalize(r0 + r1));
            b.Triangle(top, r1 + top, r0 + top, Vector3.UnitY);
            b.Triangle(-top, r0 - top, r1 - top, -Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>Collects flat faces: every triangle has vertices of its own.</summary>
    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Color> _colors = [];
        private readonly List<int> _triangles = [];

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            // Keep clockwise from outside whatever order the caller listed the corners in: in this left-handed
            // space that is a cross product pointing out.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            {
                (b, c) = (c, b);
            }
            foreach (Vector3 v in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                _triangles.Add(_vertices.Count);
                _vertices.Add(v);
                _normals.Add(outward);
                _colors.Add(Color.White);
            }
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        public Mesh Build()
        {
            var mesh = new Mesh { Name = name };
            mesh.SetVertices(_vertices);
            mesh.SetNormals(_normals);
            mesh.SetColors(_colors);
            mesh.SetTriangles(_triangles, 0);
            return mesh;
        }
    }
}
