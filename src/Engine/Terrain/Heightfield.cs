using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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
    // Squares of 16 x 16 cells are the smallest: inside them a ray tests cells one by one (smaller squares cost rays
    // more in steps between them than they save in cells).
    private const int LowestLevel = 4;

    private readonly float[] _heights;

    // Lowest and highest height (pairs) of each square of 2^level x 2^level cells, from the smallest squares up to one
    // over the whole map, each level a grid of its own: rays skip the squares they pass over or under whole.
    private readonly float[] _ranges;

    // The same squares' ranges widened by the slack that rays allow against rounding, worked out once per change.
    private readonly float[] _reach;
    private readonly int[] _levelOffset;
    private readonly int[] _levelWidth;
    private readonly int[] _levelDepth;
    private readonly int _levels;
    private readonly int _lowest;
    // 1 / CellSize; for a power of two, multiplying by it is exactly dividing by the cell size.
    private readonly float _inverse;
    private readonly bool _exactInverse;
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
        _inverse = 1f / cellSize;
        _exactInverse = (BitConverter.SingleToInt32Bits(cellSize) & 0x7FFFFF) == 0 && float.IsNormal(cellSize) && float.IsNormal(_inverse);
        _heights = new float[(cellsX + 1) * (cellsZ + 1)];
        while ((1 << _levels) < Math.Max(cellsX, cellsZ))
        {
            _levels++;
        }
        _lowest = Math.Max(1, Math.Min(LowestLevel, _levels));
        _levelOffset = new int[_levels + 1];
        _levelWidth = new int[_levels + 1];
        _levelDepth = new int[_levels + 1];
        int size = 0;
        for (int level = _lowest; level <= _levels; level++)
        {
            _levelOffset[level] = size;
            _levelWidth[level] = ((cellsX - 1) >> level) + 1;
            _levelDepth[level] = ((cellsZ - 1) >> level) + 1;
            size += 2 * _levelWidth[level] * _levelDepth[level];
        }
        _ranges = new float[size];
        _reach = new float[size];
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
    /// The lowest and highest heights over the cells [i0, i1) x [j0, j1) (clamped to the map). Optimised at its first
    /// call (a level's loading): its loops would otherwise be recompiled in the middle of a streaming frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (float Min, float Max) GetHeightRange(int i0, int j0, int i1, int j1)
    {
        i0 = Math.Clamp(i0, 0, CellsX);
        j0 = Math.Clamp(j0, 0, CellsZ);
        i1 = Math.Clamp(i1, 0, CellsX);
        j1 = Math.Clamp(j1, 0, CellsZ);
        if (_levels == 0)
        {
            return RangeOf(i0, j0, i1, j1);
        }
        UpdateRanges();
        // The smallest squares that lie wholly inside give their kept range; only the strips around them are read
        // sample by sample (a block's 66,000 samples in about a thousand steps when its collider is switched on).
        int side = 1 << _lowest;
        int width = _levelWidth[_lowest];
        int x0 = (i0 + side - 1) >> _lowest;
        int z0 = (j0 + side - 1) >> _lowest;
        int x1 = i1 == CellsX ? width : i1 >> _lowest;
        int z1 = j1 == CellsZ ? _levelDepth[_lowest] : j1 >> _lowest;
        if (x1 <= x0 || z1 <= z0)
        {
            return RangeOf(i0, j0, i1, j1);
        }
        float min = float.PositiveInfinity;
        float max = float.NegativeInfinity;
        for (int nz = z0; nz < z1; nz++)
        {
            int k = _levelOffset[_lowest] + (2 * ((nz * width) + x0));
            for (int nx = x0; nx < x1; nx++, k += 2)
            {
                min = MathF.Min(min, _ranges[k]);
                max = MathF.Max(max, _ranges[k + 1]);
            }
        }
        // The samples the squares hold: [sx0, sx1] x [sz0, sz1].
        int sx0 = x0 << _lowest;
        int sz0 = z0 << _lowest;
        int sx1 = Math.Min(x1 << _lowest, CellsX);
        int sz1 = Math.Min(z1 << _lowest, CellsZ);
        Widen(RangeOf(i0, j0, sx0 - 1, j1), ref min, ref max);
        Widen(RangeOf(sx1 + 1, j0, i1, j1), ref min, ref max);
        Widen(RangeOf(sx0, j0, sx1, sz0 - 1), ref min, ref max);
        Widen(RangeOf(sx0, sz1 + 1, sx1, j1), ref min, ref max);
        return (min, max);
    }

    private static void Widen((float Min, float Max) range, ref float min, ref float max)
    {
        min = MathF.Min(min, range.Min);
        max = MathF.Max(max, range.Max);
    }

    /// <summary>
    /// The first point where <paramref name="ray"/> comes down onto the surface within
    /// <paramref name="maxDistance"/>, over the cells [i0, i1) x [j0, j1). A ray that starts under the ground does
    /// not see it from inside. False for an invalid ray or a negative or NaN length.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int i0, int j0, int i1, int j1, out float distance, out Vector3 normal)
    {
        if (!ray.IsValid || !(maxDistance >= 0f))
        {
            distance = 0f;
            normal = Vector3.UnitY;
            return false;
        }
        bool hit = Cast(ray.Origin, ray.Direction, maxDistance, i0, j0, i1, j1, out distance, out Vector3 at);
        normal = hit ? GetNormal(at.X, at.Z) : Vector3.UnitY;
        return hit;
    }

    /// <summary>
    /// <see cref="Cast"/> for a ray straight down or up (a unit direction of (0, <paramref name="dy"/>, 0)): the
    /// ground probes most callers make, kept clear of the walk's set-up.
    /// </summary>
    internal bool CastVertical(Vector3 o, float dy, float maxDistance, int i0, int j0, int i1, int j1, out float distance, out Vector3 at)
    {
        i0 = Math.Clamp(i0, 0, CellsX);
        i1 = Math.Clamp(i1, 0, CellsX);
        j0 = Math.Clamp(j0, 0, CellsZ);
        j1 = Math.Clamp(j1, 0, CellsZ);
        if (i1 <= i0 || j1 <= j0)
        {
            distance = 0f;
            at = o;
            return false;
        }
        return Vertical(o, dy, float.MinNative(maxDistance, 1e7f), i0, j0, i1, j1, out distance, out at);
    }

    /// <summary>
    /// <see cref="Raycast(Ray, float, int, int, int, int, out float, out Vector3)"/> for a finite origin, a unit
    /// direction and a length that is not negative, giving the point met instead of the normal there: most casts
    /// never read the normal, and working it out is a good part of a cast's time, so callers take
    /// <see cref="GetNormal"/> at <paramref name="at"/> when they need it.
    /// </summary>
    internal bool Cast(Vector3 o, Vector3 d, float maxDistance, int i0, int j0, int i1, int j1, out float distance, out Vector3 at)
    {
        distance = 0f;
        at = o;
        if (_rangesDirty)
        {
            UpdateRanges();
        }
        i0 = Math.Clamp(i0, 0, CellsX);
        i1 = Math.Clamp(i1, 0, CellsX);
        j0 = Math.Clamp(j0, 0, CellsZ);
        j1 = Math.Clamp(j1, 0, CellsZ);
        if (i1 <= i0 || j1 <= j0)
        {
            return false;
        }
        float inv = _inverse;
        float limit = float.MinNative(maxDistance, 1e7f);
        if (d.X == 0f && d.Z == 0f)
        {
            // Straight down (or up): no sideways drift to measure.
            return Vertical(o, d.Y, limit, i0, j0, i1, j1, out distance, out at);
        }
        float horizontal = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        if (horizontal * limit * inv < 1e-3f)
        {
            return Vertical(o, d.Y, limit, i0, j0, i1, j1, out distance, out at);
        }
        // In cell units from here on; t stays the distance along the ray.
        float ox = o.X * inv;
        float oz = o.Z * inv;
        float dx = d.X * inv;
        float dz = d.Z * inv;
        float t = 0f;
        float tEnd = limit;
        float oy = o.Y;
        float dy = d.Y;
        // The range's four quotients and the three reciprocals below, each the same division as one by one, two
        // vector divisions instead of seven that would queue for the divider.
        Vector128<float> spans = Vector128.Create(i0 - ox, i1 - ox, j0 - oz, j1 - oz) / Vector128.Create(dx, dx, dz, dz);
        Vector128<float> inverses = Vector128<float>.One / Vector128.Create(dx, dz, dy, 1f);
        if (!Clip(ox, dx, spans.GetElement(0), spans.GetElement(1), i0, i1, CellsX, ref t, ref tEnd) ||
            !Clip(oz, dz, spans.GetElement(2), spans.GetElement(3), j0, j1, CellsZ, ref t, ref tEnd))
        {
            return false;
        }
        float tStart = t;
        // Where the ray stands at a height is found by multiplying: a division would sit on the walk's path at every
        // square it comes down into. The error is far below the slack of the squares' ranges.
        float invDy = inverses.GetElement(2);
        // A falling ray under the lowest ground never comes up again, a rising one over the highest meets nothing;
        // before it comes down to the highest (or up to the lowest) ground it meets nothing either. The slack covers
        // rounding where the lowest ground is hit.
        if (dy < 0f)
        {
            tEnd = float.MinNative(tEnd, (((_min - oy) * invDy) * 1.0001f) + 1e-3f);
            t = float.MaxNative(t, (_max - oy) * invDy);
        }
        else if (dy > 0f)
        {
            tEnd = float.MinNative(tEnd, (((_max - oy) * invDy) * 1.0001f) + 1e-3f);
            t = float.MaxNative(t, (_min - oy) * invDy);
        }
        if (!(t <= tEnd))
        {
            return false;
        }
        // Worked out per ray, so that the walk takes no branch on the ray's way.
        int upX = dx >= 0f ? 1 : 0;
        int upZ = dz >= 0f ? 1 : 0;
        float invDx = inverses.GetElement(0);
        float invDz = inverses.GetElement(1);
        int cx = Math.Clamp((int)MathF.Floor(ox + (dx * t)), i0, i1 - 1);
        int cz = Math.Clamp((int)MathF.Floor(oz + (dz * t)), j0, j1 - 1);
        int levels = _levels;
        int lowest = _lowest;
        int level = levels > 0 ? lowest : 0;
        // Every index below lies on the map and on its level's grid: read without bounds checks.
        ref float reach = ref MemoryMarshal.GetArrayDataReference(_reach);
        ref int levelOffset = ref MemoryMarshal.GetArrayDataReference(_levelOffset);
        ref int levelWidth = ref MemoryMarshal.GetArrayDataReference(_levelWidth);
        // Squares first: past one the ray's stretch over it cannot meet (over or under its whole height range),
        // straight on to where it comes down to (or up to) the range of one it can, and down into that one. After a
        // step past a square the next is tried a level up when the step left the square above too. Within the
        // smallest square the cells one by one, and back to the squares when the ray leaves it. Two loops, so that
        // neither carries the other's variables or asks on every step which one it is.
        while (true)
        {
            while (level > 0)
            {
                int nx = cx >> level;
                int nz = cz >> level;
                float tx = dx != 0f ? (((nx + upX) << level) - ox) * invDx : float.PositiveInfinity;
                float tz = dz != 0f ? (((nz + upZ) << level) - oz) * invDz : float.PositiveInfinity;
                float near = float.MinNative(tx, tz);
                float exit = float.MaxNative(float.MinNative(near, tEnd), t);
                int k = Unsafe.Add(ref levelOffset, level) + (2 * ((nz * Unsafe.Add(ref levelWidth, level)) + nx));
                // Widened so that rounding never lets a ray skip a square it touches.
                float lo = Unsafe.Add(ref reach, k);
                float hi = Unsafe.Add(ref reach, k + 1);
                float yT = oy + (dy * t);
                float yE = oy + (dy * exit);
                if (float.MinNative(yT, yE) <= hi && float.MaxNative(yT, yE) >= lo)
                {
                    float to = yT > hi ? (hi - oy) * invDy : yT < lo ? (lo - oy) * invDy : t;
                    if (to > t)
                    {
                        t = float.MinNative(to, exit);
                        cx = Across(ox + (dx * t), dx, upX, cx, nx, level, i0, i1);
                        cz = Across(oz + (dz * t), dz, upZ, cz, nz, level, j0, j1);
                    }
                    level = level == lowest ? 0 : level - 1;
                    continue;
                }
                if (!(near < tEnd))
                {
                    return false;
                }
                t = exit;
                // The square ahead, entered at its near side: its first cell along the crossed axis.
                int ahead;
                int back;
                if (tz < tx)
                {
                    back = upZ - 1;
                    ahead = nz + upZ + back;
                    cz = (ahead << level) + (((1 << level) - 1) & back);
                    if (cz < j0 || cz >= j1)
                    {
                        return false;
                    }
                    cx = Across(ox + (dx * t), dx, upX, cx, nx, level, i0, i1);
                }
                else
                {
                    back = upX - 1;
                    ahead = nx + upX + back;
                    cx = (ahead << level) + (((1 << level) - 1) & back);
                    if (cx < i0 || cx >= i1)
                    {
                        return false;
                    }
                    cz = Across(oz + (dz * t), dz, upZ, cz, nz, level, j0, j1);
                }
                // The square above lies ahead whole when the step entered it through its near side (and there is
                // one): a sum rather than a jump, as that side turns on where the ray crosses.
                level += ((level - levels) >>> 31) & ~(ahead ^ back) & 1;
            }
            while (true)
            {
                int nx = cx;
                int nz = cz;
                float tx = dx != 0f ? ((nx + upX) - ox) * invDx : float.PositiveInfinity;
                float tz = dz != 0f ? ((nz + upZ) - oz) * invDz : float.PositiveInfinity;
                float near = float.MinNative(tx, tz);
                float exit = float.MaxNative(float.MinNative(near, tEnd), t);
                // A cell is tested over its whole stretch from where the ray enters it: a ray that enters a cell
                // under the ground does not see that cell.
                float ta = tStart;
                if (dx != 0f)
                {
                    ta = float.MaxNative(ta, ((cx + 1 - upX) - ox) * invDx);
                }
                if (dz != 0f)
                {
                    ta = float.MaxNative(ta, ((cz + 1 - upZ) - oz) * invDz);
                }
                if (CellHit(ox, oz, dx, dz, oy, dy, cx, cz, float.MinNative(ta, t), exit, out distance))
                {
                    at = o + (d * distance);
                    return true;
                }
                if (!(near < tEnd))
                {
                    return false;
                }
                t = exit;
                if (tz < tx)
                {
                    cz = nz + upZ + upZ - 1;
                    if (cz < j0 || cz >= j1)
                    {
                        return false;
                    }
                }
                else
                {
                    cx = nx + upX + upX - 1;
                    if (cx < i0 || cx >= i1)
                    {
                        return false;
                    }
                }
                if (levels > 0 && ((cx >> lowest) != (nx >> lowest) || (cz >> lowest) != (nz >> lowest)))
                {
                    level = lowest;
                    break;
                }
            }
        }
    }

    // The cell along the other axis where the ray leaves a square through one side: never back against the ray's
    // way and never out of the square, whatever the rounding at its corners.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Across(float at, float direction, int up, int cell, int node, int level, int lo, int hi)
    {
        if (direction == 0f)
        {
            return cell;
        }
        int first = node << level;
        int last = first + (1 << level) - 1;
        // From the cell on to the square's far side along the ray's way: the bounds picked by a mask, as the way
        // changes from ray to ray (up is 0 or 1).
        int forward = -up;
        int low = first ^ ((cell ^ first) & forward);
        int high = cell ^ ((last ^ cell) & forward);
        int c = Math.Min(Math.Max((int)MathF.Floor(at), low), high);
        return Math.Min(Math.Max(c, lo), hi - 1);
    }

    // Narrows [t0, t1] to where p + t d lies within the cells [lo, hi) of a row of `cells`. A ray along a border
    // between cells belongs to the cell above it, or to the last cell on the map's far edge.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Clip(float p, float d, float a, float b, int lo, int hi, int cells, ref float t0, ref float t1)
    {
        // a and b are (lo - p) / d and (hi - p) / d, worked out by the caller.
        if (d == 0f)
        {
            int cell = Math.Min((int)MathF.Floor(p), cells - 1);
            return p >= 0f && p <= cells && cell >= lo && cell < hi;
        }
        // Which end comes first depends on the ray's way: a minimum and a maximum, no jump (the two are equal only
        // as the same infinity, and never a NaN).
        t0 = float.MaxNative(t0, float.MinNative(a, b));
        t1 = float.MinNative(t1, float.MaxNative(a, b));
        return t0 <= t1;
    }

    /// <summary>The same over the whole map.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        Raycast(ray, maxDistance, 0, 0, CellsX, CellsZ, out distance, out normal);

    private bool Vertical(Vector3 o, float dy, float limit, int i0, int j0, int i1, int j1, out float distance, out Vector3 at)
    {
        distance = 0f;
        at = o;
        float x = o.X;
        float z = o.Z;
        if (x < i0 * CellSize || x > i1 * CellSize || z < j0 * CellSize || z > j1 * CellSize || dy >= 0f)
        {
            return false;
        }
        // Straight down (within a thousandth of a cell): the ground is reached where the ray's height meets it.
        Locate(x, z, out int i, out int j, out float u, out float v);
        ref float s00 = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_heights), (j * SamplesX) + i);
        float h00 = s00;
        float h10 = Unsafe.Add(ref s00, 1);
        float h01 = Unsafe.Add(ref s00, SamplesX);
        float h11 = Unsafe.Add(ref s00, SamplesX + 1);
        float h = (h00 * (1f - u) * (1f - v)) + (h10 * u * (1f - v)) + (h01 * (1f - u) * v) + (h11 * u * v);
        if (o.Y < h)
        {
            return false;
        }
        float t = (o.Y - h) / -dy;
        if (t > limit)
        {
            return false;
        }
        distance = t;
        at = new Vector3(x, h, z);
        return true;
    }

    // Ray height minus ground height along the stretch [ta, tb] is a quadratic in t on a bilinear cell. It is taken
    // from the ray's entry into the cell, where its terms are small: from the ray's origin they would be as large as
    // the cells between, and cancel in float far more than the slack allows.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool CellHit(float ox, float oz, float dx, float dz, float oy, float dy, int i, int j, float ta, float tb, out float distance)
    {
        distance = 0f;
        int row = SamplesX;
        ref float s00 = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_heights), (j * row) + i);
        float h00 = s00;
        float h10 = Unsafe.Add(ref s00, 1);
        float h01 = Unsafe.Add(ref s00, row);
        float h11 = Unsafe.Add(ref s00, row + 1);
        float yA = oy + (dy * ta);
        float yB = oy + (dy * tb);
        float cellMax = float.MaxNative(float.MaxNative(h00, h10), float.MaxNative(h01, h11));
        if (float.MinNative(yA, yB) > cellMax)
        {
            return false;
        }
        // u(s) = ua + dx s, v(s) = va + dz s in the cell's own 0..1 coordinates, s = t - ta.
        float ua = (ox + (dx * ta)) - i;
        float va = (oz + (dz * ta)) - j;
        float a = h00;
        float b = h10 - h00;
        float c = h01 - h00;
        float e = h00 - h10 - h01 + h11;
        // f(s) = ray height - ground = A s^2 + B s + C, with ground = a + b u + c v + e u v.
        float A = -e * dx * dz;
        float B = dy - ((b * dx) + (c * dz) + (e * ((ua * dz) + (va * dx))));
        float C = yA - (a + (b * ua) + (c * va) + (e * ua * va));
        float sb = tb - ta;
        float fb = (((A * sb) + B) * sb) + C;
        if (C < 0f)
        {
            // Under the ground where the ray enters the cell: seen from inside, not a hit. But a ray that comes down
            // onto the ground just at the border with the cell before is here a hair under it, by rounding; going
            // down and within that hair it meets the ground at its entry.
            float scale = MathF.Abs(oy) + MathF.Abs(dy * ta) +
                ((MathF.Abs(a) + MathF.Abs(b) + MathF.Abs(c) + MathF.Abs(e)) * (2f + MathF.Abs(ox) + MathF.Abs(oz) + ((MathF.Abs(dx) + MathF.Abs(dz)) * ta)));
            if (C < -1e-6f * scale || B > 0f)
            {
                return false;
            }
            distance = ta;
            return true;
        }
        // Above the ground at the entry: the ray meets it in this cell when it is under it (or on it) at the exit,
        // or when the ground's hump comes up over the ray in between. Which root is taken turns on those signs
        // rather than on the roots' values, so that rounding at either end of the stretch never loses a hit.
        float root;
        if (MathF.Abs(A) < 1e-9f)
        {
            if (!(fb <= 0f))
            {
                return false;
            }
            root = -C / B;
        }
        else
        {
            float disc = (B * B) - (4f * A * C);
            float vertex = -B / (2f * A);
            if (!(fb <= 0f) && !(A > 0f && disc > 0f && vertex > 0f && vertex < sb))
            {
                return false;
            }
            float sq = MathF.Sqrt(float.MaxNative(disc, 0f));
            // The numerically stable pair of roots; the one nearer the stretch is the crossing.
            float qq = -0.5f * (B + MathF.CopySign(sq, B));
            float r1 = qq / A;
            float r2 = qq != 0f ? C / qq : r1;
            if (r1 > r2)
            {
                (r1, r2) = (r2, r1);
            }
            root = fb <= 0f && Outside(r1, sb) > Outside(r2, sb) ? r2 : r1;
        }
        // Within the stretch (also for a NaN from a degenerate quadratic).
        distance = ta + (root >= 0f ? float.MinNative(root, sb) : 0f);
        return true;
    }

    // How far s lies outside [0, sb].
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Outside(float s, float sb) => float.MaxNative(float.MaxNative(-s, s - sb), 0f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
        float fx = Math.Clamp(ToCells(x), 0f, CellsX);
        float fz = Math.Clamp(ToCells(z), 0f, CellsZ);
        i = Math.Min((int)fx, CellsX - 1);
        j = Math.Min((int)fz, CellsZ - 1);
        u = fx - i;
        v = fz - j;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Bilinear(int i, int j, float u, float v)
    {
        int s = (j * SamplesX) + i;
        float h00 = _heights[s];
        float h10 = _heights[s + 1];
        float h01 = _heights[s + SamplesX];
        float h11 = _heights[s + SamplesX + 1];
        return (h00 * (1f - u) * (1f - v)) + (h10 * u * (1f - v)) + (h01 * (1f - u) * v) + (h11 * u * v);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 NormalAt(int i, int j, float u, float v)
    {
        int s = (j * SamplesX) + i;
        return Normal(_heights[s], _heights[s + 1], _heights[s + SamplesX], _heights[s + SamplesX + 1], u, v);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 Normal(float h00, float h10, float h01, float h11, float u, float v)
    {
        float dx = ToCells(((h10 - h00) * (1f - v)) + ((h11 - h01) * v));
        float dz = ToCells(((h01 - h00) * (1f - u)) + ((h11 - h10) * u));
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    // A length in cells: the same value as the division, without one where the cell size allows.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float ToCells(float length) => _exactInverse ? length * _inverse : length / CellSize;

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
        if (_levels == 0)
        {
            (_min, _max) = RangeOf(0, 0, CellsX, CellsZ);
            return;
        }
        // The lowest level from the samples (a square's corners are shared with its neighbours), each level above
        // from the four below it.
        int width = _levelWidth[_lowest];
        int side = 1 << _lowest;
        for (int nz = 0; nz < _levelDepth[_lowest]; nz++)
        {
            for (int nx = 0; nx < width; nx++)
            {
                (float min, float max) = RangeOf(nx * side, nz * side, Math.Min((nx + 1) * side, CellsX), Math.Min((nz + 1) * side, CellsZ));
                int k = 2 * ((nz * width) + nx);
                _ranges[k] = min;
                _ranges[k + 1] = max;
            }
        }
        for (int level = _lowest + 1; level <= _levels; level++)
        {
            int below = _levelOffset[level - 1];
            int belowWidth = _levelWidth[level - 1];
            int belowDepth = _levelDepth[level - 1];
            int at = _levelOffset[level];
            width = _levelWidth[level];
            for (int nz = 0; nz < _levelDepth[level]; nz++)
            {
                for (int nx = 0; nx < width; nx++)
                {
                    float min = float.PositiveInfinity;
                    float max = float.NegativeInfinity;
                    for (int z = 2 * nz; z < Math.Min((2 * nz) + 2, belowDepth); z++)
                    {
                        for (int x = 2 * nx; x < Math.Min((2 * nx) + 2, belowWidth); x++)
                        {
                            int c = below + (2 * ((z * belowWidth) + x));
                            min = MathF.Min(min, _ranges[c]);
                            max = MathF.Max(max, _ranges[c + 1]);
                        }
                    }
                    int k = at + (2 * ((nz * width) + nx));
                    _ranges[k] = min;
                    _ranges[k + 1] = max;
                }
            }
        }
        _min = _ranges[_levelOffset[_levels]];
        _max = _ranges[_levelOffset[_levels] + 1];
        for (int k = 0; k < _ranges.Length; k += 2)
        {
            float lo = _ranges[k];
            float hi = _ranges[k + 1];
            float slack = 1e-3f + (1e-5f * float.MaxNative(MathF.Abs(lo), MathF.Abs(hi)));
            _reach[k] = lo - slack;
            _reach[k + 1] = hi + slack;
        }
    }

    // The lowest and highest sample over the samples [i0, i1] x [j0, j1].
    private (float Min, float Max) RangeOf(int i0, int j0, int i1, int j1)
    {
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
}
