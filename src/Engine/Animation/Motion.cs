namespace Engine.Animation;

/// <summary>
/// What a state plays once bound: one clip, or clips blended by a float parameter (at most two neighbours weigh at
/// once). A clip the model lacks stands in as nothing: the pose holds, and the state lasts <see cref="StandInLength"/>.
/// </summary>
internal sealed class Motion(BoundClip?[] clips, float[] thresholds, int parameter)
{
    public const float StandInLength = 1f;

    private readonly float _length = LengthOf(clips);

    /// <summary>Seconds of one pass: the clip's, a blend's mean, or the stand-in's.</summary>
    public float ClipLength => _length;

    public bool Loops => clips.Any(static c => c?.Clip.IsLooping == true);

    public int ClipCount => clips.Count(static c => c is not null);

    /// <summary>The clip that weighs most now.</summary>
    public BoundClip? Heaviest(float[] values)
    {
        if (clips.Length == 1)
        {
            return clips[0];
        }
        Blend(values, out int a, out int b, out float t);
        return t < 0.5f ? clips[a] : clips[b];
    }

    /// <summary>Adds the motion at <paramref name="time"/> seconds of the state with a weight.</summary>
    public void AddTo(PoseMixer mixer, float time, float weight, float[] values)
    {
        if (weight <= 0f)
        {
            return;
        }
        if (clips.Length == 1)
        {
            if (clips[0] is { } only)
            {
                mixer.Add(only, only.SampleTime(time), weight);
            }
            return;
        }
        Blend(values, out int a, out int b, out float t);
        float normalized = time / _length;
        Add(mixer, clips[a], normalized, weight * (1f - t));
        if (b != a)
        {
            Add(mixer, clips[b], normalized, weight * t);
        }
    }

    public void Infos(List<AnimatorClipInfo> into, float stateWeight, float[] values)
    {
        if (clips.Length == 1)
        {
            if (clips[0] is { } only)
            {
                into.Add(new AnimatorClipInfo(only.Clip, stateWeight));
            }
            return;
        }
        Blend(values, out int a, out int b, out float t);
        if (clips[a] is { } first && t < 1f)
        {
            into.Add(new AnimatorClipInfo(first.Clip, stateWeight * (1f - t)));
        }
        if (b != a && clips[b] is { } second && t > 0f)
        {
            into.Add(new AnimatorClipInfo(second.Clip, stateWeight * t));
        }
    }

    private static void Add(PoseMixer mixer, BoundClip? clip, float normalized, float weight)
    {
        if (clip is not null && weight > 0f)
        {
            mixer.Add(clip, clip.SampleTime(normalized * clip.Clip.Length), weight);
        }
    }

    /// <summary>The two thresholds around the parameter's value and how far it lies from the first to the second.</summary>
    private void Blend(float[] values, out int a, out int b, out float t)
    {
        float v = parameter >= 0 && parameter < values.Length ? values[parameter] : 0f;
        int last = thresholds.Length - 1;
        if (v <= thresholds[0])
        {
            a = b = 0;
            t = 0f;
            return;
        }
        if (v >= thresholds[last])
        {
            a = b = last;
            t = 0f;
            return;
        }
        int i = 0;
        while (i < last - 1 && v > thresholds[i + 1])
        {
            i++;
        }
        a = i;
        b = i + 1;
        float span = thresholds[b] - thresholds[a];
        t = span > 0f ? (v - thresholds[a]) / span : 0f;
    }

    private static float LengthOf(BoundClip?[] clips)
    {
        float sum = 0f;
        int count = 0;
        foreach (BoundClip? c in clips)
        {
            if (c is not null && c.Clip.Length > 0f)
            {
                sum += c.Clip.Length;
                count++;
            }
        }
        return count == 0 ? StandInLength : sum / count;
    }
}
