using Engine.Core;

namespace Game.Shell.Core;

/// <summary>Where the floor's pools find the object template of a name (the asset bundles, then built-in resources).</summary>
public interface ITemplates
{
    /// <summary>The template; null when no asset of that name exists.</summary>
    SceneObject? Load(string name);
}
