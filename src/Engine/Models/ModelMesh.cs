using Engine.Rendering;

namespace Engine.Models;

/// <summary>A mesh of a model and the material of each of its sub-meshes (indices into <see cref="Model.Materials"/>).</summary>
public sealed class ModelMesh
{
    public required Mesh Mesh { get; init; }

    public required IReadOnlyList<int> Materials { get; init; }
}
