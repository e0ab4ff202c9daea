namespace Engine.Rendering;

/// <summary>
/// One part of a mesh drawn with one material: <see cref="IndexCount"/> triangle indices starting at
/// <see cref="IndexStart"/> of the mesh's index list.
/// </summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
