/*
 * Plays named events through lookup tables filled from banks and a list of live instances that
 * refer to mixer voices. A bank must be loaded before PostEvent can find its events, choose a
 * clip, start a voice and record an instance. Once a frame, Update sets gains from position,
 * parameters and master volume, lets the output pull the mix, then releases instances whose voice
 * has ended. SetState changes running instances at once, while a switch value is read when an
 * event is posted. An instance sits in both _instances and _byId until Release takes it out of
 * both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;

namespace Engine.Audio;

/// <summary>
/// The sound engine: plays the events of the banks it loaded through an output, mixing its voices itself. A name
/// that no loaded bank declares (an event, a group, a group's value) plays nothing and is logged once.
/// </summary>
public sealed class BankSoundEngine : ISoundEngine
{
    public const int DefaultVoices = 48;

    /// <summary>The packaged resources folder that holds the bank files ("Audio/UI.bnk").</summary>
    public const string BankFolder = "Audio";

    public const string BankExtension = ".bnk";

    // Short enough to be heard as a stop, long enough not to click.
    private const float StopFade = 0.02f;

    private readonly Func<string, byte[]?> _bankSource;
    private readonly AudioMixer _mixer;
    private readonly Dictionary<string, SoundBank> _banks = new(StringComparer.Ordinal);
    /// <summary>
    /// Events and groups of all loaded banks share these tables, and the first bank to declare a
    /// name keeps it.
    /// </summary>
    private readonly Dictionary<string, SoundEvent> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _states = new(StringComparer.Ordinal);
    /// <summary>
    /// Values set for one object, which win over the global ones. The keys hold references to the
    /// objects, so dead ones are dropped at the end of Update.
    /// </summary>
    private readonly Dictionary<SceneObject, Dictionary<string, string>> _switches = [];
    private readonly Dictionary<string, string> _globalSwitches = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept apart from the set values so that loading a bank after SetRTPCValue does not overwrite
    /// the value the game chose.
    /// </summary>
    private readonly Dictionary<string, float> _parameterDefaults = new(StringComparer.Ordinal);
    /// <summary>
    /// These three sets hold the names already reported, so a bad name used every frame logs one
    /// line instead of flooding the log.
    /// </summary>
    private readonly HashSet<string> _unknownEvents = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownGroups = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownValues = new(StringComparer.Ordinal);
    /// <summary>
    /// In order of posting: new instances go at the end and removal keeps the order. OldestOn
    /// depends on this.
    /// </summary>
    private readonly List<SoundInstance> _instances = [];
    private readonly Dictionary<uint, SoundInstance> _byId = [];
    /// <summary>
    /// Released instances wait here for the next post to reuse them, so nothing may hold on to an
    /// instance after Release; callers get ids instead.
    /// </summary>
    private readonly Stack<SoundInstance> _spare = new();
    private readonly List<SceneObject> _deadEmitters = [];
    private IAudioOutput _output;
    private uint _lastId;
    /// <summary>
    /// Must not be zero: xorshift turns zero into zero, and the picks would stop varying.
    /// </summary>
    private uint _random = 0x2545F491;
    private float _master = 1f;
    private bool _suspended;

    /// <param name="output">where the mix goes</param>
    /// <param name="bankSource">a bank file's bytes by bank name, none when there is no such file; the packaged
    /// resources' "Audio" folder when not given</param>
    /// <param name="voices">how many clips play at once at most</param>
    public BankSoundEngine(IAudioOutput output, Func<string, byte[]?>? bankSource = null, int voices = DefaultVoices)
    {
        _output = output;
        _bankSource = bankSource ?? ReadPackagedBank;
        _mixer = new AudioMixer(voices, output.SampleRate);
    }

    /// <summary>Where the mix goes; a host that has a sound device puts its output here.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value;
            // The mixer has to make frames at the rate of the output that pulls them, or clips
            // would play at the wrong speed and pitch.
            _mixer.SampleRate = value.SampleRate;
            if (_suspended)
            {
                // The new output has not seen the earlier Pause call, so it is brought in line
                // with the suspended engine here.
                value.Pause();
            }
        }
    }

    /// <summary>The capture device the host opened the sound system with (the microphone); none on a headless host.</summary>
    public IAudioCapture? Capture { get; set; }

    public IReadOnlyCollection<string> LoadedBanks => _banks.Keys;

    public int PlayingCount => _instances.Count;

    public int ActiveVoices => _mixer.ActiveCount;

    public float OutputVolume => _master;

    public bool IsSuspended => _suspended;

    /// <summary>Whether the instance is still playing (or, for an event that follows a state, still waiting for one).</summary>
    public bool IsPlaying(uint playingId) => _byId.ContainsKey(playingId);

    /// <summary>The name of the clip an instance plays now; none when it plays none.</summary>
    public string? ClipOf(uint playingId) =>
        _byId.TryGetValue(playingId, out SoundInstance? i) && _mixer.IsPlaying(i.Voice) ? i.Clip?.Name : null;

    /// <summary>The value a parameter has now: the one set, else its bank's default, else 100.</summary>
    public float GetParameter(string name) =>
        _parameters.TryGetValue(name, out float v) ? v : _parameterDefaults.GetValueOrDefault(name, 100f);

    /// <summary>
    /// A value that was set wins over the group's default; an unknown group or a switch group gives
    /// null.
    /// </summary>
    public string? GetState(string group) =>
        _states.TryGetValue(group, out string? s) ? s : _groups.TryGetValue(group, out SoundGroup? g) && g.IsState ? g.Default : null;

    /// <summary>
    /// The tables are touched after the whole bank has been read and checked, so a missing or
    /// unreadable file leaves them as they were. The id stays 0 unless the bank is loaded now or
    /// was loaded before.
    /// </summary>
    public SoundResult LoadBank(string name, int memoryPool, out uint bankId)
    {
        bankId = 0;
        if (string.IsNullOrEmpty(name) || !name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            // A bank name is a file name in the bank folder, never a path.
            return SoundResult.InvalidParameter;
        }
        if (_banks.TryGetValue(name, out SoundBank? loaded))
        {
            // A repeated load reads no data again but still hands out the id.
            bankId = loaded.Id;
            return SoundResult.BankAlreadyLoaded;
        }
        byte[]? data = _bankSource(name);
        if (data is null)
        {
            return SoundResult.FileNotFound;
        }
        SoundBank bank;
        try
        {
            bank = SoundBank.Read(data, name);
        }
        catch (FormatException e)
        {
            EngineLog.Warning($"[SoundEngine]Bank {name} cannot be read: {e.Message}");
            return SoundResult.InvalidFile;
        }
        foreach (SoundGroup group in bank.Groups)
        {
            // TryAdd leaves an existing group in place. A second declaration of the same kind
            // passes silently; a clash of kinds is logged, because SetState or SetSwitch will then
            // refuse the group.
            if (!_groups.TryAdd(group.Name, group) && _groups[group.Name].IsState != group.IsState)
            {
                EngineLog.Warning($"[SoundEngine]Bank {name}: group {group.Name} is a state group in one bank and a switch group in another; the first is kept");
            }
        }
        foreach (BankParameterDescription p in bank.Parameters)
        {
            _parameterDefaults.TryAdd(p.Name, p.Default);
        }
        foreach (SoundEvent e in bank.Events)
        {
            if (!_events.TryAdd(e.Name, e))
            {
                EngineLog.Warning($"[SoundEngine]Bank {name}: event {e.Name} is already in another bank; the first is kept");
            }
        }
        _banks[name] = bank;
        bankId = bank.Id;
        return SoundResult.Success;
    }

    /// <summary>
    /// Acts on output 0 alone and ignores NaN and infinity. Sounds already playing take the new
    /// volume at the next Update, which works their gains out again.
    /// </summary>
    public void SetOutputVolume(uint outputId, float volume)
    {
        if (outputId == 0 && float.IsFinite(volume))
        {
            _master = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>
    /// Stores the value unclamped, declared or not. After setting 150, GetParameter returns 150,
    /// while SetGains treats it as 100.
    /// </summary>
    public SoundResult SetRTPCValue(string name, float value)
    {
        if (string.IsNullOrEmpty(name) || !float.IsFinite(value))
        {
            return SoundResult.InvalidParameter;
        }
        _parameters[name] = value;
        return SoundResult.Success;
    }

    /// <summary>
    /// Finds the event, then its group's value, then a clip, and returns 0 when a step fails. No
    /// gains are set on the new voice here; Update does that before it renders.
    /// </summary>
    public uint PostEvent(string eventName, SceneObject? emitter)
    {
        if (emitter is not null && !emitter.IsAlive())
        {
            return 0;
        }
        if (string.IsNullOrEmpty(eventName) || !_events.TryGetValue(eventName, out SoundEvent? e))
        {
            if (_unknownEvents.Add(eventName ?? ""))
            {
                EngineLog.Warning($"[SoundEngine]PostEvent: no loaded bank has the event \"{eventName}\"; it plays nothing");
            }
            return 0;
        }
        if (e.StopTarget is { } target)
        {
            // A stop event records no instance. Its nonzero id tells the caller that the post was
            // accepted, yet IsPlaying is false for that id.
            StopEventOn(target, emitter);
            return NextId();
        }
        // At the limit the post starts nothing and returns a running instance. With a limit of 2
        // and instances 7 and 9 on this emitter, a third post returns 7.
        if (e.Limit > 0 && OldestOn(e, emitter, e.Limit) is { } oldest)
        {
            return oldest.Id;
        }
        string? value = null;
        if ((e.StateGroup ?? e.SwitchGroup) is { } groupName)
        {
            if (!_groups.ContainsKey(groupName))
            {
                if (_unknownGroups.Add(groupName))
                {
                    EngineLog.Warning($"[SoundEngine]PostEvent: event \"{eventName}\" follows group \"{groupName}\", which no loaded bank has; it plays nothing");
                }
                return 0;
            }
            // A state is the same for the whole game, whereas a switch value depends on the
            // emitter.
            value = e.StateGroup is not null ? GetState(groupName) : SwitchOf(groupName, emitter);
        }
        SoundClip? clip = Pick(e.ClipsFor(value));
        VoiceHandle voice = VoiceHandle.None;
        if (clip is not null)
        {
            voice = _mixer.Start(clip, PickPitch(e), e.Loop, 0f);
        }
        // An event that follows a state plays again when the state comes to a value that has clips.
        if (voice.IsNone && !(e.StateGroup is not null && e.Loop))
        {
            // Other events have nothing to wait for when no voice started, so they leave no
            // instance behind.
            return 0;
        }
        SoundInstance instance = _spare.Count > 0 ? _spare.Pop() : new SoundInstance();
        instance.Id = NextId();
        instance.Event = e;
        instance.Emitter = emitter;
        instance.Voice = voice;
        instance.Clip = voice.IsNone ? null : clip;
        _instances.Add(instance);
        _byId[instance.Id] = instance;
        return instance.Id;
    }

    public SoundResult SetState(string group, string state)
    {
        if (!CheckValue(group, state, isState: true))
        {
            return SoundResult.NameNotFound;
        }
        _states[group] = state;
        // Follow swaps voices but must not release instances, as that would change the list during
        // this loop.
        foreach (SoundInstance i in _instances)
        {
            if (i.Event.StateGroup == group)
            {
                Follow(i, state);
            }
        }
        return SoundResult.Success;
    }

    public SoundResult SetSwitch(string group, string value, SceneObject? emitter)
    {
        if (!CheckValue(group, value, isState: false))
        {
            return SoundResult.NameNotFound;
        }
        if (emitter is null)
        {
            // This value serves posts without an emitter and objects that have no value of their
            // own for the group.
            _globalSwitches[group] = value;
            return SoundResult.Success;
        }
        if (!_switches.TryGetValue(emitter, out Dictionary<string, string>? values))
        {
            _switches[emitter] = values = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        values[group] = value;
        return SoundResult.Success;
    }

    public void StopPlayingID(uint playingId)
    {
        if (_byId.TryGetValue(playingId, out SoundInstance? i))
        {
            // The voice must be faded before Release clears the instance that holds its handle.
            // The id stops counting as playing at once, ahead of the end of the fade.
            _mixer.FadeOut(i.Voice, StopFade);
            Release(i);
        }
    }

    public void StopAll()
    {
        _mixer.StopAll();
        // Walks backwards because Release removes the entry from this same list.
        for (int i = _instances.Count - 1; i >= 0; i--)
        {
            Release(_instances[i]);
        }
    }

    public void Suspend(bool renderAnyway)
    {
        _suspended = true;
        _output.Pause();
    }

    public void WakeupFromSuspend()
    {
        _suspended = false;
        _output.Resume();
    }

    public void RenderAudio()
    {
        // The mix is handed to the output once a frame in Update.
    }

    /// <summary>
    /// Gains come before Render so that the mix uses this frame's positions, and finished voices
    /// are looked for after it. While suspended nothing here runs, so instances and dead emitters
    /// wait for the wakeup.
    /// </summary>
    public void Update(float unscaledDelta)
    {
        if (_suspended)
        {
            return;
        }
        AudioListener? listener = AudioListener.Current;
        Vector3 ear = Vector3.Zero;
        Vector3 right = Vector3.UnitX;
        if (listener.IsAlive())
        {
            ear = listener.Transform.Position;
            right = listener.Transform.Right;
        }
        for (int n = _instances.Count - 1; n >= 0; n--)
        {
            SoundInstance i = _instances[n];
            if (i.Emitter is not null && !i.Emitter.IsAlive())
            {
                // The object it played on is gone, and its sounds with it.
                _mixer.FadeOut(i.Voice, StopFade);
                Release(i);
                continue;
            }
            // Without a live listener the placeholder ear and right vectors go unused: SetGains
            // then skips distance and pan.
            SetGains(i, listener.IsAlive(), ear, right);
        }
        _output.Render(unscaledDelta, _mixer);
        for (int n = _instances.Count - 1; n >= 0; n--)
        {
            SoundInstance i = _instances[n];
            // Render moves the voices on, so this is where ended ones show. A looping state event
            // stays listed without a voice, since a later SetState may give it a clip.
            if (!_mixer.IsPlaying(i.Voice) && !(i.Event.StateGroup is not null && i.Event.Loop))
            {
                Release(i);
            }
        }
        ForgetDeadEmitters();
    }

    private static byte[]? ReadPackagedBank(string name) =>
        BuiltInResources.LoadBytes(BankFolder + "/" + name + BankExtension);

    /// <summary>
    /// Multiplies event volume, master volume, parameters and distance into one gain, then splits
    /// it into left and right. Events without a maximum distance or an emitter play centred at full
    /// reach.
    /// </summary>
    private void SetGains(SoundInstance i, bool hasListener, Vector3 ear, Vector3 right)
    {
        SoundEvent e = i.Event;
        float gain = e.Volume * _master;
        foreach (string p in e.Parameters)
        {
            // The square makes the lower half of the range quieter: a parameter at 50 gives 0.5,
            // and so a gain of 0.25.
            float v = Math.Clamp(GetParameter(p) / 100f, 0f, 1f);
            gain *= v * v;
        }
        float pan = 0f;
        if (e.MaxDistance > 0 && i.Emitter is not null && hasListener)
        {
            Vector3 toEmitter = i.Emitter.Transform.Position - ear;
            float distance = toEmitter.Length();
            float near = Math.Clamp(1f - (distance / e.MaxDistance), 0f, 1f);
            // Falls to zero at the maximum distance. At 5 of 10 units near is 0.5 and the gain is
            // quartered.
            gain *= near * near;
            // Very close to the ear there is no usable direction and the division could be by
            // zero, so the pan stays centred.
            if (distance > 0.001f)
            {
                pan = Math.Clamp(Vector3.Dot(toEmitter / distance, right), -1f, 1f);
            }
        }
        // Panning lowers the far side and leaves the near side at full gain: pan 0.5 gives left
        // 0.5 and right 1, and pan 0 gives 1 on both.
        _mixer.SetGains(i.Voice, gain * Math.Min(1f, 1f - pan), gain * Math.Min(1f, 1f + pan));
    }

    /// <summary>
    /// Moves a running instance to the clips of a new state value under the same playing id. If the
    /// value has no clips the instance falls silent, and Update releases it unless it loops.
    /// </summary>
    private void Follow(SoundInstance i, string state)
    {
        SoundClip[] clips = i.Event.ClipsFor(state);
        bool playing = _mixer.IsPlaying(i.Voice);
        // A clip that also belongs to the new value plays on without a restart.
        if (playing && Array.IndexOf(clips, i.Clip) >= 0)
        {
            return;
        }
        float fade = Math.Max(i.Event.Fade, StopFade);
        _mixer.FadeOut(i.Voice, fade);
        i.Voice = VoiceHandle.None;
        i.Clip = null;
        if (Pick(clips) is { } clip)
        {
            // The new clip gets the same fade time as the old one, which crosses them over; with
            // nothing playing before, it starts without a fade.
            i.Voice = _mixer.Start(clip, PickPitch(i.Event), i.Event.Loop, playing ? fade : 0f);
            i.Clip = i.Voice.IsNone ? null : clip;
        }
    }

    /// <summary>
    /// Guards SetState and SetSwitch: the group must exist, be of the asked kind and list the
    /// value. Failures are logged once per name, and the group names share a set with PostEvent.
    /// </summary>
    private bool CheckValue(string group, string value, bool isState)
    {
        if (string.IsNullOrEmpty(group) || !_groups.TryGetValue(group, out SoundGroup? g) || g.IsState != isState)
        {
            if (_unknownGroups.Add(group ?? ""))
            {
                EngineLog.Warning($"[SoundEngine]{(isState ? "SetState" : "SetSwitch")}: no loaded bank has the {(isState ? "state" : "switch")} group \"{group}\"");
            }
            return false;
        }
        if (value is null || !g.Has(value))
        {
            if (_unknownValues.Add(group + "/" + value))
            {
                EngineLog.Warning($"[SoundEngine]{(isState ? "SetState" : "SetSwitch")}: group \"{group}\" has no value \"{value}\"");
            }
            return false;
        }
        return true;
    }

    /// <summary>
    /// Looks at the object's own value, then the global one, then the group's default. The group
    /// must be in _groups, which PostEvent checks first.
    /// </summary>
    private string? SwitchOf(string group, SceneObject? emitter)
    {
        if (emitter is not null && _switches.TryGetValue(emitter, out Dictionary<string, string>? values) &&
            values.TryGetValue(group, out string? value))
        {
            return value;
        }
        return _globalSwitches.TryGetValue(group, out string? global) ? global : _groups[group].Default;
    }

    /// <summary>
    /// Counts the instances of this event on this emitter and gives the first one found, which is
    /// the oldest, or null while the count is below the limit.
    /// </summary>
    private SoundInstance? OldestOn(SoundEvent e, SceneObject? emitter, int limit)
    {
        SoundInstance? oldest = null;
        int count = 0;
        foreach (SoundInstance i in _instances)
        {
            if (i.Event == e && i.Emitter == emitter)
            {
                oldest ??= i;
                count++;
            }
        }
        return count >= limit ? oldest : null;
    }

    /// <summary>
    /// Stops instances posted on exactly this emitter; with a null emitter those are the ones
    /// posted without an object.
    /// </summary>
    private void StopEventOn(string eventName, SceneObject? emitter)
    {
        for (int n = _instances.Count - 1; n >= 0; n--)
        {
            SoundInstance i = _instances[n];
            if (i.Event.Name == eventName && i.Emitter == emitter)
            {
                _mixer.FadeOut(i.Voice, StopFade);
                Release(i);
            }
        }
    }

    /// <summary>
    /// A single clip is returned without drawing a random number, so such events do not shift the
    /// sequence for the others.
    /// </summary>
    private SoundClip? Pick(SoundClip[] clips) => clips.Length switch
    {
        0 => null,
        1 => clips[0],
        _ => clips[NextRandom() % (uint)clips.Length],
    };

    /// <summary>
    /// Scales a random number to between 0 and 1 across the pitch range; equal bounds draw none.
    /// </summary>
    private float PickPitch(SoundEvent e) =>
        e.PitchMin == e.PitchMax ? e.PitchMin : e.PitchMin + ((e.PitchMax - e.PitchMin) * (NextRandom() / (float)uint.MaxValue));

    private uint NextRandom()
    {
        // xorshift32: the same run of posts always picks the same variants.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return _random;
    }

    private uint NextId()
    {
        // After the largest id the count goes on at 1, because 0 means that nothing started.
        _lastId = _lastId == uint.MaxValue ? 1 : _lastId + 1;
        return _lastId;
    }

    /// <summary>
    /// The id has to be read before Clear, and the instance must be out of both collections before
    /// it can be reused.
    /// </summary>
    private void Release(SoundInstance i)
    {
        _byId.Remove(i.Id);
        _instances.Remove(i);
        i.Clear();
        _spare.Push(i);
    }

    private void ForgetDeadEmitters()
    {
        if (_switches.Count == 0)
        {
            return;
        }
        // Dead objects are gathered first and removed afterwards, so the dictionary is not changed
        // while it is being walked. The list is a field to save an allocation each frame.
        foreach (SceneObject o in _switches.Keys)
        {
            if (!o.IsAlive())
            {
                _deadEmitters.Add(o);
            }
        }
        foreach (SceneObject o in _deadEmitters)
        {
            _switches.Remove(o);
        }
        _deadEmitters.Clear();
    }
}
