using Engine.Routines;

namespace Engine.Scenes;

/// <summary>A scene load that takes effect at the start of a later frame.</summary>
public sealed class SceneLoadOperation(string sceneName) : AsyncOperation
{
    public string SceneName { get; } = sceneName;
}
