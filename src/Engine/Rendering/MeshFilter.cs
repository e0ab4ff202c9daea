using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws in place of its primitive shape.
/// </summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }
}
