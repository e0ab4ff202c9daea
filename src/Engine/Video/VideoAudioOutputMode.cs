namespace Engine.Video;

public enum VideoAudioOutputMode
{
    /// <summary>The clip's own sound is never played.</summary>
    None,
}
