namespace Engine.Maths;

/// <summary>
/// Walks the cells of a 2D grid that a line crosses, in order (a digital differential analyser). Positions are in
/// cell units: cell (i, j) covers [i, i + 1) x [j, j + 1). Each step gives the cell and the stretch [Enter, Exit] of
/// the line's parameter inside it. A value type with no allocation; cells outside the grid are never given.
/// </summary>
internal struct GridWalker
{
    private int _stepX;
    private int _stepZ;
    private float _tMaxX;
    private float _tMaxZ;
    private float _tDeltaX;
    private float _tDeltaZ;
    private float _t;
    private float _tEnd;
    private int _columns;
    private int _rows;
    private bool _done;
    private bool _started;
    private bool _last;

    public int X { get; private set; }

    public int Z { get; private set; }

    public float Enter { get; private set; }

    public float Exit { get; private set; }

    /// <summary>
    /// Prepares a walk of the line (x, z) + t (dx, dz) for t in [t0, t1] over a grid of
    /// <paramref name="columns"/> x <paramref name="rows"/> cells. False when the line misses the grid.
    /// </summary>
    public bool Begin(float x, float z, float dx, float dz, float t0, float t1, int columns, int rows)
    {
        _done = true;
        if (columns <= 0 || rows <= 0 || !(t1 >= t0) || !float.IsFinite(x) || !float.IsFinite(z) ||
            !float.IsFinite(dx) || !float.IsFinite(dz))
        {
            return false;
        }
        if (!Clip(x, dx, columns, ref t0, ref t1) || !Clip(z, dz, rows, ref t0, ref t1))
        {
            return false;
        }
        _columns = columns;
        _rows = rows;
        X = Math.Clamp((int)MathF.Floor(x + (dx * t0)), 0, columns - 1);
        Z = Math.Clamp((int)MathF.Floor(z + (dz * t0)), 0, rows - 1);
        Setup(x, dx, X, out _stepX, out _tMaxX, out _tDeltaX);
        Setup(z, dz, Z, out _stepZ, out _tMaxZ, out _tDeltaZ);
        _t = t0;
        _tEnd = t1;
        _done = false;
        _started = false;
        _last = false;
        return true;
    }

    /// <summary>Moves to the next cell; false when the walk is over. The first call gives the first cell.</summary>
    public bool Next()
    {
        if (_done)
        {
            return false;
        }
        if (!_started)
        {
            _started = true;
            Enter = _t;
        }
        else
        {
            if (_last)
            {
                _done = true;
                return false;
            }
            // Across x when its border comes first, else across z: picked by a mask, as the way a line turns
            // from cell to cell is no pattern the processor could guess.
            int alongX = -(_tMaxX < _tMaxZ ? 1 : 0);
            X += _stepX & alongX;
            Z += _stepZ & ~alongX;
            Enter = float.MinNative(_tMaxX, _tMaxZ);
            _tMaxX = Pick(alongX, _tMaxX + _tDeltaX, _tMaxX);
            _tMaxZ = Pick(~alongX, _tMaxZ + _tDeltaZ, _tMaxZ);
            if ((uint)X >= (uint)_columns || (uint)Z >= (uint)_rows)
            {
                _done = true;
                return false;
            }
        }
        // Native minimum and maximum: Begin let no NaN in.
        Exit = float.MinNative(float.MinNative(_tMaxX, _tMaxZ), _tEnd);
        _last = Exit >= _tEnd;
        return true;
    }

    // a where the mask is all ones, b where it is 0.
    internal static float Pick(int mask, float a, float b)
    {
        int x = BitConverter.SingleToInt32Bits(a);
        int y = BitConverter.SingleToInt32Bits(b);
        return BitConverter.Int32BitsToSingle(y ^ ((x ^ y) & mask));
    }

    internal static bool Clip(float p, float d, int size, ref float t0, ref float t1)
    {
        if (d == 0f)
        {
            return p >= 0f && p <= size;
        }
        float a = (0f - p) / d;
        float b = (size - p) / d;
        // Which end comes first depends on the line's way: a minimum and a maximum, no jump (the two are equal only
        // as the same infinity, and never a NaN).
        t0 = float.MaxNative(t0, float.MinNative(a, b));
        t1 = float.MinNative(t1, float.MaxNative(a, b));
        return t0 <= t1;
    }

    internal static void Setup(float p, float d, int cell, out int step, out float tMax, out float tDelta)
    {
        if (d == 0f)
        {
            step = 0;
            tMax = float.PositiveInfinity;
            tDelta = float.PositiveInfinity;
            return;
        }
        // The next border is the cell's far side along the line's way; one division either way, no jump on the sign.
        int up = d > 0f ? 1 : 0;
        step = (2 * up) - 1;
        tMax = (cell + up - p) / d;
        tDelta = 1f / MathF.Abs(d);
    }
}
