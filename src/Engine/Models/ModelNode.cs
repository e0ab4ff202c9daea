using System.Numerics;

namespace Engine.Models;

/// <summary>
/// One node of a model: its name, its parent (an index into <see cref="Model.Nodes"/>, -1 at the top), its rest
/// placement, and what it carries (a mesh, a skin for that mesh). <see cref="Extras"/> holds the node's own data from
/// the file as JSON ("" when none): a collider node says its shape there.
/// </summary>
public sealed class ModelNode
{
    public required string Name { get; init; }

    public int Parent { get; init; } = -1;

    public Vector3 LocalPosition { get; init; }

    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;

    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>An index into <see cref="Model.Meshes"/>, or -1.</summary>
    public int Mesh { get; init; } = -1;

    /// <summary>An index into <see cref="Model.Skins"/> for a skinned mesh, or -1.</summary>
    public int Skin { get; init; } = -1;

    public string Extras { get; init; } = "";

    public override string ToString() => Name;
}
