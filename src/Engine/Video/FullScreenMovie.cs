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
    /// <summary>Shows a clip on a background colour until it ends; false when it could not be shown.</summary>
    public static Func<VideoClip, Color, bool>? Presenter { get; set; }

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
}
