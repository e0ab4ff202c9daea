namespace Engine.CameraRig;

/// <summary>The waves a noise stage adds: channels on the camera's position and channels on its orientation.</summary>
public sealed class NoiseProfile
{
    public List<NoiseChannel> PositionChannels { get; } = [];

    public List<NoiseChannel> OrientationChannels { get; } = [];

    /// <summary>A copy whose channels can be changed without touching these.</summary>
    public NoiseProfile Clone()
    {
        var copy = new NoiseProfile();
        copy.PositionChannels.AddRange(PositionChannels.Select(static c => c.Clone()));
        copy.OrientationChannels.AddRange(OrientationChannels.Select(static c => c.Clone()));
        return copy;
    }
}
