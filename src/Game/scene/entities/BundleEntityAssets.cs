using Engine.Animation;
using Engine.Core;
using Zorv.XAssets;

namespace Game.Scene.Entities;

/// <summary>The entities' models and controllers from the asset manager's bundles.</summary>
public sealed class BundleEntityAssets : IEntityAssets
{
    public static readonly BundleEntityAssets Instance = new();

    public SceneObject? Instantiate(string name) => AssetManager.Existing?.Instantiate<SceneObject>(name);

    public AnimatorController? LoadController(string name) => AssetManager.Existing?.LoadAsset<AnimatorController>(name);
}
