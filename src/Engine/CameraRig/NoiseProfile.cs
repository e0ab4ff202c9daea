namespace Engine.CameraRig;

/// <summary>The waves a noise stage adds: channels on the camera's position and channels on its orientation.</summary>
public sealed class NoiseProfile
{
    public List<NoiseChannel> PositionChannels { get; } = [];

    public List<NoiseChannel> OrientationChannels { get; } = [];
}
