using Engine.Core;

namespace Engine.Models;

/// <summary>
/// Sits on the root of an instantiated model: the model it came from and the objects made for its nodes. Lookups
/// search the live tree, so nodes renamed, added or moved since (a mounted weapon, a rebound bone) are found where
/// they are now.
/// </summary>
public sealed class ModelInstance : Component
{
    private Transform[] _nodes = [];

    public Model? Source { get; private set; }

    /// <summary>The object made for each node of <see cref="Source"/>, in node order.</summary>
    public IReadOnlyList<Transform> Nodes => _nodes;

    /// <summary>The first object of that name below the root, depth first, inactive ones included; or null.</summary>
    public Transform? FindNode(string name) => Transform.FindDescendant(name);

    /// <summary>An object by a path of names from the root ("Bip001/Bip001 Pelvis"); or null.</summary>
    public Transform? FindPath(string path) => Transform.Find(path);

    internal void Bind(Model source, Transform[] nodes)
    {
        Source = source;
        _nodes = nodes;
    }

    protected override Component CloneForCopy()
    {
        var copy = (ModelInstance)base.CloneForCopy();
        copy._nodes = [.. _nodes];
        return copy;
    }

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            if (copies.TryGetValue(_nodes[i], out Transform? copy))
            {
                _nodes[i] = copy;
            }
        }
    }
}
