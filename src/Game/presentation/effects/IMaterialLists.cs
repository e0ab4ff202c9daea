using Engine.Rendering;

namespace Game.Presentation.Effects;

/// <summary>
/// A model's materials as lists kept up to date in place by their owner (the character render): every material,
/// the skinned meshes' and the plain meshes'. A material effect borrows them and never empties them.
/// </summary>
public interface IMaterialLists
{
    List<Material> Materials { get; }

    List<Material> SkinnedMeshMaterials { get; }

    List<Material> MeshMaterials { get; }
}
