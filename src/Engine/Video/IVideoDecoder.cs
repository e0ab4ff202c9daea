namespace Engine.Video;

/// <summary>Decodes a clip into RGBA frames of a fixed size, on a thread of its own.</summary>
public interface IVideoDecoder : IDisposable
{
    /// <summary>Frames per second of the clip, once known (0 before).</summary>
    double FrameRate { get; }

    /// <summary>Whether every frame has been decoded and taken.</summary>
    bool Finished { get; }

    /// <summary>Set when decoding failed; the message says why.</summary>
    string? Error { get; }

    /// <summary>Starts decoding <paramref name="file"/> into frames of <paramref name="width"/> x <paramref name="height"/>.</summary>
    void Start(string file, int width, int height);

    /// <summary>Takes the next decoded frame (RGBA, first row on top) into <paramref name="into"/>; false when none is ready.</summary>
    bool TryTakeFrame(byte[] into);
}
