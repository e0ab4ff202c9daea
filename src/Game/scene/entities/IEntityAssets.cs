using Engine.Animation;
using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>Where the entities' models and animator controllers come from (the asset bundles, by name).</summary>
public interface IEntityAssets
{
    /// <summary>A new instance of the model or template named so, or none.</summary>
    SceneObject? Instantiate(string name);

    AnimatorController? LoadController(string name);
}
