using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.UI;

/// <summary>
/// A horizontally filled image with a percentage label and an indicator riding on the fill's edge; it moves at once
/// or glides over real time. Without a fill image the bar still keeps its value (the loading screen draws it itself).
/// </summary>
public sealed class ProgressBar : Behaviour
{
    /// <summary>The marker that follows the fill edge.</summary>
    public Image? ProgressIndicator;

    /// <summary>Shows the percentage.</summary>
    public CustomText? ProgressLabel;

    private Image? _progressBar;
    private RectTransform? _indicatorTransform;
    private float _indicatorStartX;
    private float _tweenTarget;
    private float _fill;

    /// <summary>The percentage shown ("42%").</summary>
    public string LabelText { get; private set; } = "0%";

    public float GetProgressValue() => _progressBar is { } bar ? bar.FillAmount : _fill;

    /// <summary>Sets the bar at once to <paramref name="value"/> (clamped to 0..1).</summary>
    public void SetProgressValue(float value)
    {
        float v = Math.Clamp(value, 0f, 1f);
        _fill = v;
        LabelText = ((int)(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        if (_progressBar is { } bar)
        {
            bar.FillAmount = v;
            if (_indicatorTransform is { } indicator)
            {
                Vector3 p = indicator.LocalPosition;
                float width = bar.RectTransform?.Rect.Width ?? 0f;
                indicator.LocalPosition = new Vector3(_indicatorStartX + (v * width), p.Y, p.Z);
            }
        }
        if (ProgressLabel is { } label)
        {
            label.text = LabelText;
        }
    }

    /// <summary>
    /// Moves the bar to <paramref name="value"/> over <paramref name="tween_sec"/> seconds of real time, or at once
    /// (stopping any glide) for 0 or less. Overlapping glides all blend toward the latest target.
    /// </summary>
    public void SetProgressValue(float value, float tween_sec)
    {
        float v = Math.Clamp(value, 0f, 1f);
        if (MathF.Abs(v - GetProgressValue()) <= float.Epsilon)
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

    protected override void Awake()
    {
        _progressBar = SceneObject.GetComponent<Image>();
        if (_progressBar is not null)
        {
            _progressBar.Type = ImageType.Filled;
            _progressBar.FillMethod = FillMethod.Horizontal;
            _progressBar.FillOrigin = 0;
            _fill = _progressBar.FillAmount;
        }
        if (ProgressIndicator?.RectTransform is { } indicator)
        {
            _indicatorTransform = indicator;
            _indicatorStartX = indicator.LocalPosition.X;
        }
    }

    private IEnumerator Glide(float v, float seconds)
    {
        _tweenTarget = v;
        float from = GetProgressValue();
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
