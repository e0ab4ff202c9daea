namespace Engine.Models;

/// <summary>
/// The bones of a skinned mesh: node indices in the order of the mesh's bind poses, and the top of the skeleton
/// (-1 when the file names none).
/// </summary>
public sealed class ModelSkin
{
    public required IReadOnlyList<int> Joints { get; init; }

    public int Skeleton { get; init; } = -1;
}
