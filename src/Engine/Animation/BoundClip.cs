namespace Engine.Animation;

/// <summary>A clip with, per track, the slot of the node it moves in a <see cref="PoseMixer"/> (-1: no such node).</summary>
internal sealed record BoundClip(AnimationClip Clip, int[] Slots)
{
    /// <summary>Passes of a looping clip whose events one step fires at most.</summary>
    public const int MaxPassesPerStep = 5;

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
        // Each pass of a loop fires its events again; a frame longer than a few loops fires a few. Passes are
        // counted with whole numbers and placed in double: a float pass number stops changing past 2^24.
        double start = from, end = to, span = length;
        double first = Math.Floor(start / span);
        int passes = (int)Math.Min(Math.Floor(end / span) - first, MaxPassesPerStep - 1);
        for (int n = 0; n <= passes; n++)
        {
            double offset = (first + n) * span;
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                double at = offset + e.Time;
                if (at >= start && at < end)
                {
                    into.Add(e);
                }
            }
        }
    }
}
