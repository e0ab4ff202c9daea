namespace Engine.Rendering;

/// <summary>
/// The four bones that move one vertex of a skinned mesh (indices into the renderer's bone list and the mesh's bind
/// poses) and their weights, which add up to one. Unused slots have weight zero.
/// </summary>
public readonly record struct BoneWeight(
    int Bone0, int Bone1, int Bone2, int Bone3, float Weight0, float Weight1, float Weight2, float Weight3)
{
    /// <summary>A vertex moved by one bone alone.</summary>
    public static BoneWeight Single(int bone) => new(bone, 0, 0, 0, 1f, 0f, 0f, 0f);
}
