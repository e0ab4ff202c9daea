using Engine.Core;
using Engine.Resources;

namespace Game.Shell.Core;

/// <summary>Template loads of the shell and the UI root: by name from the bundles, else from the built-in resources.</summary>
internal static class ShellAssets
{
    /// <summary>A built-in resource by path; none when there is no such file.</summary>
    public static T? LoadResource<T>(string path)
        where T : class => !string.IsNullOrEmpty(path) && BuiltInResources.Exists(path) ? BuiltInResources.Load<T>(path) : null;

    /// <summary>An asset of the bundles by name; none until the bundles are in.</summary>
    public static T? LoadAsset<T>(string name)
        where T : class => null;

    /// <summary>An object template by path from the built-in resources.</summary>
    public static SceneObject? LoadTemplate(string path) => LoadResource<SceneObject>(path);
}
