using System.Numerics;
using Engine.Maths;

namespace Engine.Terrain;

/// <summary>
/// The ground of a map as heights on a regular grid in world space: sample (i, j) stands at x = i × CellSize,
/// z = j × CellSize, so a map of 1024 cells of 1 unit covers x and z from 0 to 1024. Between samples the ground is
/// bilinear; <see cref="GetHeight"/>, <see cref="GetNormal"/> and the ray casts all see that same surface.
/// Main thread only.
/// </summary>
public sealed class Heightfield
{
    /// <summary>Cells per side of the tiles whose height ranges let rays skip open air.</summary>
    internal const int TileCells = 16;

    private readonly float[] _heights;
    private readonly float[] _tileMin;
    private readonly float[] _tileMax;
    private readonly int _tilesX;
    private readonly int _tilesZ;
    private bool _rangesDirty = true;
    private float _min;
    private float _max;

    public Heightfield(int cellsX, int cellsZ, float cellSize = 1f)
    {
        if (cellsX <= 0 || cellsZ <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cellsX), "A heightfield has at least one cell each way.");
        }
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size is a positive length.");
        }
        CellsX = cellsX;
        CellsZ = cellsZ;
        CellSize = cellSize;
        _heights = new float[(cellsX + 1) * (cellsZ + 1)];
        _tilesX = (cellsX + TileCells - 1) / TileCells;
        _tilesZ = (cellsZ + TileCells - 1) / TileCells;
        _tileMin = new float[_tilesX * _tilesZ];
        _tileMax = new float[_tilesX * _tilesZ];
    }

    public int CellsX { get; }

    public int CellsZ { get; }

    public float CellSize { get; }

    public int SamplesX => CellsX + 1;

    public int SamplesZ => CellsZ + 1;

    /// <summary>Extent along x in world units.</summary>
    public float Width => CellsX * CellSize;

    /// <summary>Extent along z in world units.</summary>
    public float Depth => CellsZ * CellSize;

    /// <summary>Height of the water surface; ground below it is under water. Negative infinity: no water.</summary>
    public float WaterLevel { get; set; } = float.NegativeInfinity;

    /// <summary>Lowest sample height.</summary>
    public float MinHeight
    {
        get
        {
            UpdateRanges();
            return _min;
        }
    }

    /// <summary>Highest sample height.</summary>
    public float MaxHeight
    {
        get
        {
            UpdateRanges();
            return _max;
        }
    }

    /// <summary>The height of sample (i, j); a non-finite height is stored as 0.</summary>
    public float this[int i, int j]
    {
        get => _heights[SampleIndex(i, j)];
        set
        {
            _heights[SampleIndex(i, j)] = float.IsFinite(value) ? value : 0f;
            _rangesDirty = true;
        }
    }

    /// <summary>Fills every sample from <paramref name="height"/>(x, z) in world units.</summary>
    public void SetHeights(Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        for (int j = 0; j < SamplesZ; j++)
        {
            for (int i = 0; i < SamplesX; i++)
            {
                float h = height(i * CellSize, j * CellSize);
                _heights[(j * SamplesX) + i] = float.IsFinite(h) ? h : 0f;
            }
        }
        _rangesDirty = true;
    }

    /// <summary>The samples row by row (z outer, x inner), <see cref="SamplesX"/> to a row; for drawing.</summary>
    public ReadOnlySpan<float> Samples => _heights;

    /// <summary>True when (x, z) lies on the map (edges included).</summary>
    public bool Contains(float x, float z) => x >= 0f && z >= 0f && x <= Width && z <= Depth;

    /// <summary>
    /// The ground height under (x, z); points off the map take the height at the nearest edge. NaN for a
    /// coordinate that is not a finite number.
    /// </summary>
    public float GetHeight(float x, float z)
    {
        if (!Locate(x, z, out int i, out int j, out float u, out float v))
        {
            return float.NaN;
        }
        return Bilinear(i, j, u, v);
    }

    /// <summary>The ground height under (x, z); false (and 0) off the map or for a non-finite coordinate.</summary>
    public bool TryGetHeight(float x, float z, out float height)
    {
        if (!Contains(x, z))
        {
            height = 0f;
            return false;
        }
        height = GetHeight(x, z);
        return true;
    }

    /// <summary>The unit surface normal at (x, z) (straight up for a non-finite coordinate).</summary>
    public Vector3 GetNormal(float x, float z)
    {
        if (!Locate(x, z, out int i, out int j, out float u, out float v))
        {
            return Vector3.UnitY;
        }
        return NormalAt(i, j, u, v);
    }

    /// <summary>The ground's steepness at (x, z) in degrees: 0 flat, 90 a wall.</summary>
    public float GetSlope(float x, float z) => MathF.Acos(Math.Clamp(GetNormal(x, z).Y, -1f, 1f)) * Rotations.Rad2Deg;

    /// <summary>True when the ground at (x, z) lies below <see cref="WaterLevel"/>.</summary>
    public bool IsUnderWater(float x, float z) => GetHeight(x, z) < WaterLevel;

    /// <summary>
    /// The lowest and highest heights over the cells [i0, i1) x [j0, j1) (clamped to the map).
    /// </summary>
    public (float Min, float Max) GetHeightRange(int i0, int j0, int i1, int j1)
    {
        UpdateRanges();
        i0 = Math.Clamp(i0, 0, CellsX);
        i1 = Math.Clamp(i1, 0, CellsX);
        j0 = Math.Clamp(j0, 0, CellsZ);
        j1 = Math.Clamp(j1, 0, CellsZ);
        float min = float.PositiveInfinity;
        float max = float.NegativeInfinity;
        for (int j = j0; j <= j1; j++)
        {
            int row = j * SamplesX;
            for (int i = i0; i <= i1; i++)
            {
                float h = _heights[row + i];
                min = MathF.Min(min, h);
                max = MathF.Max(max, h);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// The first point where <paramref name="ray"/> comes down onto the surface within
    /// <paramref name="maxDistance"/>, over the cells [i0, i1) x [j0, j1). A ray that starts under the ground does
    /// not see it from inside. False for an invalid ray or a negative or NaN length.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int i0, int j0, int i1, int j1, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        if (!ray.IsValid || !(maxDistance >= 0f))
        {
            return false;
        }
        UpdateRanges();
        i0 = Math.Clamp(i0, 0, CellsX);
        i1 = Math.Clamp(i1, 0, CellsX);
        j0 = Math.Clamp(j0, 0, CellsZ);
        j1 = Math.Clamp(j1, 0, CellsZ);
        if (i1 <= i0 || j1 <= j0)
        {
            return false;
        }
        float inv = 1f / CellSize;
        Vector3 o = ray.Origin;
        Vector3 d = ray.Direction;
        float limit = MathF.Min(maxDistance, 1e7f);
        float horizontal = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        if (horizontal * limit * inv < 1e-3f)
        {
            return Vertical(o, d, limit, i0, j0, i1, j1, out distance, out normal);
        }
        // Tiles first: most of a long ray's cells lie in air above every height of their tile.
        float tileUnits = inv / TileCells;
        var tiles = default(GridWalker);
        if (!tiles.Begin(o.X * tileUnits, o.Z * tileUnits, d.X * tileUnits, d.Z * tileUnits, 0f, limit, _tilesX, _tilesZ))
        {
            return false;
        }
        while (tiles.Next())
        {
            int tile = (tiles.Z * _tilesX) + tiles.X;
            float yA = o.Y + (d.Y * tiles.Enter);
            float yB = o.Y + (d.Y * tiles.Exit);
            if (MathF.Min(yA, yB) > _tileMax[tile] || MathF.Max(yA, yB) < _tileMin[tile])
            {
                // Above all of it, or under all of it: a ray under the ground sees nothing until it comes up.
                continue;
            }
            var cells = default(GridWalker);
            if (!cells.Begin(o.X * inv, o.Z * inv, d.X * inv, d.Z * inv, tiles.Enter, tiles.Exit, CellsX, CellsZ))
            {
                continue;
            }
            while (cells.Next())
            {
                int i = cells.X;
                int j = cells.Z;
                if (i < i0 || i >= i1 || j < j0 || j >= j1)
                {
                    continue;
                }
                if (CellHit(o, d, i, j, cells.Enter, cells.Exit, out distance))
                {
                    Vector3 p = ray.GetPoint(distance);
                    normal = GetNormal(p.X, p.Z);
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The same over the whole map.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        Raycast(ray, maxDistance, 0, 0, CellsX, CellsZ, out distance, out normal);

    private bool Vertical(Vector3 o, Vector3 d, float limit, int i0, int j0, int i1, int j1, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        float x = o.X;
        float z = o.Z;
        if (x < i0 * CellSize || x > i1 * CellSize || z < j0 * CellSize || z > j1 * CellSize || d.Y >= 0f)
        {
            return false;
        }
        // Straight down (within a thousandth of a cell): the ground is reached where the ray's height meets it.
        float h = GetHeight(x, z);
        if (o.Y < h)
        {
            return false;
        }
        float t = (o.Y - h) / -d.Y;
        if (t > limit)
        {
            return false;
        }
        distance = t;
        normal = GetNormal(x, z);
        return true;
    }

    // Ray height minus ground height along the stretch [ta, tb] is a quadratic in t on a bilinear cell.
    private bool CellHit(Vector3 o, Vector3 d, int i, int j, float ta, float tb, out float distance)
    {
        distance = 0f;
        int s = (j * SamplesX) + i;
        float h00 = _heights[s];
        float h10 = _heights[s + 1];
        float h01 = _heights[s + SamplesX];
        float h11 = _heights[s + SamplesX + 1];
        float yA = o.Y + (d.Y * ta);
        float yB = o.Y + (d.Y * tb);
        float cellMax = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
        if (MathF.Min(yA, yB) > cellMax)
        {
            return false;
        }
        float inv = 1f / CellSize;
        // u(t) = u0 + du t, v(t) = v0 + dv t in the cell's own 0..1 coordinates.
        float u0 = (o.X * inv) - i;
        float v0 = (o.Z * inv) - j;
        float du = d.X * inv;
        float dv = d.Z * inv;
        float a = h00;
        float b = h10 - h00;
        float c = h01 - h00;
        float e = h00 - h10 - h01 + h11;
        // ground(t) = a + b u + c v + e u v
        float q2 = e * du * dv;
        float q1 = (b * du) + (c * dv) + (e * ((u0 * dv) + (v0 * du)));
        float q0 = a + (b * u0) + (c * v0) + (e * u0 * v0);
        // f(t) = ray height - ground = -q2 t^2 + (d.Y - q1) t + (o.Y - q0)
        float A = -q2;
        float B = d.Y - q1;
        float C = o.Y - q0;
        float fa = (((A * ta) + B) * ta) + C;
        if (fa < 0f)
        {
            // Under the ground here: seen from inside, this cell is not a hit.
            return false;
        }
        float root;
        if (MathF.Abs(A) < 1e-9f)
        {
            if (MathF.Abs(B) < 1e-12f)
            {
                return false;
            }
            root = -C / B;
        }
        else
        {
            float disc = (B * B) - (4f * A * C);
            if (disc < 0f)
            {
                return false;
            }
            float sq = MathF.Sqrt(disc);
            // The numerically stable pair of roots.
            float qq = -0.5f * (B + MathF.CopySign(sq, B));
            float r1 = qq / A;
            float r2 = MathF.Abs(qq) > 1e-12f ? C / qq : r1;
            if (r1 > r2)
            {
                (r1, r2) = (r2, r1);
            }
            root = r1 >= ta - 1e-6f ? r1 : r2;
        }
        if (root < ta - 1e-6f || root > tb + 1e-6f)
        {
            return false;
        }
        distance = MathF.Max(root, ta);
        return true;
    }

    private bool Locate(float x, float z, out int i, out int j, out float u, out float v)
    {
        i = 0;
        j = 0;
        u = 0f;
        v = 0f;
        if (!float.IsFinite(x) || !float.IsFinite(z))
        {
            return false;
        }
        float fx = Math.Clamp(x / CellSize, 0f, CellsX);
        float fz = Math.Clamp(z / CellSize, 0f, CellsZ);
        i = Math.Min((int)fx, CellsX - 1);
        j = Math.Min((int)fz, CellsZ - 1);
        u = fx - i;
        v = fz - j;
        return true;
    }

    private float Bilinear(int i, int j, float u, float v)
    {
        int s = (j * SamplesX) + i;
        float h00 = _heights[s];
        float h10 = _heights[s + 1];
        float h01 = _heights[s + SamplesX];
        float h11 = _heights[s + SamplesX + 1];
        return (h00 * (1f - u) * (1f - v)) + (h10 * u * (1f - v)) + (h01 * (1f - u) * v) + (h11 * u * v);
    }

    private Vector3 NormalAt(int i, int j, float u, float v)
    {
        int s = (j * SamplesX) + i;
        float h00 = _heights[s];
        float h10 = _heights[s + 1];
        float h01 = _heights[s + SamplesX];
        float h11 = _heights[s + SamplesX + 1];
        float dx = (((h10 - h00) * (1f - v)) + ((h11 - h01) * v)) / CellSize;
        float dz = (((h01 - h00) * (1f - u)) + ((h11 - h10) * u)) / CellSize;
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private int SampleIndex(int i, int j)
    {
        if ((uint)i > (uint)CellsX || (uint)j > (uint)CellsZ)
        {
            throw new ArgumentOutOfRangeException(nameof(i), $"Sample ({i}, {j}) is off the {SamplesX} x {SamplesZ} grid.");
        }
        return (j * SamplesX) + i;
    }

    private void UpdateRanges()
    {
        if (!_rangesDirty)
        {
            return;
        }
        _rangesDirty = false;
        _min = float.PositiveInfinity;
        _max = float.NegativeInfinity;
        for (int tz = 0; tz < _tilesZ; tz++)
        {
            for (int tx = 0; tx < _tilesX; tx++)
            {
                float min = float.PositiveInfinity;
                float max = float.NegativeInfinity;
                int jEnd = Math.Min(CellsZ, (tz + 1) * TileCells);
                int iEnd = Math.Min(CellsX, (tx + 1) * TileCells);
                for (int j = tz * TileCells; j <= jEnd; j++)
                {
                    int row = j * SamplesX;
                    for (int i = tx * TileCells; i <= iEnd; i++)
                    {
                        float h = _heights[row + i];
                        min = MathF.Min(min, h);
                        max = MathF.Max(max, h);
                    }
                }
                _tileMin[(tz * _tilesX) + tx] = min;
                _tileMax[(tz * _tilesX) + tx] = max;
                _min = MathF.Min(_min, min);
                _max = MathF.Max(_max, max);
            }
        }
    }
}
