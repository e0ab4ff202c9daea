/*
 * Checks that sine noise shakes the shown picture by the right amount, along the camera's own
 * axes, and that its clock starts, stops and resets as it should. The constructor makes one
 * virtual camera, turned so that its right axis differs from the world's x axis; Noise then adds
 * the noise stage to that camera's object. Expected values depend on the frame time and on the
 * first live frame leaving the noise clock at zero, so n steps give a noise time of (n - 1) * 0.01
 * s.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.CameraRig;

public sealed class NoiseTests : IDisposable
{
    /// <summary>
    /// At 25 cycles a second one such frame is a quarter period, which puts the second frame right
    /// on the peak of the sine.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.01f });
    private readonly CameraBrain _brain;
    private readonly VirtualCamera _camera;

    public NoiseTests()
    {
        var render = new SceneObject("render camera");
        render.AddComponent<Camera>();
        _brain = render.AddComponent<CameraBrain>();
        // A camera at the origin looking along -x: its right axis is +z, its up axis +y.
        var obj = new SceneObject("camera");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        _camera = obj.AddComponent<VirtualCamera>();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(-1f, -0.2f)]
    [InlineData(2f, 0.4f)]
    public void A_position_channel_swings_the_camera_along_its_own_right_axis(float gain, float peak)
    {
        MultiChannelSineNoise noise = Noise(x: (0.2f, 25f));
        noise.AmplitudeGain = gain;
        // The first picture after going live is not shaken; the next is a quarter period (0.01 s) in: the peak.
        _host.Step(2);
        Assert.Equal(0.01f, noise.NoiseTime, 4);

        Vector3 shaken = _brain.Transform.Position;
        // sin(2 * pi * 25 * 0.01) = 1, so the swing is amplitude times gain, 0.2 * gain. It shows
        // up on world z because that is where the camera's right axis points.
        Assert.Equal(peak, shaken.Z, 3);
        Assert.Equal(0f, shaken.X, 3);
        Assert.Equal(0f, shaken.Y, 3);
        // The correction is added on top: the camera's own placement does not move.
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);
    }

    [Fact]
    public void The_noise_time_starts_again_when_the_stage_is_switched_on_or_off()
    {
        MultiChannelSineNoise noise = Noise(y: (0.1f, 5f));
        // One frame at time zero and ten that advance make 0.1 s.
        _host.Step(11);
        Assert.Equal(0.1f, noise.NoiseTime, 4);

        noise.Enabled = false;
        // Setting the flag resets the clock at once, before another frame runs.
        Assert.Equal(0f, noise.NoiseTime);
        _host.Step(3);
        Assert.Equal(0f, noise.NoiseTime);
        Assert.Equal(0f, _brain.Transform.Position.Y, 4);

        noise.Enabled = true;
        Assert.Equal(0f, noise.NoiseTime);
        // The camera stayed live all along, so the first frame after switching on already advances
        // the clock.
        _host.Step();
        Assert.Equal(0.01f, noise.NoiseTime, 4);
    }

    [Fact]
    public void A_frequency_gain_of_zero_holds_the_noise_time_where_it_stopped()
    {
        MultiChannelSineNoise noise = Noise(x: (0.2f, 10f));
        _host.Step(6);
        float stopped = noise.NoiseTime;
        noise.FrequencyGain = 0f;
        // Zero amplitude removes the shake while the clock stands at a time other than zero, so
        // the view can be compared with the origin exactly.
        noise.AmplitudeGain = 0f;
        _host.Step(10);

        Assert.Equal(stopped, noise.NoiseTime);
        Assert.Equal(Vector3.Zero, _brain.Transform.Position);
    }

    [Fact]
    public void An_orientation_channel_turns_the_camera_by_degrees()
    {
        var profile = new NoiseProfile();
        var channel = new NoiseChannel();
        channel.Y.Amplitude = 10f;
        channel.Y.Frequency = 25f;
        profile.OrientationChannels.Add(channel);
        MultiChannelSineNoise noise = _camera.SceneObject.AddComponent<MultiChannelSineNoise>();
        noise.Profile = profile;
        _host.Step(2);

        // Measures the angle between the shaken and the resting view direction. The clamp keeps a
        // dot product rounded just past 1 from turning Acos into NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(_brain.Transform.Forward, -Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(10f, turned, 1);
    }

    /// <summary>
    /// An axis left out gets amplitude and frequency zero and adds nothing.
    /// </summary>
    private MultiChannelSineNoise Noise((float Amplitude, float Frequency) x = default, (float Amplitude, float Frequency) y = default)
    {
        var channel = new NoiseChannel();
        (channel.X.Amplitude, channel.X.Frequency) = x;
        (channel.Y.Amplitude, channel.Y.Frequency) = y;
        var profile = new NoiseProfile();
        profile.PositionChannels.Add(channel);
        MultiChannelSineNoise noise = _camera.SceneObject.AddComponent<MultiChannelSineNoise>();
        noise.Profile = profile;
        return noise;
    }
}
