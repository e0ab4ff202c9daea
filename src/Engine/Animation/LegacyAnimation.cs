using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The one-clip animation component of simple props and critters: <see cref="Play()"/> runs its clip (looping
/// when the clip loops, else once, holding the end), <see cref="Stop"/> halts it where it stands. Events of the
/// clip call methods on this object's components, as an animator's do.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private PoseMixer _mixer = new();
    private BoundClip? _bound;
    private AnimationClip? _clip;
    private float _time;
    private List<AnimationEvent> _events = [];

    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _bound = null;
            IsPlaying = false;
        }
    }

    /// <summary>Starts the clip when the component wakes.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds the clip has played since it was last started.</summary>
    public float Time => _time;

    /// <summary>Plays the clip from its start; false without one.</summary>
    public bool Play()
    {
        if (_clip is null)
        {
            return false;
        }
        _time = 0f;
        IsPlaying = true;
        return true;
    }

    /// <summary>Plays the clip if it has that name; false otherwise (nothing changes).</summary>
    public bool Play(string clipName) => _clip?.Name == clipName && Play();

    public void Stop() => IsPlaying = false;

    internal void Step(float deltaTime)
    {
        if (!IsPlaying || _clip is null)
        {
            return;
        }
        _bound ??= _mixer.Bind(Transform, _clip);
        float before = _time;
        _time += MathF.Max(0f, deltaTime);
        _bound.CollectEvents(before, _time, _events);
        _mixer.Begin();
        _mixer.Add(_bound, _bound.SampleTime(_time), 1f);
        _mixer.Apply();
        for (int i = 0; i < _events.Count; i++)
        {
            AnimationEventDispatch.Dispatch(SceneObject, _events[i]);
        }
        _events.Clear();
    }

    protected override void Awake()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected override void OnEnable() => AnimationSystem.Add(this);

    protected override void OnDisable() => AnimationSystem.Remove(this);

    protected override Component CloneForCopy()
    {
        var copy = (LegacyAnimation)base.CloneForCopy();
        copy._mixer = new PoseMixer();
        copy._bound = null;
        copy._events = [];
        return copy;
    }
}
