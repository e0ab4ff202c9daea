namespace Engine.CameraRig;

/// <summary>A sine wave on each of the x, y and z axes (world units for positions, degrees for orientations).</summary>
public sealed class NoiseChannel
{
    public NoiseParams X { get; } = new();

    public NoiseParams Y { get; } = new();

    public NoiseParams Z { get; } = new();
}
