namespace Engine.Rendering;

/// <summary>
/// A run of consecutive items of a view drawn together. <see cref="Instanced"/>: one mesh part and material,
/// drawn in one call with one matrix per item. <see cref="WholeMesh"/>: the sub-meshes of one skinned mesh as it
/// is posed, each with a plain lit material, drawn in one call with one colour per part. Otherwise item by item.
/// </summary>
public readonly record struct DrawBatch(int First, int Count, DrawQueue Queue, bool Instanced, bool WholeMesh = false)
{
    /// <summary>Sub-meshes one whole-mesh batch carries at most.</summary>
    public const int MaxParts = 8;
}
