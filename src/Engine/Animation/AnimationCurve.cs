namespace Engine.Animation;

/// <summary>
/// Keyed values of one property over a clip's time (ascending key times, one value per key), linear between keys
/// (spherical for rotations) or held until the next key when <see cref="Stepped"/>.
/// </summary>
public sealed class AnimationCurve<T>
    where T : struct
{
    public AnimationCurve(float[] times, T[] values, bool stepped = false)
    {
        ArgumentNullException.ThrowIfNull(times);
        ArgumentNullException.ThrowIfNull(values);
        if (times.Length == 0 || times.Length != values.Length)
        {
            throw new ArgumentException("A curve needs as many values as key times, and at least one.");
        }
        for (int i = 1; i < times.Length; i++)
        {
            if (!(times[i] >= times[i - 1]))
            {
                throw new ArgumentException("Key times must ascend.");
            }
        }
        Times = times;
        Values = values;
        Stepped = stepped;
    }

    public float[] Times { get; }

    public T[] Values { get; }

    public bool Stepped { get; }

    public float EndTime => Times[^1];

    /// <summary>The keys around <paramref name="time"/> and the fraction of the way from the first to the second.</summary>
    public void Locate(float time, out int first, out int second, out float fraction)
    {
        float[] times = Times;
        if (time <= times[0] || times.Length == 1)
        {
            first = second = 0;
            fraction = 0f;
            return;
        }
        if (time >= times[^1])
        {
            first = second = times.Length - 1;
            fraction = 0f;
            return;
        }
        int lo = 0;
        int hi = times.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >>> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        first = lo;
        second = hi;
        float span = times[hi] - times[lo];
        fraction = Stepped || span <= 0f ? 0f : (time - times[lo]) / span;
    }
}
