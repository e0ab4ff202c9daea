namespace Engine.CameraRig;

/// <summary>A sine wave on each of the x, y and z axes (world units for positions, degrees for orientations).</summary>
public sealed class NoiseChannel
{
    public NoiseParams X { get; } = new();

    public NoiseParams Y { get; } = new();

    public NoiseParams Z { get; } = new();

    public NoiseChannel Clone()
    {
        var copy = new NoiseChannel();
        foreach ((NoiseParams from, NoiseParams to) in ((NoiseParams, NoiseParams)[])[(X, copy.X), (Y, copy.Y), (Z, copy.Z)])
        {
            to.Amplitude = from.Amplitude;
            to.Frequency = from.Frequency;
        }
        return copy;
    }
}
