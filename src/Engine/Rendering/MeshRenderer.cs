using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object, or else a simple shape (unit size, scaled by
/// the transform), with its materials tinted by <see cref="Color"/>: material i draws sub-mesh i (materials past
/// the last sub-mesh draw it again). Without materials it is lit in plain white.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Color Color { get; set; } = Color.White;

    public override Bounds LocalBounds
    {
        get
        {
            if (SceneObject.GetComponent<MeshFilter>() is { SharedMesh: { VertexCount: > 0 } mesh })
            {
                return mesh.BoundingBox;
            }
            return Shape == PrimitiveShape.Plane ? new Bounds(Vector3.Zero, new Vector3(5f, 0f, 5f)) : base.LocalBounds;
        }
        set => base.LocalBounds = value;
    }

    /// <summary>The mesh drawn: the filter's, or the shape's.</summary>
    public Mesh DrawnMesh => SceneObject.GetComponent<MeshFilter>()?.SharedMesh ?? PrimitiveMeshes.Get(Shape);

    protected internal override void CollectDraws(DrawList3D view)
    {
        Mesh mesh = DrawnMesh;
        if (mesh.VertexCount == 0 || !view.IsVisible(Bounds, SceneObject.Layer))
        {
            return;
        }
        Matrix4x4 world = Transform.LocalToWorld;
        ReadOnlySpan<Material> materials = SharedMaterialSpan;
        if (materials.Length == 0)
        {
            view.Add(mesh, 0, PrimitiveMeshes.DefaultMaterial, world, Color, SceneObject.Layer);
            return;
        }
        int last = mesh.SubMeshCount - 1;
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] is { } material)
            {
                view.Add(mesh, Math.Min(i, last), material, world, Color, SceneObject.Layer);
            }
        }
    }
}
