using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Which boxes of a heightfield's ground lie wholly behind nearer ground, seen from one eye above it: a horizon
/// round the eye, in bins of direction, of the steepest ray that nearer squares of ground are known to stop.
/// A square whose lowest drawn height is <c>lo</c> stops every ray that passes under <c>lo</c> over it: such a
/// ray goes from above the ground to below it, so it meets a face from its front on the way. Every bound is
/// taken the safe way (a ray is called stopped only when it certainly is), so a box that can be seen is never
/// called hidden. Boxes must be asked about nearest first; squares are counted for a box only when all of them
/// lies nearer than all of the box.
/// </summary>
internal sealed class TerrainHorizon
{
    /// <summary>Bins round the eye; a direction's bin is its "diamond angle" (0 to 4, in step with the angle).</summary>
    public const int Bins = 1024;

    private const float BinWidth = 4f / Bins;

    // Angles are widened (for a box asked about) or narrowed (for a stopping square) by this much, past rounding.
    private const float AngleMargin = 1e-4f;

    private readonly float[] _steepest = new float[Bins];
    private float[] _far = new float[64];
    private int[] _order = new int[64];
    private float[] _from = new float[64];
    private float[] _to = new float[64];
    private float[] _slope = new float[64];
    private int _count;
    private int _merged;
    private float _askedNear;
    private Vector3 _eye;
    private float _reach;
    private float _rise;

    /// <summary>
    /// Forgets the squares of the last view; the next ones are seen from <paramref name="eye"/>. Only squares
    /// within <paramref name="reach"/> of it count, the ray's way to them at most <paramref name="rise"/> up or
    /// down: past the view's cull distance ground is not drawn, and cannot hide anything.
    /// </summary>
    public void Begin(Vector3 eye, float reach = float.PositiveInfinity, float rise = 0f)
    {
        _reach = reach;
        _rise = rise;
        _eye = eye;
        _count = 0;
        _merged = 0;
        _askedNear = 0f;
        Array.Fill(_steepest, float.NegativeInfinity);
    }

    /// <summary>Makes room for <paramref name="squares"/> squares a view, so that no view's frame allocates.</summary>
    public void Reserve(int squares)
    {
        if (squares > _far.Length)
        {
            Array.Resize(ref _far, squares);
            Array.Resize(ref _order, squares);
            Array.Resize(ref _from, squares);
            Array.Resize(ref _to, squares);
            Array.Resize(ref _slope, squares);
        }
    }

