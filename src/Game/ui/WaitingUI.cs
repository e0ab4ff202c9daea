using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Game.UI;

/// <summary>
/// The reply-waiting overlay. Its count starts when it is shown; once it ran out, <see cref="OnTimeOut"/> is called
/// every frame until the overlay is hidden. The count runs on real time, so a paused game still times out.
/// </summary>
public sealed class WaitingUI : Behaviour
{
    /// <summary>Turn of the spinner in degrees per second.</summary>
    public const float SpinSpeed = 270f;

    public Action? OnTimeOut;

    public float _timeOutTimer = 30f;

    /// <summary>The part of the overlay that turns while it waits.</summary>
    public Transform? Spinner;

    private float _timer;
    private float _angle;

    /// <summary>Seconds left before the time-out.</summary>
    public float TimeLeft => _timer;

    protected override void OnEnable() => _timer = _timeOutTimer;

    protected override void Update()
    {
        if (_timer > 0f)
        {
            _timer -= Time.UnscaledDeltaTime;
        }
        else
        {
            OnTimeOut?.Invoke();
        }
        if (Spinner is not null)
        {
            _angle = (_angle - (SpinSpeed * Time.UnscaledDeltaTime)) % 360f;
            Spinner.LocalRotation = Rotations.Euler(new Vector3(0f, 0f, _angle));
        }
    }
}
