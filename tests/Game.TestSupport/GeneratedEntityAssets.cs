using System.Collections.Concurrent;
using Engine.Animation;
using Engine.Core;
using Engine.Models;
using Game.Scene.Entities;

namespace Game.TestSupport;

/// <summary>
/// The entities' models and controllers straight from the model generator, without bundles: each model is made
/// once per test process (on first use) and instantiated anew for every request.
/// </summary>
public sealed class GeneratedEntityAssets : IEntityAssets
{
    private static readonly ConcurrentDictionary<string, Model?> Models = new(StringComparer.Ordinal);

    /// <summary>Names asked for that the generator does not make.</summary>
    public List<string> Missing { get; } = [];

    public static Model? ModelOf(string name) => Models.GetOrAdd(name, static n =>
        ModelGen.ModelCatalog.Find(n) is null ? null : GltfModelReader.TryRead(ModelGen.ModelCatalog.Generate(n), n));

    public SceneObject? Instantiate(string name)
    {
        if (ModelOf(name) is { } model)
        {
            return model.Instantiate();
        }
        Missing.Add(name);
        return null;
    }

    public AnimatorController? LoadController(string name)
    {
        foreach ((string n, ControllerDescription description) in ModelGen.ModelCatalog.ControllerAssets)
        {
            if (n == name)
            {
                return AnimatorController.FromDescription(description, n);
            }
        }
        Missing.Add(name);
        return null;
    }
}
