namespace Engine.Animation;

/// <summary>A clip with, per track, the slot of the node it moves in a <see cref="PoseMixer"/> (-1: no such node).</summary>
internal sealed record BoundClip(AnimationClip Clip, int[] Slots)
{
    /// <summary>Seconds into the clip for a play time: looping clips wrap, others hold their end.</summary>
    public float SampleTime(float time)
    {
        float length = Clip.Length;
        if (length <= 0f)
        {
            return 0f;
        }
        if (Clip.IsLooping)
        {
            float t = time % length;
            return t < 0f ? t + length : t;
        }
        return Math.Clamp(time, 0f, length);
    }

    /// <summary>Adds to <paramref name="into"/> the events whose times lie in [<paramref name="from"/>, <paramref name="to"/>) of play time.</summary>
    public void CollectEvents(float from, float to, List<AnimationEvent> into)
    {
        IReadOnlyList<AnimationEvent> events = Clip.Events;
        if (events.Count == 0 || !(to > from))
        {
            return;
        }
        float length = Clip.Length;
        if (!Clip.IsLooping || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                if (e.Time >= from && e.Time < to)
                {
                    into.Add(e);
                }
            }
            return;
        }
        // Each pass of a loop fires its events again; a frame longer than a few loops fires a few.
        float first = MathF.Floor(from / length);
        float last = MathF.Min(MathF.Floor(to / length), first + 4f);
        for (float k = first; k <= last; k++)
        {
            float offset = k * length;
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                float at = offset + e.Time;
                if (at >= from && at < to)
                {
                    into.Add(e);
                }
            }
        }
    }
}
