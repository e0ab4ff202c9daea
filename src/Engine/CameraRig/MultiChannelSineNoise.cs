using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.CameraRig;

/// <summary>
/// A noise stage: every channel of its <see cref="Profile"/> swings the camera along its own axes by
/// amplitude × sin(2π × frequency × noise time). The position waves move the camera along its right, up and
/// forward axes, times <see cref="AmplitudeGain"/>; the orientation waves turn it by that many degrees.
/// <see cref="FrequencyGain"/> scales how fast the noise time runs (0 stops it where it is). The noise time starts
/// at 0 on first use and again whenever the stage is switched on or off.
/// </summary>
public class MultiChannelSineNoise : CameraExtension
{
    private bool _started;
    private float _time;

    public NoiseProfile? Profile { get; set; }

    public float AmplitudeGain { get; set; } = 1f;

    public float FrequencyGain { get; set; } = 1f;

    public float NoiseTime => _time;

    /// <summary>The sum of the channels' waves at time <paramref name="time"/>, per axis.</summary>
    public static Vector3 Evaluate(IReadOnlyList<NoiseChannel> channels, float time)
    {
        ArgumentNullException.ThrowIfNull(channels);
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < channels.Count; i++)
        {
            NoiseChannel c = channels[i];
            sum += new Vector3(Wave(c.X, time), Wave(c.Y, time), Wave(c.Z, time));
        }
        return sum;
    }

    public override void MutateState(VirtualCameraBase camera, ref CameraState state, float deltaTime)
    {
        if (deltaTime < 0f || !Enabled || Profile is not { } profile)
        {
            return;
        }
        if (!_started)
        {
            _started = true;
            _time = 0f;
        }
        _time += FrequencyGain * deltaTime;
        if (profile.PositionChannels.Count > 0)
        {
            Vector3 offset = Evaluate(profile.PositionChannels, _time);
            state.PositionCorrection += Vector3.Transform(offset, state.FinalOrientation) * AmplitudeGain;
        }
        if (profile.OrientationChannels.Count > 0)
        {
            Vector3 angles = Evaluate(profile.OrientationChannels, _time) * AmplitudeGain;
            state.OrientationCorrection = Quaternion.Normalize(state.OrientationCorrection * Rotations.Euler(angles));
        }
    }

    protected override void OnEnable()
    {
        _time = 0f;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        _time = 0f;
        base.OnDisable();
    }

    protected override Component CloneForCopy()
    {
        var copy = (MultiChannelSineNoise)base.CloneForCopy();
        copy.Profile = Profile?.Clone();
        copy._started = false;
        copy._time = 0f;
        return copy;
    }

    private static float Wave(NoiseParams axis, float time) =>
        axis.Amplitude * MathF.Sin(2f * MathF.PI * axis.Frequency * time);
}
