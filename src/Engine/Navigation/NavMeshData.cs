using System.Numerics;
using Engine.Maths;

namespace Engine.Navigation;

/// <summary>
/// A navigation mesh as a grid of square cells over the ground, each with an area (0 walkable, 1 not walkable,
/// 3 water) and the ground height at its centre, or no mesh where a built-in obstacle stands. Carving obstacles
/// close cells while they are on; jump links join two cells as extra edges. Built by <see cref="NavMeshBuilder"/>
/// (or cell by cell) and put into service with <see cref="NavMesh.AddData"/>. Main thread only.
/// </summary>
public sealed class NavMeshData
{
    internal const byte NoMesh = 255;

    // Blocks of 8 x 8 cells keep which areas they hold and whether any of their cells is closed, so that a line of
    // sight passes a block that is open throughout for its mask in one step.
    private const int BlockShift = 3;

    private readonly byte[] _areas;
    private readonly int _blockColumns;
    private readonly int _blockRows;
    private readonly int[] _blockAreas;
    private readonly bool[] _blockClosed;
    private readonly bool[] _blockDirty;
    private readonly float[] _heights;
    private readonly ushort[] _carves;
    private readonly bool[] _hasLink;
    internal readonly List<NavMeshLinkData> Links = [];
    private NavMeshQuery? _query;

