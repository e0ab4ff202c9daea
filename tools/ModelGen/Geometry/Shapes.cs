using System.Numerics;

namespace ModelGen.Geometry;

/// <summary>The low-poly shapes models are made of, each built around its own origin, then placed by the mesh.</summary>
public static class Shapes
{
    /// <summary>An axis-aligned box of <paramref name="size"/> centred on <paramref name="centre"/> (12 triangles).</summary>
    public static void Box(this PartMesh m, Vector3 centre, Vector3 size) => m.Frustum(centre, size, size);

    /// <summary>
    /// A box whose top face (+y) is <paramref name="top"/> wide (x, z) and bottom face <paramref name="bottom"/> wide,
    /// <paramref name="bottom"/>.Y high in total: tapered limbs, torsos, roofs' bases.
    /// </summary>
    public static void Frustum(this PartMesh m, Vector3 centre, Vector3 bottom, Vector3 top, Vector3 topShift = default)
    {
        float h = bottom.Y * 0.5f;
        Vector3 b = bottom * 0.5f;
        Vector3 t = top * 0.5f;
        Span<Vector3> c =
        [
            centre + new Vector3(-b.X, -h, -b.Z), centre + new Vector3(b.X, -h, -b.Z),
            centre + new Vector3(b.X, -h, b.Z), centre + new Vector3(-b.X, -h, b.Z),
            centre + topShift + new Vector3(-t.X, h, -t.Z), centre + topShift + new Vector3(t.X, h, -t.Z),
            centre + topShift + new Vector3(t.X, h, t.Z), centre + topShift + new Vector3(-t.X, h, t.Z),
        ];
        Vector3 inside = centre + (topShift * 0.5f);
        m.Face(inside, c[0], c[1], c[2], c[3]);
        m.Face(inside, c[4], c[5], c[6], c[7]);
        m.Face(inside, c[0], c[1], c[5], c[4]);
        m.Face(inside, c[1], c[2], c[6], c[5]);
        m.Face(inside, c[2], c[3], c[7], c[6]);
        m.Face(inside, c[3], c[0], c[4], c[7]);
    }

    /// <summary>
    /// A prism of <paramref name="sides"/> sides along +y from <paramref name="y0"/> to <paramref name="y1"/>, with
    /// elliptic rings (radius x, radius z) at each end; a top radius of zero makes a cone.
    /// </summary>
    public static void Prism(
        this PartMesh m, int sides, float y0, float y1, Vector2 bottomRadius, Vector2 topRadius,
        float turn = 0f, Vector3 topShift = default, bool capBottom = true, bool capTop = true)
    {
        var bottom = new Vector3[sides];
        var top = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = turn + (MathF.Tau * i / sides);
            bottom[i] = new Vector3(MathF.Cos(a) * bottomRadius.X, y0, MathF.Sin(a) * bottomRadius.Y);
            top[i] = topShift + new Vector3(MathF.Cos(a) * topRadius.X, y1, MathF.Sin(a) * topRadius.Y);
        }
        var inside = new Vector3(topShift.X * 0.5f, (y0 + y1) * 0.5f, topShift.Z * 0.5f);
        bool apex = topRadius.X < 1e-4f && topRadius.Y < 1e-4f;
        bool point = bottomRadius.X < 1e-4f && bottomRadius.Y < 1e-4f;
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            if (apex)
            {
                m.Face(inside, bottom[i], bottom[j], top[0]);
            }
            else if (point)
            {
                m.Face(inside, bottom[0], top[j], top[i]);
            }
            else
            {
                m.Face(inside, bottom[i], bottom[j], top[j], top[i]);
            }
        }
        if (capBottom && !point)
        {
            m.Face(inside, bottom);
        }
        if (capTop && !apex)
        {
            m.Face(inside, top);
        }
    }

    /// <summary>A faceted ball: <paramref name="rings"/> bands of <paramref name="segments"/> faces.</summary>
    public static void Ball(this PartMesh m, Vector3 centre, Vector3 radii, int segments = 6, int rings = 4)
    {
        var points = new Vector3[rings + 1, segments];
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float a = (MathF.Tau * s / segments) + (r % 2 == 0 ? 0f : MathF.PI / segments);
                points[r, s] = centre + new Vector3(
                    MathF.Sin(polar) * MathF.Cos(a) * radii.X, MathF.Cos(polar) * radii.Y, MathF.Sin(polar) * MathF.Sin(a) * radii.Z);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int n = (s + 1) % segments;
                if (r == 0)
                {
                    m.Face(centre, points[0, 0], points[1, s], points[1, n]);
                }
                else if (r == rings - 1)
                {
                    m.Face(centre, points[r, s], points[r, n], points[rings, 0]);
                }
                else
                {
                    // Odd and even rings are turned by half a face, so each quad becomes two triangles.
                    m.Face(centre, points[r, s], points[r, n], points[r + 1, s]);
                    m.Face(centre, points[r, n], points[r + 1, n], points[r + 1, s]);
                }
            }
        }
    }

    /// <summary>Runs <paramref name="build"/> with the placement carried by <paramref name="local"/> first.</summary>
    public static void At(this PartMesh m, Matrix4x4 local, Action build)
    {
        Matrix4x4 saved = m.Placement;
        m.Placement = local * saved;
        build();
        m.Placement = saved;
    }

    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Engine.Maths.Rotations.Euler(eulerDegrees)) *
        Matrix4x4.CreateTranslation(position);
}
