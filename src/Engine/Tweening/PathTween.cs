/*
 * Tweens a position along a polyline or a smooth curve. Begin puts the current position before the
 * waypoints and builds a table of running lengths, one entry per sample. Each tick Apply hands the
 * eased progress to PointAt, which looks that length up in the table and blends the two samples
 * around it. Sample does the curve arithmetic for both, so Begin must have filled the points
 * first.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves a position through a list of points (starting from where it is) at an even speed along the path: the
/// eased progress is a fraction of the path's length.
/// </summary>
public sealed class PathTween : Tween
{
    private const int SamplesPerSegment = 16;

    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private Vector3[] _points = [];
    private float[] _lengths = [];

    public PathTween(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type)
        : base(target, duration)
    {
        if (waypoints.Length == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(waypoints));
        }
        _getter = getter;
        _setter = setter;
        // Copied so that later edits to the caller's array cannot bend the path.
        _waypoints = (Vector3[])waypoints.Clone();
        _type = type;
    }

    /// <summary>The point of the path at fraction <paramref name="fraction"/> of its length.</summary>
    public Vector3 PointAt(float fraction)
    {
        // Asking before the tween has started captures the position now; the real start runs Begin
        // again and replaces it.
        if (_points.Length == 0)
        {
            Begin();
        }
        float total = _lengths[^1];
        if (fraction >= 1f || total <= 0f)
        {
            return _points[^1];
        }
        float d = MathF.Max(0f, fraction) * total;
        int i = Array.BinarySearch(_lengths, d);
        if (i >= 0)
        {
            return Sample(i);
        }
        // The complement is the first sample beyond d. It is at least 1, because entry 0 is length
        // 0 and d is not negative.
        i = ~i;
        float seg = _lengths[i] - _lengths[i - 1];
        float t = seg <= 0f ? 0f : (d - _lengths[i - 1]) / seg;
        return Vector3.Lerp(Sample(i - 1), Sample(i), t);
    }

    protected override void Begin()
    {
        _points = new Vector3[_waypoints.Length + 1];
        _points[0] = _getter();
        _waypoints.CopyTo(_points, 1);
        int segments = _points.Length - 1;
        // Two waypoints make 2 segments and 33 samples, the extra one closing the path.
        int samples = (segments * SamplesPerSegment) + 1;
        _lengths = new float[samples];
        Vector3 previous = _points[0];
        for (int i = 1; i < samples; i++)
        {
            Vector3 p = Sample(i);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    protected override void Apply(float eased) => _setter(eased >= 1f ? _points[^1] : PointAt(eased));

    private Vector3 Sample(int sampleIndex)
    {
        // The last sample would open a segment past the end, so it stays in the final one with t =
        // 1: with 2 segments, sample 32 gives segment 1.
        int segment = Math.Min(sampleIndex / SamplesPerSegment, _points.Length - 2);
        float t = (sampleIndex - (segment * SamplesPerSegment)) / (float)SamplesPerSegment;
        if (segment < 0)
        {
            return _points[0];
        }
        Vector3 p1 = _points[segment];
        Vector3 p2 = _points[segment + 1];
        if (_type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }
        // The end segments lack an outer neighbour, so one is mirrored through the end point.
        Vector3 p0 = segment > 0 ? _points[segment - 1] : p1 + (p1 - p2);
        Vector3 p3 = segment + 2 < _points.Length ? _points[segment + 2] : p2 + (p2 - p1);
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
