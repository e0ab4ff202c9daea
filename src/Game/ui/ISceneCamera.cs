using Engine.Rendering;

namespace Game.UI;

/// <summary>The camera that world points are seen through when they are placed on the UI: the match's; null outside a match.</summary>
public interface ISceneCamera
{
    Camera? Camera { get; }
}
