using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The walkable surface of the scene: grid meshes (<see cref="NavMeshData"/>, built over the map's heightfield) that
/// carry paths, agents, links and carving, and triangle pieces that answer <see cref="SamplePosition"/> only. Each
/// place has an area number (0-31); masks take bit n for area n. Scenes add their mesh data when they load; queries
/// see every piece added and not removed. Bad input (NaN, a negative distance) finds nothing. Main thread only.
/// </summary>
public static class NavMesh
{
    /// <summary>The area mask that takes every area.</summary>
    public const int AllAreas = -1;

    public const int WalkableArea = 0;
    public const int NotWalkableArea = 1;
    public const int JumpArea = 2;
    public const int WaterArea = 3;

    private static readonly Dictionary<int, Triangle[]> _pieces = [];
    private static readonly List<NavMeshData> _grids = [];
    private static readonly Dictionary<int, NavMeshData> _gridIds = [];
    private static int _nextId;

    /// <summary>Puts a grid mesh into service; returns its id for <see cref="Remove"/>.</summary>
    public static int AddData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int id = ++_nextId;
        _gridIds[id] = data;
        _grids.Add(data);
        return id;
    }

    /// <summary>The grid mesh under (x, z), or null.</summary>
    public static NavMeshData? DataAt(Vector3 position)
    {
        foreach (NavMeshData data in _grids)
        {
            if (data.Covers(position.X, position.Z))
            {
                return data;
            }
        }
        return null;
    }

    /// <summary>
    /// Walks the mesh in a straight line from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/>
    /// on the areas of <paramref name="areaMask"/>: true when the way is blocked, with the hit where the line leaves
    /// the mesh (or at the source when that is off the mesh); false with the target on the mesh when it is clear.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        NavMeshData? data = IsFinite(sourcePosition) && IsFinite(targetPosition) ? DataAt(sourcePosition) : null;
        if (data is null)
        {
            hit = new NavMeshHit(true, sourcePosition, 0f, 0);
            return true;
        }
        bool blocked = data.Raycast(sourcePosition, targetPosition, areaMask, out Vector3 at, out int area);
        hit = new NavMeshHit(true, at, Vector3.Distance(sourcePosition with { Y = at.Y }, at), area);
        return blocked;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with a path from <paramref name="sourcePosition"/> to
    /// <paramref name="targetPosition"/> over the areas of <paramref name="areaMask"/> (jump links need the jump
    /// area); an unreachable target gives a partial path to the nearest reachable point. False when no path starts.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        NavMeshData? data = IsFinite(sourcePosition) && IsFinite(targetPosition) ? DataAt(sourcePosition) : null;
        if (data is null)
        {
            return false;
        }
        data.Query.FindPath(sourcePosition, targetPosition, areaMask, path);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }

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

    public static void Remove(int pieceId)
    {
        _pieces.Remove(pieceId);
        if (_gridIds.Remove(pieceId, out NavMeshData? data))
        {
            _grids.Remove(data);
        }
    }

    public static void Clear()
    {
        _pieces.Clear();
        _grids.Clear();
        _gridIds.Clear();
    }

    /// <summary>
    /// The point of the mesh nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>,
    /// on an area of <paramref name="areaMask"/>. False, with an empty hit, when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (!IsFinite(sourcePosition) || !(maxDistance >= 0f))
        {
            return false;
        }
        float best = maxDistance * maxDistance;
        bool found = false;
        Vector3 bestPoint = default;
        int bestArea = 0;
        foreach (NavMeshData data in _grids)
        {
            if (data.Sample(sourcePosition, MathF.Sqrt(best), areaMask, false, out Vector3 p, out float d, out int area) &&
                d * d <= best)
            {
                best = d * d;
                bestPoint = p;
                bestArea = area;
                found = true;
            }
        }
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
        Clear();
        NavMeshAgents.Reset();
    }

    /// <summary>The nearest open point across the ground within <paramref name="radius"/> (agents attach so).</summary>
    internal static bool SampleGround(Vector3 position, float radius, int areaMask, out Vector3 found, out NavMeshData? data)
    {
        found = default;
        data = IsFinite(position) ? DataAt(position) : null;
        return data is not null && data.Sample(position, radius, areaMask, true, out found, out _, out _);
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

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
