namespace Engine.Rendering;

/// <summary>
/// What one terrain found hidden behind its nearer ground in one view: a grid of squares over the ground plane in
/// world space, each with the height under which every point over it is hidden (negative infinity where nothing is
/// known). Parts drawn after the terrain (the water) ask it before they are drawn.
/// </summary>
internal sealed class GroundCover
{
    private float[] _top = [];

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public float CellSize { get; private set; }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>Forgets what was known; the grid's squares start at (x, z), <paramref name="cellSize"/> a side.</summary>
    public void Reset(float originX, float originZ, float cellSize, int columns, int rows)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Columns = Math.Max(0, columns);
        Rows = Math.Max(0, rows);
        int count = Columns * Rows;
        if (_top.Length < count)
        {
            _top = new float[count];
        }
        _top.AsSpan(0, count).Fill(float.NegativeInfinity);
    }

    /// <summary>Every point over the grid squares [x0, x1) x [z0, z1) at or under <paramref name="top"/> is hidden.</summary>
    public void Mark(int x0, int z0, int x1, int z1, float top)
    {
        for (int z = Math.Max(0, z0); z < Math.Min(z1, Rows); z++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(x1, Columns); x++)
            {
                ref float t = ref _top[(z * Columns) + x];
                t = MathF.Max(t, top);
            }
        }
    }

    /// <summary>Whether every point over the world rectangle [x0, x1] x [z0, z1] at or under <paramref name="y"/> is hidden.</summary>
    public bool Hides(float x0, float z0, float x1, float z1, float y)
    {
        if (!(CellSize > 0f) || !float.IsFinite(y))
        {
            return false;
        }
        // A rectangle's edge on a square's edge does not take in the square beyond it.
        const float Edge = 1e-4f;
        float gx0 = ((x0 - OriginX) / CellSize) + Edge;
        float gz0 = ((z0 - OriginZ) / CellSize) + Edge;
        float gx1 = ((x1 - OriginX) / CellSize) - Edge;
        float gz1 = ((z1 - OriginZ) / CellSize) - Edge;
        if (!(gx0 >= 0f && gz0 >= 0f && gx1 < Columns && gz1 < Rows && gx0 <= gx1 && gz0 <= gz1))
        {
            return false;
        }
        for (int z = (int)gz0; z <= (int)gz1; z++)
        {
            for (int x = (int)gx0; x <= (int)gx1; x++)
            {
                if (!(_top[(z * Columns) + x] >= y))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
