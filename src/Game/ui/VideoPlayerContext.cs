namespace Game.UI;

/// <summary>What the video view plays: the clip's resource path, the music that replaces its sound, the callback at its end.</summary>
public sealed class VideoPlayerContext : BaseContext
{
    public VideoPlayerContext(string path, string sound, Action? callback)
        : base(UIType.VideoPlayerView)
    {
        m_Path = path ?? "";
        m_Sound = sound ?? "";
        m_PlayEndCallBack = callback;
    }

    public string m_Path { get; }

    public string m_Sound { get; }

    public Action? m_PlayEndCallBack { get; }
}
