using Engine.Logging;
using Engine.Maths;

namespace Engine.Video;

/// <summary>
/// Plays a clip over the whole window and returns when it has ended, as a phone's full-screen movie player does:
/// the game does not tick while it plays, so no frame of the game passes. The clip has no controls and cannot be
/// skipped. Hosts that show pictures set <see cref="Presenter"/>; without one (headless) a movie ends at once.
/// </summary>
public static class FullScreenMovie
{
    private static Prepared? _prepared;

    /// <summary>Shows a clip on a background colour until it ends; false when it could not be shown.</summary>
    public static Func<VideoClip, Color, bool>? Presenter { get; set; }

    /// <summary>
    /// Starts decoding a clip of the packaged resources ahead of its <see cref="Play"/>, so the decoder's own start
    /// overlaps whatever runs before the clip is due; false when the clip is missing or the decoder did not start.
    /// </summary>
    public static bool Prepare(string path, int width, int height)
    {
        Forget();
        VideoClip? clip = VideoClip.Load(path);
        if (clip is null)
        {
            return false;
        }
        IVideoDecoder decoder = VideoPlayer.DecoderFactory();
        try
        {
            decoder.Start(clip.GetFilePath(), width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineLog.Warning($"Full-screen movie '{path}' cannot be prepared: {e.Message}");
            decoder.Dispose();
            return false;
        }
        _prepared = new Prepared(clip.Name, decoder, width, height);
        return true;
    }

    /// <summary>
    /// Hands the presenter the decoder that <see cref="Prepare"/> started for this clip, with its frame size; null
    /// when none was prepared for it.
    /// </summary>
    public static IVideoDecoder? TakePrepared(VideoClip clip, out int width, out int height)
    {
        Prepared? prepared = _prepared;
        _prepared = null;
        if (prepared is not null && prepared.Clip == clip.Name)
        {
            (width, height) = (prepared.Width, prepared.Height);
            return prepared.Decoder;
        }
        prepared?.Decoder.Dispose();
        (width, height) = (0, 0);
        return null;
    }

    /// <summary>Stops a prepared decoder that was never played.</summary>
    public static void Forget()
    {
        _prepared?.Decoder.Dispose();
        _prepared = null;
    }

    /// <summary>Plays a clip of the packaged resources (path with or without its ending).</summary>
    public static bool Play(string path, Color background)
    {
        VideoClip? clip = VideoClip.Load(path);
        if (clip is null)
        {
            EngineLog.Warning($"Full-screen movie '{path}' not found in the packaged resources.");
            return false;
        }
        if (Presenter is null)
        {
            Forget();
            return false;
        }
        try
        {
            return Presenter(clip, background);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineLog.Warning($"Full-screen movie '{path}' cannot be played: {e.Message}");
            return false;
        }
    }

    private sealed record Prepared(string Clip, IVideoDecoder Decoder, int Width, int Height);
}
