using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// An object's animation controller. It runs an <see cref="AnimatorController"/> (one layer) over the clips of the
/// model it animates: parameters, transitions, cross-fades and blends, sampling the clips into the nodes below it and
/// calling the clips' events on the components of its own object. The engine advances every enabled animator once
/// a frame (<see cref="AnimationSystem"/>); <see cref="Update(float)"/> with 0 applies a change at once.
/// Without a controller it only keeps the parameters it is given.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private IReadOnlyList<AnimationClip> _clips = [];
    private Dictionary<string, float> _loose = new(StringComparer.Ordinal);
    private float[] _values = [];
    private PoseMixer _mixer = new();
    private Motion[] _motions = [];
    private bool _bound;
    private List<AnimationEvent> _events = [];
    private bool _dispatching;
    private HashSet<string>? _warned;

    private int _current = -1;
    private float _currentTime;
    private int _next = -1;
    private float _nextTime;
    private float _fadeElapsed;
    private float _fadeDuration;
    private Pending _pending;

    /// <summary>The clips the controller's states may play (those of the model the animator came with).</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get => _clips;
        set
        {
            _clips = value ?? [];
            _bound = false;
        }
    }

    /// <summary>What the animator animates, for log lines: the model's asset name (the object's when empty).</summary>
    public string SourceName { get; set; } = "";

    /// <summary>
    /// The controller it runs; setting one (also the same again) starts its default state with its parameters at
    /// their defaults.
    /// </summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value is null ? [] : [.. value.Parameters.Select(static p => p.DefaultValue)];
            _current = -1;
            _next = -1;
            _pending = default;
            _bound = false;
        }
    }

    /// <summary>Multiplies the play speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _controller?.Parameters ?? [];

    public int ParameterCount => Parameters.Count;

    /// <summary>A stable number for a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units: the same number on every run and machine.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        return unchecked((int)hash);
    }

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition it lets through consumes it, or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>
    /// Switches to a state by name (short or "Base Layer.Name") at the next update. With no time given, a state
    /// that already plays goes on; otherwise it starts at <paramref name="normalizedTime"/> of its length. An
    /// unknown state logs once and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (FindState(stateName, nameof(Play)) is int state and >= 0)
        {
            _pending = new Pending(PendingKind.Play, state, normalizedTime, 0f);
        }
    }

    /// <summary>
    /// Cross-fades to a state by name over <paramref name="fixedDuration"/> seconds, starting it
    /// <paramref name="fixedTimeOffset"/> seconds in, at the next update. A zero duration switches at once, also to
    /// the state that already plays (it starts again at the offset). An unknown state logs once and changes nothing.
    /// </summary>
    public void CrossFadeInFixedTime(string stateName, float fixedDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (FindState(stateName, nameof(CrossFadeInFixedTime)) is int state and >= 0)
        {
            _pending = new Pending(PendingKind.Fade, state, MathF.Max(0f, fixedTimeOffset), MathF.Max(0f, fixedDuration));
        }
    }

    /// <summary>The same by the hash of the state's short name (<see cref="AnimatorStateInfo.ShortNameHash"/>).</summary>
    public void CrossFadeInFixedTime(int stateNameHash, float fixedDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        int state = _controller?.FindState(stateNameHash) ?? -1;
        if (state < 0)
        {
            WarnOnce($"{nameof(CrossFadeInFixedTime)}#{stateNameHash}", $"{Describe()}: no state with hash {stateNameHash}; nothing changes.");
            return;
        }
        _pending = new Pending(PendingKind.Fade, state, MathF.Max(0f, fixedTimeOffset), MathF.Max(0f, fixedDuration));
    }

    /// <summary>Cross-fades over a fraction of the current state's length, starting at a fraction of the target's.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (FindState(stateName, nameof(CrossFade)) is int state and >= 0)
        {
            EnsureBound();
            float duration = _current >= 0 ? normalizedTransitionDuration * _motions[_current].ClipLength : 0f;
            float offset = normalizedTimeOffset * _motions[state].ClipLength;
            _pending = new Pending(PendingKind.Fade, state, MathF.Max(0f, offset), MathF.Max(0f, duration));
        }
    }

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>): a pending play or cross-fade
    /// takes effect, times move on, events fire, a finished cross-fade completes, the next transition whose
    /// conditions hold starts, and the pose is written. With 0 only the changes apply, so queries see them at once.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (_controller is null || _controller.States.Count == 0)
        {
            return;
        }
        EnsureBound();
        ApplyPending();
        float step = MathF.Max(0f, deltaTime * Speed);
        int eventsBefore = _events.Count;
        if (step > 0f)
        {
            Advance(ref _currentTime, _current, step);
            if (_next >= 0)
            {
                Advance(ref _nextTime, _next, step);
                _fadeElapsed += step;
                if (_fadeElapsed >= _fadeDuration)
                {
                    Enter(_next, _nextTime);
                }
            }
        }
        if (_next < 0)
        {
            TryTransitions();
        }
        WritePose();
        if (_events.Count > eventsBefore)
        {
            DispatchEvents();
        }
    }

    /// <summary>Whether a cross-fade between two states is under way.</summary>
    public bool IsInTransition(int layer) => _next >= 0;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureBound();
        return InfoOf(_current, _currentTime);
    }

    /// <summary>The state being faded to, or the default value when there is no cross-fade.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => _next >= 0 ? InfoOf(_next, _nextTime) : default;

    public int GetCurrentAnimatorClipInfoCount(int layer)
    {
        EnsureBound();
        return ClipCount(_current);
    }

    public int GetNextAnimatorClipInfoCount(int layer) => _next >= 0 ? ClipCount(_next) : 0;

    /// <summary>Fills <paramref name="into"/> with the clips of the current state and their weights in it.</summary>
    public void GetCurrentAnimatorClipInfo(int layer, List<AnimatorClipInfo> into)
    {
        EnsureBound();
        ClipInfos(_current, into, _next >= 0 ? 1f - FadeWeight() : 1f);
    }

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer)
    {
        var list = new List<AnimatorClipInfo>();
        GetCurrentAnimatorClipInfo(layer, list);
        return [.. list];
    }

    public void GetNextAnimatorClipInfo(int layer, List<AnimatorClipInfo> into)
    {
        into.Clear();
        if (_next >= 0)
        {
            ClipInfos(_next, into, FadeWeight());
        }
    }

    protected override void OnEnable() => AnimationSystem.Add(this);

    protected override void OnDisable() => AnimationSystem.Remove(this);

    protected override Component CloneForCopy()
    {
        var copy = (Animator)base.CloneForCopy();
        // The copy binds to its own nodes and plays from its own start.
        copy._loose = new Dictionary<string, float>(_loose, StringComparer.Ordinal);
        copy._values = [.. _values];
        copy._mixer = new PoseMixer();
        copy._motions = [];
        copy._bound = false;
        copy._events = [];
        copy._dispatching = false;
        copy._warned = null;
        copy._current = -1;
        copy._next = -1;
        copy._pending = default;
        return copy;
    }

    private void Set(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_controller is null)
        {
            _loose[name] = value;
            return;
        }
        int index = _controller.FindParameter(name);
        if (index < 0)
        {
            WarnOnce("parameter:" + name, $"{Describe()}: no parameter '{name}'; it is ignored.");
            return;
        }
        _values[index] = _controller.Parameters[index].Type switch
        {
            AnimatorControllerParameterType.Int => MathF.Truncate(value),
            AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => value != 0f ? 1f : 0f,
            _ => value,
        };
    }

    private float Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_controller is null)
        {
            return _loose.GetValueOrDefault(name);
        }
        int index = _controller.FindParameter(name);
        return index < 0 ? 0f : _values[index];
    }

    private int FindState(string name, string operation)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_controller is null)
        {
            WarnOnce($"{operation}:{name}", $"{Describe()}: {operation}('{name}') without a controller; nothing changes.");
            return -1;
        }
        string shortName = name.StartsWith(AnimatorStateInfo.LayerName + ".", StringComparison.Ordinal) ? name[(AnimatorStateInfo.LayerName.Length + 1)..] : name;
        int state = _controller.FindState(shortName);
        if (state < 0)
        {
            WarnOnce($"{operation}:{name}", $"{Describe()}: no state '{name}' in controller '{_controller.Name}'; nothing changes.");
        }
        return state;
    }

    /// <summary>Binds the states' clips and, the first time, enters the default state.</summary>
    private void EnsureBound()
    {
        if (_bound || _controller is null)
        {
            return;
        }
        _bound = true;
        if (_current < 0)
        {
            Enter(_controller.DefaultState, 0f);
        }
        var motions = new Motion[_controller.States.Count];
        for (int i = 0; i < motions.Length; i++)
        {
            AnimatorState state = _controller.States[i];
            if (state.Clip is { } clip)
            {
                motions[i] = new Motion([BindClip(clip, state)], [0f], -1);
            }
            else
            {
                BoundClip?[] children = [.. state.BlendChildren.Select(c => BindClip(c.Clip, state))];
                motions[i] = new Motion(children, [.. state.BlendChildren.Select(static c => c.Threshold)], state.BlendParameter);
            }
        }
        _motions = motions;
        string[] missing = [.. _mixer.MissingNodes];
        if (missing.Length > 0)
        {
            WarnOnce("nodes", $"{Describe()}: its clips move {missing.Length} node(s) it lacks ({string.Join(", ", missing.Take(5))}); those tracks are ignored.");
        }
    }

    private BoundClip? BindClip(string name, AnimatorState state)
    {
        foreach (AnimationClip clip in _clips)
        {
            if (clip.Name == name)
            {
                return _mixer.Bind(Transform, clip);
            }
        }
        // The state still plays, holding the pose, with a stand-in length so timers built on it end.
        WarnOnce($"clip:{_controller!.Name}:{name}", $"{Describe()}: state '{state.Name}' of controller '{_controller.Name}' plays clip '{name}', which the model lacks; it holds the pose for {Motion.StandInLength} s.");
        return null;
    }

    private void ApplyPending()
    {
        Pending p = _pending;
        if (p.Kind == PendingKind.None)
        {
            return;
        }
        _pending = default;
        if (p.Kind == PendingKind.Play)
        {
            if (p.State == _current && float.IsNegativeInfinity(p.Time))
            {
                return;
            }
            Enter(p.State, float.IsNegativeInfinity(p.Time) ? 0f : p.Time * _motions[p.State].ClipLength);
            return;
        }
        if (p.Duration <= 0f || _current < 0)
        {
            Enter(p.State, p.Time);
            return;
        }
        StartFade(p.State, p.Duration, p.Time);
    }

    private void Enter(int state, float time)
    {
        _current = state;
        _currentTime = time;
        _next = -1;
        _fadeElapsed = 0f;
        _fadeDuration = 0f;
    }

    private void StartFade(int state, float duration, float offset)
    {
        _next = state;
        _nextTime = offset;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    private void Advance(ref float time, int state, float step)
    {
        float before = time;
        time += step * _controller!.States[state].Speed;
        Motion motion = _motions[state];
        // A blend fires the events of its heaviest clip, on that clip's own time.
        if (motion.Heaviest(_values) is { } events)
        {
            float scale = events.Clip.Length / motion.ClipLength;
            events.CollectEvents(before * scale, time * scale, _events);
        }
    }

    private void TryTransitions()
    {
        AnimatorController controller = _controller!;
        // Index loops: the lists are read-only interfaces, and their enumerators would allocate every frame.
        IReadOnlyList<AnimatorTransition> any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.Destination != _current || t.CanTransitionToSelf) && Holds(t))
            {
                Take(t);
                return;
            }
        }
        IReadOnlyList<AnimatorTransition> own = controller.States[_current].Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorTransition t = own[i];
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is float exit)
        {
            Motion motion = _motions[_current];
            float normalized = motion.ClipLength > 0f ? _currentTime / motion.ClipLength : 1f;
            if (normalized < exit)
            {
                return false;
            }
        }
        else if (t.Conditions.Count == 0)
        {
            // A transition without exit time or condition would fire for ever.
            return false;
        }
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            float v = _values[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == MathF.Truncate(c.Threshold),
                AnimatorConditionMode.NotEquals => v != MathF.Truncate(c.Threshold),
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            if (_controller!.Parameters[c.Parameter].Type == AnimatorControllerParameterType.Trigger)
            {
                _values[c.Parameter] = 0f;
            }
        }
        if (t.Duration <= 0f)
        {
            Enter(t.Destination, t.Offset);
        }
        else
        {
            StartFade(t.Destination, t.Duration, t.Offset);
        }
    }

    private float FadeWeight() => _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    private void WritePose()
    {
        _mixer.Begin();
        float fade = _next >= 0 ? FadeWeight() : 0f;
        _motions[_current].AddTo(_mixer, _currentTime, 1f - fade, _values);
        if (_next >= 0)
        {
            _motions[_next].AddTo(_mixer, _nextTime, fade, _values);
        }
        _mixer.Apply();
    }

    private void DispatchEvents()
    {
        if (_dispatching)
        {
            // A receiver updated this animator again: the outer loop calls what was added.
            return;
        }
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                AnimationEventDispatch.Dispatch(SceneObject, _events[i]);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    // Full-path hashes by state name, so a state query (every skill and hit asks for one) builds no string.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _fullPathHashes = new(StringComparer.Ordinal);

    private static int FullPathHashOf(string name) =>
        _fullPathHashes.GetOrAdd(name, static n => StringToHash(AnimatorStateInfo.LayerName + "." + n));

    private AnimatorStateInfo InfoOf(int state, float time)
    {
        if (_controller is null || state < 0)
        {
            return default;
        }
        EnsureBound();
        AnimatorState s = _controller.States[state];
        Motion motion = _motions[state];
        float length = motion.ClipLength;
        float speed = s.Speed;
        return new AnimatorStateInfo(
            s.Name, s.NameHash, FullPathHashOf(s.Name),
            speed == 0f ? length : length / MathF.Abs(speed),
            length > 0f ? time / length : 0f, speed, Speed, motion.Loops);
    }

    private int ClipCount(int state)
    {
        if (state < 0 || _controller is null)
        {
            return 0;
        }
        EnsureBound();
        return _motions[state].ClipCount;
    }

    private void ClipInfos(int state, List<AnimatorClipInfo> into, float stateWeight)
    {
        into.Clear();
        if (state < 0 || _controller is null)
        {
            return;
        }
        EnsureBound();
        _motions[state].Infos(into, stateWeight, _values);
    }

    private string Describe() => $"Animator of '{(SourceName.Length > 0 ? SourceName : SceneObject?.Name ?? "")}'";

    /// <summary>One log line per animator and problem, however often the game repeats the call.</summary>
    private void WarnOnce(string key, string text)
    {
        if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key))
        {
            EngineLog.Warning(text);
        }
    }

    private enum PendingKind
    {
        None,
        Play,
        Fade,
    }

    private readonly record struct Pending(PendingKind Kind, int State, float Time, float Duration);
}