    public NavMeshData(int columns, int rows, float cellSize, Vector2 origin = default, float agentRadius = 0.5f)
    {
        if (columns <= 0 || rows <= 0 || (long)columns * rows > 64L * 1024 * 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), "A mesh has 1 to 64 M cells.");
        }
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size is a positive length.");
        }
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        Origin = origin;
        AgentRadius = MathF.Max(0f, agentRadius);
        int n = columns * rows;
        _areas = new byte[n];
        _heights = new float[n];
        _carves = new ushort[n];
        _hasLink = new bool[n];
        _blockColumns = (columns + (1 << BlockShift) - 1) >> BlockShift;
        _blockRows = (rows + (1 << BlockShift) - 1) >> BlockShift;
        _blockAreas = new int[_blockColumns * _blockRows];
        _blockClosed = new bool[_blockAreas.Length];
        _blockDirty = new bool[_blockAreas.Length];
        Array.Fill(_blockDirty, true);
    }

    public int Columns { get; }

    public int Rows { get; }

    public float CellSize { get; }

    /// <summary>World x and z of the corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>How far carving obstacles keep agents away.</summary>
    public float AgentRadius { get; }

    /// <summary>Goes up whenever carving or links change what is walkable.</summary>
    public int Version { get; private set; }

    internal int CellCount => _areas.Length;

    internal NavMeshQuery Query => _query ??= new NavMeshQuery(this);

    /// <summary>Sets a cell's area (0-31, or 255 for no mesh) and centre height.</summary>
    public void SetCell(int i, int j, int area, float height)
    {
        if ((uint)i >= (uint)Columns || (uint)j >= (uint)Rows)
        {
            throw new ArgumentOutOfRangeException(nameof(i), $"Cell ({i}, {j}) is off the mesh.");
        }
        if ((uint)area > 31 && area != NoMesh)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, "Areas are numbered 0 to 31 (255: no mesh).");
        }
        int c = (j * Columns) + i;
        _areas[c] = (byte)area;
        _heights[c] = float.IsFinite(height) ? height : 0f;
        _blockDirty[((j >> BlockShift) * _blockColumns) + (i >> BlockShift)] = true;
        Version++;
    }

    /// <summary>The area of the cell under (x, z), -1 where there is no mesh or it is carved away.</summary>
    public int AreaAt(float x, float z)
    {
        int c = CellAt(x, z);
        return c < 0 || _carves[c] > 0 || _areas[c] == NoMesh ? -1 : _areas[c];
    }

    /// <summary>The mesh height at (x, z), interpolated between cell centres; NaN off the mesh.</summary>
    public float HeightAt(float x, float z)
    {
        if (!Covers(x, z))
        {
            return float.NaN;
        }
        float fx = Math.Clamp(((x - Origin.X) / CellSize) - 0.5f, 0f, Columns - 1);
        float fz = Math.Clamp(((z - Origin.Y) / CellSize) - 0.5f, 0f, Rows - 1);
        int i = Math.Min((int)fx, Math.Max(0, Columns - 2));
        int j = Math.Min((int)fz, Math.Max(0, Rows - 2));
        float u = Columns > 1 ? fx - i : 0f;
        float v = Rows > 1 ? fz - j : 0f;
        int i1 = Math.Min(i + 1, Columns - 1);
        int j1 = Math.Min(j + 1, Rows - 1);
        float h00 = _heights[(j * Columns) + i];
        float h10 = _heights[(j * Columns) + i1];
        float h01 = _heights[(j1 * Columns) + i];
        float h11 = _heights[(j1 * Columns) + i1];
        return (h00 * (1f - u) * (1f - v)) + (h10 * u * (1f - v)) + (h01 * (1f - u) * v) + (h11 * u * v);
    }

    internal bool Covers(float x, float z) =>
        x >= Origin.X && z >= Origin.Y && x <= Origin.X + (Columns * CellSize) && z <= Origin.Y + (Rows * CellSize);

    internal int CellAt(float x, float z)
    {
        if (!Covers(x, z))
        {
            return -1;
        }
        int i = Math.Min((int)((x - Origin.X) / CellSize), Columns - 1);
        int j = Math.Min((int)((z - Origin.Y) / CellSize), Rows - 1);
        return (j * Columns) + i;
    }

    internal bool IsOpen(int cell, int areaMask)
    {
        byte area = _areas[cell];
        return area != NoMesh && _carves[cell] == 0 && (areaMask & (1 << area)) != 0;
    }

    internal int Area(int cell) => _areas[cell];

    internal bool HasLink(int cell) => _hasLink[cell];

    // A coordinate on a border of cell `cell` nudged (by the least float steps) to where CellAt finds that cell, so
    // that a point sampled on an open cell's far edge does not belong to the closed cell beyond it.
    private float Within(float v, float origin, int cell, int count)
    {
        for (int k = 0; k < 16 && Math.Min((int)((v - origin) / CellSize), count - 1) > cell; k++)
        {
            v = MathF.BitDecrement(v);
        }
        for (int k = 0; k < 16 && (int)((v - origin) / CellSize) < cell; k++)
        {
            v = MathF.BitIncrement(v);
        }
        return v;
    }

    internal Vector3 CellCenter(int cell)
    {
        int i = cell % Columns;
        int j = cell / Columns;
        return new Vector3(Origin.X + ((i + 0.5f) * CellSize), _heights[cell], Origin.Y + ((j + 0.5f) * CellSize));
    }

    internal Vector3 OnSurface(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>
    /// The nearest open point within <paramref name="maxDistance"/>, measured in 3D, or only across the ground when
    /// <paramref name="horizontal"/>.
    /// </summary>
    internal bool Sample(Vector3 p, float maxDistance, int areaMask, bool horizontal, out Vector3 position, out float distance, out int area)
    {
        position = default;
        distance = 0f;
        area = 0;
        float lx = (p.X - Origin.X) / CellSize;
        float lz = (p.Z - Origin.Y) / CellSize;
        int ci = (int)MathF.Floor(lx);
        int cj = (int)MathF.Floor(lz);
        float reach = maxDistance / CellSize;
        // Rings of cells around the point's cell, outward; ring k lies at least k - 1 cells away.
        int farthest = (int)MathF.Min(MathF.Ceiling(reach) + 1f, Columns + Rows + 2);
        int nearestI = Math.Clamp(ci, 0, Columns - 1);
        int nearestJ = Math.Clamp(cj, 0, Rows - 1);
        // Wide: a point more cells off the grid than an int counts has no int distance to it.
        long off = Math.Max(Math.Abs((long)ci - nearestI), Math.Abs((long)cj - nearestJ));
        if (off - 1 > reach)
        {
            // Every cell lies farther than the reach: no need to walk the empty rings out to the grid.
            return false;
        }
        int skip = (int)off;
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int k = Math.Max(0, skip - 1); k <= farthest + skip; k++)
        {
            if (found && (k - 1) * CellSize * (k - 1) * CellSize > best)
            {
                break;
            }
            for (int j = cj - k; j <= cj + k; j++)
            {
                if ((uint)j >= (uint)Rows)
                {
                    continue;
                }
                bool edgeRow = j == cj - k || j == cj + k;
                for (int i = ci - k; i <= ci + k; i += edgeRow ? 1 : Math.Max(1, 2 * k))
                {
                    if ((uint)i >= (uint)Columns)
                    {
                        continue;
                    }
                    int c = (j * Columns) + i;
                    if (!IsOpen(c, areaMask))
                    {
                        continue;
                    }
                    float x0 = Origin.X + (i * CellSize);
                    float z0 = Origin.Y + (j * CellSize);
                    float x = Within(Math.Clamp(p.X, x0, x0 + CellSize), Origin.X, i, Columns);
                    float z = Within(Math.Clamp(p.Z, z0, z0 + CellSize), Origin.Y, j, Rows);
                    Vector3 q = OnSurface(x, z);
                    float d = horizontal ? ((x - p.X) * (x - p.X)) + ((z - p.Z) * (z - p.Z)) : Vector3.DistanceSquared(p, q);
                    if (d <= best && (!found || d < best))
                    {
                        best = d;
                        position = q;
                        area = _areas[c];
                        found = true;
                    }
                }
            }
        }
        distance = found ? MathF.Sqrt(best) : 0f;
        return found;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> across the ground; true with the
    /// point where it leaves the open mesh when something blocks it, false with the end point when nothing does.
    /// </summary>
    internal bool Raycast(Vector3 from, Vector3 to, int areaMask, out Vector3 position, out int area)
    {
        position = from;
        area = 0;
        int start = CellAt(from.X, from.Z);
        if (start < 0 || !IsOpen(start, areaMask))
        {
            return true;
        }
        area = _areas[start];
        float inv = 1f / CellSize;
        float dx = to.X - from.X;
        float dz = to.Z - from.Z;
        var walk = default(GridWalker);
        walk.Begin((from.X - Origin.X) * inv, (from.Z - Origin.Y) * inv, dx * inv, dz * inv, 0f, 1f, Columns, Rows);
        float reached = 0f;
        while (walk.Next())
        {
            int c = (walk.Z * Columns) + walk.X;
            if (!IsOpen(c, areaMask))
            {
                Vector3 stop = from + ((to - from) * walk.Enter);
                position = OnSurface(stop.X, stop.Z);
                return true;
            }
            area = _areas[c];
            reached = walk.Exit;
        }
        if (reached < 1f - 1e-5f && !Covers(to.X, to.Z))
        {
            Vector3 edge = from + ((to - from) * reached);
            position = OnSurface(edge.X, edge.Z);
            return true;
        }
        position = OnSurface(to.X, to.Z);
        return false;
    }

    /// <summary>
    /// Whether <see cref="Raycast"/> from <paramref name="from"/> to <paramref name="to"/> would be blocked, without
    /// where: blocks open throughout for the mask are passed whole, the others cell by cell.
    /// </summary>
    internal bool Blocked(Vector3 from, Vector3 to, int areaMask)
    {
        int start = CellAt(from.X, from.Z);
        if (!Covers(to.X, to.Z) || start < 0)
        {
            return Raycast(from, to, areaMask, out _, out _);
        }
        if (!IsOpen(start, areaMask))
        {
            return true;
        }
        float inv = 1f / CellSize;
        float x = (from.X - Origin.X) * inv;
        float z = (from.Z - Origin.Y) * inv;
        float dx = (to.X - from.X) * inv;
        float dz = (to.Z - from.Z) * inv;
        const float perBlock = 1f / (1 << BlockShift);
        var blocks = default(GridWalker);
        if (!blocks.Begin(x * perBlock, z * perBlock, dx * perBlock, dz * perBlock, 0f, 1f, _blockColumns, _blockRows))
        {
            return false;
        }
        while (blocks.Next())
        {
            if (BlockOpen((blocks.Z * _blockColumns) + blocks.X, areaMask))
            {
                continue;
            }
            var cells = default(GridWalker);
            if (!cells.Begin(x, z, dx, dz, blocks.Enter, blocks.Exit, Columns, Rows))
            {
                continue;
            }
            while (cells.Next())
            {
                if (!IsOpen((cells.Z * Columns) + cells.X, areaMask))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private bool BlockOpen(int block, int areaMask)
    {
        if (_blockDirty[block])
        {
            _blockDirty[block] = false;
            int areas = 0;
            bool closed = false;
            int bi = block % _blockColumns;
            int bj = block / _blockColumns;
            int i1 = Math.Min(Columns, (bi + 1) << BlockShift);
            int j1 = Math.Min(Rows, (bj + 1) << BlockShift);
            for (int j = bj << BlockShift; j < j1; j++)
            {
                for (int i = bi << BlockShift; i < i1; i++)
                {
                    int c = (j * Columns) + i;
                    byte area = _areas[c];
                    closed |= area == NoMesh || _carves[c] != 0;
                    areas |= 1 << area;
                }
            }
            _blockAreas[block] = areas;
            _blockClosed[block] = closed;
        }
        // The same test as IsOpen for every cell at once (a shift takes the area's low five bits there too).
        return !_blockClosed[block] && (_blockAreas[block] & ~areaMask) == 0;
    }

    /// <summary>
    /// The next position of a walker that wants to move by <paramref name="offset"/> across the ground: blocked
    /// along one axis it slides along the other, blocked along both it stops.
    /// </summary>
    internal Vector3 Slide(Vector3 from, Vector3 offset, int areaMask)
    {
        float length = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
        if (!(length > 0f))
        {
            return OnSurface(from.X, from.Z);
        }
        int steps = Math.Min(100_000, Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f))));
        float sx = offset.X / steps;
        float sz = offset.Z / steps;
        float x = from.X;
        float z = from.Z;
        for (int k = 0; k < steps; k++)
        {
            if (Open(x + sx, z + sz, areaMask))
            {
                x += sx;
                z += sz;
            }
            else if (sx != 0f && Open(x + sx, z, areaMask))
            {
                x += sx;
            }
            else if (sz != 0f && Open(x, z + sz, areaMask))
            {
                z += sz;
            }
            else
            {
                break;
            }
        }
        return OnSurface(x, z);
    }

    internal bool Open(float x, float z, int areaMask)
    {
        int c = CellAt(x, z);
        return c >= 0 && IsOpen(c, areaMask);
    }

    /// <summary>Closes (+1) or reopens (-1) the cells whose centres lie in the box grown by the agent radius.</summary>
    internal void Carve(Vector3 center, Quaternion rotation, Vector3 halfSize, int delta)
    {
        Vector3 ax = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 az = Vector3.Transform(Vector3.UnitZ, rotation);
        var flatX = Vector2.Normalize(new Vector2(ax.X, ax.Z));
        var flatZ = Vector2.Normalize(new Vector2(az.X, az.Z));
        if (!float.IsFinite(flatX.X) || !float.IsFinite(flatZ.X))
        {
            flatX = Vector2.UnitX;
            flatZ = Vector2.UnitY;
        }
        float ex = MathF.Abs(halfSize.X) + AgentRadius;
        float ez = MathF.Abs(halfSize.Z) + AgentRadius;
        float reach = MathF.Sqrt((ex * ex) + (ez * ez));
        int i0 = Math.Max(0, (int)MathF.Floor((center.X - reach - Origin.X) / CellSize));
        int i1 = Math.Min(Columns - 1, (int)MathF.Floor((center.X + reach - Origin.X) / CellSize));
        int j0 = Math.Max(0, (int)MathF.Floor((center.Z - reach - Origin.Y) / CellSize));
        int j1 = Math.Min(Rows - 1, (int)MathF.Floor((center.Z + reach - Origin.Y) / CellSize));
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                var d = new Vector2(Origin.X + ((i + 0.5f) * CellSize) - center.X, Origin.Y + ((j + 0.5f) * CellSize) - center.Z);
                if (MathF.Abs(Vector2.Dot(d, flatX)) <= ex && MathF.Abs(Vector2.Dot(d, flatZ)) <= ez)
                {
                    int c = (j * Columns) + i;
                    _carves[c] = (ushort)Math.Max(0, _carves[c] + delta);
                    _blockDirty[((j >> BlockShift) * _blockColumns) + (i >> BlockShift)] = true;
                }
            }
        }
        Version++;
    }

    internal void AddLink(NavMeshLinkData link)
    {
        Links.Add(link);
        RefreshLinks();
    }

    internal void RemoveLink(NavMeshLinkData link)
    {
        Links.Remove(link);
        RefreshLinks();
    }

    private void RefreshLinks()
    {
        Array.Clear(_hasLink);
        foreach (NavMeshLinkData link in Links)
        {
            _hasLink[link.StartCell] = true;
            if (link.Bidirectional)
            {
                _hasLink[link.EndCell] = true;
            }
        }
        Version++;
    }
}
