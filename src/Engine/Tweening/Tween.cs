using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// A value animation over a duration: it waits its delay, then moves its value from where it was when it started to
/// its end value along an easing curve, lands exactly on the end value and calls its completion once. A tween
/// whose target (an engine object) is destroyed stops silently.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private float _delayLeft;
    private bool _started;
    private int _loopsLeft;
    private bool _yoyo;
    private bool _backwards;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real time, ignoring the time scale and pauses.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPlaying => !IsKilled && !IsComplete && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>An id (a string or an object) to kill tweens by.</summary>
    public object? Id { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    /// <summary>With true the tween runs on real time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times in all (-1: for ever); with <paramref name="yoyo"/> every second pass runs
    /// back from the end value to the start value, else each pass starts again from the start value.
    /// </summary>
    public Tween SetLoops(int loops, bool yoyo)
    {
        _loopsLeft = loops < 0 ? -1 : Math.Max(0, loops - 1);
        _yoyo = yoyo;
        return this;
    }

    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    public Tween OnKill(Action? callback)
    {
        _onKill = callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }
        if (complete && !IsComplete && TargetAlive())
        {
            EnsureStarted();
            Apply(1f);
            Finish();
        }
        IsKilled = true;
        Tweener.Remove(this);
        Invoke(_onKill);
    }

    /// <summary>Jumps to the end value and completes.</summary>
    public void Complete() => Kill(complete: true);

    internal bool Tick()
    {
        if (IsKilled || IsComplete)
        {
            return false;
        }
        if (!TargetAlive())
        {
            IsKilled = true;
            return false;
        }
        if (IsPaused)
        {
            return true;
        }
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return true;
            }
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        EnsureStarted();
        Elapsed += dt;
        float t = Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);
        float pass = _backwards ? 1f - t : t;
        Apply(pass >= 1f ? 1f : pass <= 0f ? 0f : Easing.Evaluate(Ease, pass));
        Invoke(_onUpdate);
        if (t >= 1f && _loopsLeft != 0 && Duration > 0f)
        {
            // The next pass goes on with the time this frame ran past the end of the last one.
            Elapsed -= Duration;
            _backwards = _yoyo && !_backwards;
            if (_loopsLeft > 0)
            {
                _loopsLeft--;
            }
            return true;
        }
        if (t >= 1f)
        {
            Finish();
            IsKilled = true;
            Invoke(_onKill);
            return false;
        }
        return true;
    }

    /// <summary>Captures the start value.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="eased"/>; 1 sets the end value exactly.</summary>
    protected abstract void Apply(float eased);

    private void EnsureStarted()
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }
    }

    private void Finish()
    {
        IsComplete = true;
        Invoke(_onComplete);
    }

    private bool TargetAlive() => Target is not EngineObject o || o.IsAlive();

    private static void Invoke(Action? a)
    {
        if (a is null)
        {
            return;
        }
        try
        {
            a();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
        }
    }
}
