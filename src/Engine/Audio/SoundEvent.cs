namespace Engine.Audio;

/// <summary>An event of a loaded bank, its names resolved to clips.</summary>
public sealed class SoundEvent
{
    private readonly SoundClip[] _clips;

    internal SoundEvent(BankEventDescription d, SoundClip[] clips, Dictionary<string, SoundClip[]> cases)
    {
        Name = d.Name;
        _clips = clips;
        Cases = cases;
        SwitchGroup = d.Switch;
        StateGroup = d.State;
        Volume = Math.Clamp(d.Volume, 0f, 1f);
        Parameters = [.. d.Parameters];
        Loop = d.Loop;
        Limit = Math.Max(0, d.Limit);
        MaxDistance = Math.Max(0f, d.MaxDistance);
        PitchMin = d.Pitch is { Length: 2 } p ? p[0] : 1f;
        PitchMax = d.Pitch is { Length: 2 } q ? q[1] : 1f;
        Fade = Math.Max(0f, d.Fade);
        StopTarget = d.Stop;
    }

    public string Name { get; }

    /// <summary>Played when the event follows no group.</summary>
    public IReadOnlyList<SoundClip> Clips => _clips;

    public IReadOnlyDictionary<string, SoundClip[]> Cases { get; }

    public string? SwitchGroup { get; }

    public string? StateGroup { get; }

    public float Volume { get; }

    public string[] Parameters { get; }

    public bool Loop { get; }

    public int Limit { get; }

    public float MaxDistance { get; }

    public float PitchMin { get; }

    public float PitchMax { get; }

    public float Fade { get; }

    public string? StopTarget { get; }

    /// <summary>The clips this event plays when its group has <paramref name="value"/> (or when it follows none).</summary>
    public SoundClip[] ClipsFor(string? value)
    {
        if (SwitchGroup is null && StateGroup is null)
        {
            return _clips;
        }
        return value is not null && Cases.TryGetValue(value, out SoundClip[]? clips) ? clips : [];
    }
}