    /// <summary>A square of ground over [x0, x1] x [z0, z1] whose drawn surface lies nowhere below <paramref name="lowest"/>.</summary>
    public void AddGround(float x0, float z0, float x1, float z1, float lowest)
    {
        float near = NearDistance(x0, z0, x1, z1);
        if (!(near > 0f) || !float.IsFinite(lowest))
        {
            return;
        }
        float far = FarDistance(x0, z0, x1, z1);
        if (!((far * far) + (_rise * _rise) <= _reach * _reach))
        {
            return;
        }
        (float from, float to) = Span(x0, z0, x1, z1);
        float rise = lowest - _eye.Y;
        // A ray under the square's lowest height somewhere over it: when that height is above the eye, every ray
        // rising less steeply than to it at the far side; else every ray falling more steeply than to it at the
        // near side.
        float slope = rise / (rise > 0f ? far : near);
        if (_count == _far.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _far, size);
            Array.Resize(ref _order, size);
            Array.Resize(ref _from, size);
            Array.Resize(ref _to, size);
            Array.Resize(ref _slope, size);
        }
        _far[_count] = far;
        _order[_count] = _count;
        _from[_count] = from + AngleMargin;
        _to[_count] = to - AngleMargin;
        _slope[_count] = slope;
        _count++;
    }

    /// <summary>Orders the squares by their far side; call once after the last <see cref="AddGround"/>.</summary>
    public void Close() => _far.AsSpan(0, _count).Sort(_order.AsSpan(0, _count));

    /// <summary>
    /// Whether every point of the box is hidden by nearer squares. Boxes come nearest first (by their near side);
    /// one asked out of that order is called visible.
    /// </summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        float near = NearDistance(min.X, min.Z, max.X, max.Z);
        if (!(near > 0f) || near < _askedNear)
        {
            return false;
        }
        _askedNear = near;
        while (_merged < _count && _far[_merged] < near)
        {
            Merge(_order[_merged]);
            _merged++;
        }
        float rise = max.Y - _eye.Y;
        float steepest = rise / (rise > 0f ? near : FarDistance(min.X, min.Z, max.X, max.Z));
        (float from, float to) = Span(min.X, min.Z, max.X, max.Z);
        int first = (int)MathF.Floor((from - AngleMargin) / BinWidth);
        int last = (int)MathF.Floor((to + AngleMargin) / BinWidth);
        if (last - first >= Bins)
        {
            return false;
        }
        for (int b = first; b <= last; b++)
        {
            if (!(_steepest[Wrap(b)] > steepest))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Takes in every square not yet counted, for what lies farther than all of them (the sky).</summary>
    public void MergeAll()
    {
        for (; _merged < _count; _merged++)
        {
            Merge(_order[_merged]);
        }
        _askedNear = float.PositiveInfinity;
    }

    /// <summary>
    /// After <see cref="MergeAll"/>: for each of the view's upright strips, from left to right, how high up the view
    /// (-1 to 1) every ray under that line is stopped by the ground; written at the strips' edges, each edge the
    /// lower of its two strips, so that straight pieces between the edges stay under the line. The view looks
    /// along <paramref name="forward"/> with <paramref name="right"/> and <paramref name="up"/> its other axes, in
    /// the ground's own space; <paramref name="halfWidth"/> and <paramref name="halfHeight"/> are the tangents of
    /// half its angles. A rolled view, or one whose strips take in rays that go nearly straight down, keeps -1.
    /// </summary>
    public void GroundLine(Vector3 right, Vector3 up, Vector3 forward, float halfWidth, float halfHeight, Span<float> line)
    {
        line.Fill(-1f);
        int strips = line.Length - 1;
        if (strips < 1 || MathF.Abs(right.Y) > 1e-3f || !(halfWidth > 0f) || !(halfHeight > 0f))
        {
            return;
        }
        float previous = -1f;
        for (int s = 0; s < strips; s++)
        {
            float x0 = -1f + (2f * s / strips);
            float x1 = -1f + (2f * (s + 1) / strips);
            float floor = -1f;
            if (Stopped(x0, x1, -1f))
            {
                float lo = -1f;
                float hi = 1f;
                for (int n = 0; n < 12; n++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Stopped(x0, x1, mid))
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }
                floor = lo - 1e-3f;
            }
            line[s] = s == 0 ? floor : MathF.Min(previous, floor);
            line[s + 1] = floor;
            previous = floor;
        }

        // Whether every ray of the strip [x0, x1] under y is stopped.
        bool Stopped(float x0, float x1, float y)
        {
            Vector3 Ray(float x, float h) => (right * (x * halfWidth)) + (up * (h * halfHeight)) + forward;
            Vector3 a = Ray(x0, -1f);
            Vector3 b = Ray(x1, -1f);
            Vector3 c = Ray(x0, y);
            Vector3 d = Ray(x1, y);
            // Up the strip the rays rise, and across a row the steepest is nearest the middle (over the horizon)
            // or farthest from it (under it), while no ray turns past straight down or up.
            Vector3 ahead = new(forward.X - (right.X * Vector3.Dot(forward, right)), 0f, forward.Z - (right.Z * Vector3.Dot(forward, right)));
            if (Vector3.Dot(a, ahead) <= 1e-4f || Vector3.Dot(b, ahead) <= 1e-4f || Vector3.Dot(c, ahead) <= 1e-4f || Vector3.Dot(d, ahead) <= 1e-4f)
            {
                return false;
            }
            float steepest = MathF.Max(MathF.Max(Slope(c), Slope(d)), Slope(Ray(Math.Clamp(0f, x0, x1), y)));
            float centre = DiamondAngle(a.X + b.X + c.X + d.X, a.Z + b.Z + c.Z + d.Z);
            float low = 0f;
            float high = 0f;
            foreach (Vector3 corner in (ReadOnlySpan<Vector3>)[a, b, c, d])
            {
                float turn = DiamondAngle(corner.X, corner.Z) - centre;
                turn = turn >= 2f ? turn - 4f : turn < -2f ? turn + 4f : turn;
                low = MathF.Min(low, turn);
                high = MathF.Max(high, turn);
            }
            if (high - low >= 1f)
            {
                return false;
            }
            int first = (int)MathF.Floor((centre + low - AngleMargin) / BinWidth);
            int last = (int)MathF.Floor((centre + high + AngleMargin) / BinWidth);
            for (int bin = first; bin <= last; bin++)
            {
                if (!(_steepest[Wrap(bin)] > steepest))
                {
                    return false;
                }
            }
            return true;
        }

        static float Slope(Vector3 ray) => ray.Y / MathF.Sqrt((ray.X * ray.X) + (ray.Z * ray.Z));
    }

    /// <summary>The direction (x, z) as an angle-like number from 0 to 4, counter-clockwise from +x.</summary>
    internal static float DiamondAngle(float x, float z)
    {
        if (z >= 0f)
        {
            return x >= 0f ? z / (x + z) : 1f - (x / (z - x));
        }
        return x < 0f ? 2f - (z / (-x - z)) : 3f + (x / (x - z));
    }

    private void Merge(int square)
    {
        // Only bins that lie wholly within the square's directions.
        int first = (int)MathF.Ceiling(_from[square] / BinWidth);
        int end = (int)MathF.Floor(_to[square] / BinWidth);
        float slope = _slope[square];
        for (int b = first; b < end; b++)
        {
            ref float s = ref _steepest[Wrap(b)];
            s = MathF.Max(s, slope);
        }
    }

    private static int Wrap(int bin) => ((bin % Bins) + Bins) % Bins;

    /// <summary>The square's directions seen from the eye (outside it): from and to, from less than to.</summary>
    private (float From, float To) Span(float x0, float z0, float x1, float z1)
    {
        float centre = DiamondAngle(((x0 + x1) * 0.5f) - _eye.X, ((z0 + z1) * 0.5f) - _eye.Z);
        float low = 0f;
        float high = 0f;
        Corner(x0, z0);
        Corner(x1, z0);
        Corner(x0, z1);
        Corner(x1, z1);
        return (centre + low, centre + high);

        void Corner(float x, float z)
        {
            float d = DiamondAngle(x - _eye.X, z - _eye.Z) - centre;
            if (d >= 2f)
            {
                d -= 4f;
            }
            else if (d < -2f)
            {
                d += 4f;
            }
            low = MathF.Min(low, d);
            high = MathF.Max(high, d);
        }
    }

    /// <summary>How far the box's footprint lies from the eye across the ground: the order boxes are asked in.</summary>
    public float NearDistance(Vector3 min, Vector3 max) => NearDistance(min.X, min.Z, max.X, max.Z);

    private float NearDistance(float x0, float z0, float x1, float z1)
    {
        float dx = MathF.Max(MathF.Max(x0 - _eye.X, _eye.X - x1), 0f);
        float dz = MathF.Max(MathF.Max(z0 - _eye.Z, _eye.Z - z1), 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private float FarDistance(float x0, float z0, float x1, float z1)
    {
        float dx = MathF.Max(MathF.Abs(x0 - _eye.X), MathF.Abs(x1 - _eye.X));
        float dz = MathF.Max(MathF.Abs(z0 - _eye.Z), MathF.Abs(z1 - _eye.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
