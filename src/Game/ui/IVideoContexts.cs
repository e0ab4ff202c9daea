namespace Game.UI;

/// <summary>How the video view comes and goes: pushing its context enters it, popping its type exits it.</summary>
public interface IVideoContexts
{
    void Push(VideoPlayerContext context);

    void Pop(UIType type);
}
