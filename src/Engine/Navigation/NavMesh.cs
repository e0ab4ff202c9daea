using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The walkable surface of the scene as triangles, each with an area number (0-31). Scenes add their mesh data
/// when they load; queries see every piece added and not removed. Main thread only.
/// </summary>
public static class NavMesh
{
    /// <summary>The area mask that takes every area.</summary>
    public const int AllAreas = -1;

    private static readonly Dictionary<int, Triangle[]> _pieces = [];
    private static int _nextId;

    /// <summary>Adds triangles (three indices into <paramref name="vertices"/> each); returns the piece's id.</summary>
    public static int AddTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, int area = 0)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes.", nameof(indices));
        }
        if ((uint)area > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, "Areas are numbered 0 to 31.");
        }
        var triangles = new Triangle[indices.Length / 3];
        for (int i = 0; i < triangles.Length; i++)
        {
            int k = i * 3;
            triangles[i] = new Triangle(vertices[indices[k]], vertices[indices[k + 1]], vertices[indices[k + 2]], area);
        }
        int id = ++_nextId;
        _pieces[id] = triangles;
        return id;
    }

    public static void Remove(int pieceId) => _pieces.Remove(pieceId);

    public static void Clear() => _pieces.Clear();

    /// <summary>
    /// The point of the mesh nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>,
    /// on an area of <paramref name="areaMask"/>. False, with an empty hit, when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        float best = maxDistance * maxDistance;
        bool found = false;
        Vector3 bestPoint = default;
        int bestArea = 0;
        foreach (Triangle[] piece in _pieces.Values)
        {
            foreach (Triangle t in piece)
            {
                if ((areaMask & (1 << t.Area)) == 0)
                {
                    continue;
                }
                Vector3 p = ClosestPointOnTriangle(sourcePosition, t.A, t.B, t.C);
                float d = Vector3.DistanceSquared(p, sourcePosition);
                if (d <= best)
                {
                    best = d;
                    bestPoint = p;
                    bestArea = t.Area;
                    found = true;
                }
            }
        }
        hit = found ? new NavMeshHit(true, bestPoint, MathF.Sqrt(best), bestArea) : default;
        return found;
    }

    internal static void Reset()
    {
        _pieces.Clear();
    }

    // Closest point on a triangle by the region tests of Ericson, Real-Time Collision Detection 5.1.5.
    private static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a;
        Vector3 ac = c - a;
        Vector3 ap = p - a;
        float d1 = Vector3.Dot(ab, ap);
        float d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp);
        float d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }
        float vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (d1 / (d1 - d3) * ab);
        }
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp);
        float d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }
        float vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (d2 / (d2 - d6) * ac);
        }
        float va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((d4 - d3) / ((d4 - d3) + (d5 - d6)) * (c - b));
        }
        float denom = 1f / (va + vb + vc);
        float v = vb * denom;
        float w = vc * denom;
        return a + (ab * v) + (ac * w);
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, int Area);
}
