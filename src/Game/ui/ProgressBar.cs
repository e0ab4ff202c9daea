using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;

namespace Game.Ui;

/// <summary>A horizontally filled bar with a percentage label; it moves at once or glides over real time.</summary>
public sealed class ProgressBar : Behaviour
{
    private float _fill;
    private float _tweenTarget;

    /// <summary>The percentage shown next to the bar ("42%").</summary>
    public string ProgressLabel { get; private set; } = "0%";

    public float GetProgressValue() => _fill;

    /// <summary>Sets the bar at once to <paramref name="value"/> (clamped to 0..1).</summary>
    public void SetProgressValue(float value)
    {
        _fill = Math.Clamp(value, 0f, 1f);
        ProgressLabel = ((int)(_fill * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Moves the bar to <paramref name="value"/> over <paramref name="tween_sec"/> seconds of real time, or at once
    /// (stopping any glide) for 0 or less. Overlapping glides all blend toward the latest target.
    /// </summary>
    public void SetProgressValue(float value, float tween_sec)
    {
        float v = Math.Clamp(value, 0f, 1f);
        if (MathF.Abs(v - _fill) <= float.Epsilon)
        {
            return;
        }
        if (tween_sec <= 0f)
        {
            StopAllRoutines();
            SetProgressValue(v);
            return;
        }
        if (v != _tweenTarget)
        {
            StartRoutine(Glide(v, tween_sec));
        }
    }

    private IEnumerator Glide(float v, float seconds)
    {
        _tweenTarget = v;
        float from = _fill;
        double start = Time.RealtimeSinceStartup;
        double end = start + seconds;
        yield return null;
        while (true)
        {
            yield return Wait.EndOfFrame;
            double now = Time.RealtimeSinceStartup;
            if (now >= end)
            {
                SetProgressValue(v);
                yield break;
            }
            float t = Math.Clamp((float)((now - start) / seconds), 0f, 1f);
            SetProgressValue(from + ((_tweenTarget - from) * t));
        }
    }
}
