using Game.Shell.Core;

namespace Game.UI;

/// <summary>The client's way: the video view's context goes on the UI context stack, made when there is none.</summary>
public sealed class StackVideoContexts : IVideoContexts
{
    public void Push(VideoPlayerContext context) => Contexts().Push(context);

    public void Pop(UIType type) => Contexts().Pop(type);

    private static UIContextManager Contexts() =>
        GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create();
}
