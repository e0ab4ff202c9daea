namespace Engine.Audio;

/// <summary>The machine's microphone as the host found it: none on a headless host.</summary>
public static class Microphone
{
    /// <summary>The capture device the host opened the sound system with; null when it has none.</summary>
    public static IAudioCapture? Device { get; set; }

    /// <summary>A new run: the host that starts it says again which device it has.</summary>
    internal static void Reset() => Device = null;
}
