namespace Engine.Animation;

/// <summary>
/// A named movement of a model's nodes over <see cref="Length"/> seconds, with the events it calls on the way.
/// Clips live in the model that carries them and bind to nodes by name, so a clip also moves the same-named bones of
/// any other object it is played on. Shared, never changed after it is read.
/// </summary>
public sealed class AnimationClip
{
    private static int _nextId;

    public AnimationClip(string name, float length, bool isLooping, IReadOnlyList<BoneTrack> tracks, IReadOnlyList<AnimationEvent>? events = null)
    {
        Core.LiveObjects.Track(this);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(tracks);
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        IsLooping = isLooping;
        Tracks = tracks;
        AnimationEvent[] sorted = events is null ? [] : [.. events];
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        Events = sorted;
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    /// <summary>Seconds from the first to the last key (0 for a clip with no time).</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over when it ends; otherwise it holds its last pose.</summary>
    public bool IsLooping { get; }

    public IReadOnlyList<BoneTrack> Tracks { get; }

    /// <summary>The clip's events by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>A number that tells clips apart for the run (clip infos report it).</summary>
    public int InstanceId { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s{(IsLooping ? ", loop" : "")})";
}
