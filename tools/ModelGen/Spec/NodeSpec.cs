using System.Numerics;
using System.Text.Json.Nodes;

namespace ModelGen.Spec;

/// <summary>A node of a model being generated, in engine space.</summary>
public sealed class NodeSpec
{
    public required string Name { get; init; }

    public int Parent { get; init; } = -1;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>An index into <see cref="ModelSpec.Meshes"/>, or -1.</summary>
    public int Mesh { get; set; } = -1;

    /// <summary>Whether the mesh is skinned to the model's skeleton.</summary>
    public bool Skinned { get; set; }

    public JsonObject? Extras { get; set; }
}
