namespace Engine.CameraRig;

/// <summary>One axis of a noise channel: how far it swings and how many times a second.</summary>
public sealed class NoiseParams
{
    public float Amplitude { get; set; }

    public float Frequency { get; set; }
}
