namespace Engine.Audio;

/// <summary>A sound capture device (a microphone) of the machine.</summary>
public interface IAudioCapture
{
    /// <summary>The device's name as the system knows it.</summary>
    string Name { get; }

    /// <summary>Whether the device can be opened now: the system has it and lets this program record from it.</summary>
    bool Exists();

    /// <summary>Starts recording mono 16-bit sound at <paramref name="sampleRate"/>; none, and why, when the device cannot be opened.</summary>
    IAudioCaptureStream? Open(int sampleRate, out string why);
}

/// <summary>A recording in progress; disposing it stops the recording.</summary>
public interface IAudioCaptureStream : IDisposable
{
    int SampleRate { get; }

    /// <summary>Why the recording stopped by itself (the device went away); null while it runs.</summary>
    string? Failure { get; }

    /// <summary>
    /// Copies what was recorded since the last read, oldest first, at most <paramref name="into"/>'s length; never
    /// waits. Returns the frames copied.
    /// </summary>
    int Read(Span<short> into);
}
