using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// One mesh part drawn with one material in a camera's view. A skinned item's vertices are carried by its skin
/// matrices (<see cref="SkinOffset"/> into <see cref="DrawList3D.SkinMatrices"/>), which already place them in the
/// world: its <see cref="LocalToWorld"/> is the identity.
/// </summary>
public struct DrawItem
{
    public Mesh Mesh;

    public int Submesh;

    public Material Material;

    public Matrix4x4 LocalToWorld;

    /// <summary>Multiplies the material's colour (a renderer's own colour).</summary>
    public Color Tint;

    public DrawQueue Queue;

    public int Layer;

    /// <summary>First skin matrix of this item, or -1 when it is not skinned.</summary>
    public int SkinOffset;

    public int SkinCount;

    /// <summary>Squared distance from the camera to the item's bounds centre (transparent items sort by it).</summary>
    public float DistanceSquared;

    /// <summary>The renderer that added the item.</summary>
    public Renderer? Source;

    /// <summary>Order within the queue, lower first (-8 to 7).</summary>
    public int SortOrder;

    internal int Sequence;

    public readonly bool IsSkinned => SkinOffset >= 0;
}
