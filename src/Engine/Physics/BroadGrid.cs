using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// One grid of the broad phase: square cells over the ground plane from <see cref="Min"/>, each listing the
/// colliders whose box touches it together with that box, so that a query tests boxes without reading the colliders,
/// and a count per cell so that it passes empty cells without reading their lists.
/// </summary>
internal sealed class BroadGrid
{
    private readonly Entry[]?[] _cells;

    public BroadGrid(Vector3 min, float cellSize, int columns, int rows)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        Min = min;
        Columns = columns;
        Rows = rows;
        _cells = new Entry[]?[columns * rows];
        Counts = new int[_cells.Length];
    }

    public float CellSize { get; }

    /// <summary>1 / <see cref="CellSize"/>, worked out once.</summary>
    public float InverseCellSize { get; }

    public Vector3 Min { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>How many colliders each cell lists, row by row.</summary>
    public int[] Counts { get; }

    /// <summary>The colliders of cell <paramref name="index"/> in the order they came.</summary>
    public ReadOnlySpan<Entry> Cell(int index)
    {
        // A cell with a count has its list, at least that long.
        Entry[]? list = _cells[index];
        return list is null ? default : MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(list), Counts[index]);
    }

    public void Add(int index, Collider c, Bounds box)
    {
        Entry[] list = _cells[index] ??= new Entry[4];
        int n = Counts[index];
        if (n == list.Length)
        {
            Array.Resize(ref list, n * 2);
            _cells[index] = list;
        }
        list[n] = new Entry(c, box);
        Counts[index] = n + 1;
    }

    public void Remove(int index, Collider c)
    {
        Entry[]? list = _cells[index];
        int n = Counts[index];
        for (int i = 0; i < n; i++)
        {
            if (list![i].Collider == c)
            {
                Array.Copy(list, i + 1, list, i, n - i - 1);
                list[n - 1] = default;
                Counts[index] = n - 1;
                return;
            }
        }
    }

    /// <summary>The cells a box touches, clamped to the grid; x1 &lt; x0 when the box lies wholly beside it.</summary>
    public void CellRect(Bounds b, out int x0, out int z0, out int x1, out int z1) => Touched(b, out x0, out z0, out x1, out z1, out _, out _);

    /// <summary>
    /// The cells a collider's box is listed in: those it touches; for a ground block (<paramref name="ground"/>) not
    /// the one beyond its far border. Blocks meet their neighbours along their borders, and so listed a cast tests
    /// one block per cell instead of up to four. The ground's own tests take its region as reaching up to that
    /// border, not onto it, but for a probe straight down on the border line, which looks at the cell before it.
    /// </summary>
    public void ListRect(Bounds b, bool ground, out int x0, out int z0, out int x1, out int z1)
    {
        Touched(b, out x0, out z0, out x1, out z1, out _, out Vector3 max);
        if (ground)
        {
            x1 = x1 > x0 && OnBorder(max.X, x1) ? x1 - 1 : x1;
            z1 = z1 > z0 && OnBorder(max.Z, z1) ? z1 - 1 : z1;
        }
    }

    /// <summary>Whether a coordinate in cells lies exactly on the near border of cell <paramref name="cell"/>, past the first.</summary>
    public static bool OnBorder(float v, int cell) => cell > 0 && v == cell;

    private void Touched(Bounds b, out int x0, out int z0, out int x1, out int z1, out Vector3 min, out Vector3 max)
    {
        float inv = InverseCellSize;
        min = (b.Min - Min) * inv;
        max = (b.Max - Min) * inv;
        x0 = ClampCell(min.X, Columns);
        z0 = ClampCell(min.Z, Rows);
        x1 = ClampCell(max.X, Columns);
        z1 = ClampCell(max.Z, Rows);
        if (!(min.X <= Columns && max.X >= 0f && min.Z <= Rows && max.Z >= 0f))
        {
            x1 = x0 - 1;
        }
    }

    private static int ClampCell(float v, int count) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v), 0f, count - 1);

    /// <summary>
    /// A collider, its layer's bit and its box as it was linked, the box grown by a hair against rounding (fields, so
    /// that queries read it in place and pass colliders of other layers without reading them).
    /// </summary>
    internal readonly struct Entry
    {
        public readonly Collider Collider;
        public readonly Vector3 Center;
        public readonly Vector3 Reach;
        public readonly int LayerBit;

        public Entry(Collider collider, Bounds box)
        {
            Collider = collider;
            Center = box.Center;
            Reach = Grown(box);
            LayerBit = 1 << collider.SceneObject.Layer;
        }

        /// <summary>A box's half sizes grown so that a ray's box test never turns a touch away by rounding.</summary>
        private static Vector3 Grown(Bounds box)
        {
            Vector3 far = Vector3.Abs(box.Center) + box.Extents;
            return box.Extents + new Vector3(1e-3f + (1e-5f * MathF.Max(MathF.Max(far.X, far.Y), far.Z)));
        }
    }
}
