using Engine.Audio;
using Engine.Core;

namespace TestSupport;

/// <summary>
/// Writes down every call made of the sound engine ("PostEvent Music on GameEngine", "SetState Music_State BGM",
/// "SetRTPCValue Music 60") and passes it on to the engine behind it, whose answers it returns. Installed as the
/// run's engine until disposed.
/// </summary>
public sealed class RecordingSoundEngine : ISoundEngine, IDisposable
{
    private readonly ISoundEngine _inner;
    private readonly Dictionary<string, string> _states = new(StringComparer.Ordinal);

    private RecordingSoundEngine(ISoundEngine inner)
    {
        _inner = inner;
    }

    public List<string> Calls { get; } = [];

    /// <summary>The run's engine (or <paramref name="inner"/>) behind a recorder that every call now goes to.</summary>
    public static RecordingSoundEngine Install(ISoundEngine? inner = null)
    {
        var recorder = new RecordingSoundEngine(inner ?? SoundEngine.Default);
        SoundEngine.Current = recorder;
        return recorder;
    }

    /// <summary>The value last set for a state group (whether the engine took it or not).</summary>
    public string? State(string group) => _states.GetValueOrDefault(group);

    /// <summary>The calls that start with <paramref name="operation"/>.</summary>
    public List<string> Of(string operation) => [.. Calls.Where(c => c.StartsWith(operation + " ", StringComparison.Ordinal) || c == operation)];

    public void Dispose()
    {
        if (SoundEngine.Current == this)
        {
            SoundEngine.Current = SoundEngine.Default;
        }
    }

    public SoundResult LoadBank(string name, int memoryPool, out uint bankId)
    {
        Calls.Add($"LoadBank {name}");
        return _inner.LoadBank(name, memoryPool, out bankId);
    }

    public void SetOutputVolume(uint outputId, float volume)
    {
        Calls.Add(FormattableString.Invariant($"SetOutputVolume {outputId} {volume}"));
        _inner.SetOutputVolume(outputId, volume);
    }

    public SoundResult SetRTPCValue(string name, float value)
    {
        Calls.Add(FormattableString.Invariant($"SetRTPCValue {name} {value}"));
        return _inner.SetRTPCValue(name, value);
    }

    public uint PostEvent(string eventName, SceneObject? emitter)
    {
        Calls.Add($"PostEvent {eventName} on {emitter?.Name ?? "nothing"}");
        return _inner.PostEvent(eventName, emitter);
    }

    public SoundResult SetState(string group, string state)
    {
        Calls.Add($"SetState {group} {state}");
        _states[group] = state;
        return _inner.SetState(group, state);
    }

    public SoundResult SetSwitch(string group, string value, SceneObject? emitter)
    {
        Calls.Add($"SetSwitch {group} {value} on {emitter?.Name ?? "nothing"}");
        return _inner.SetSwitch(group, value, emitter);
    }

    public void StopPlayingID(uint playingId)
    {
        Calls.Add($"StopPlayingID {playingId}");
        _inner.StopPlayingID(playingId);
    }

    public void StopAll()
    {
        Calls.Add("StopAll");
        _inner.StopAll();
    }

    public void Suspend(bool renderAnyway)
    {
        Calls.Add("Suspend");
        _inner.Suspend(renderAnyway);
    }

    public void WakeupFromSuspend()
    {
        Calls.Add("WakeupFromSuspend");
        _inner.WakeupFromSuspend();
    }

    public void RenderAudio()
    {
        Calls.Add("RenderAudio");
        _inner.RenderAudio();
    }

    public void Update(float unscaledDelta) => _inner.Update(unscaledDelta);
}
