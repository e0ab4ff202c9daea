using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with its materials (one per sub-mesh), or, without
/// one, a simple shape of one colour at its object's placement (unit size, scaled by the transform).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>Also draws the shape's edges, darker.</summary>
    public bool Outline { get; set; }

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

    protected override void OnEnable() => RenderRegistry.Meshes.Add(this);

    protected override void OnDisable() => RenderRegistry.Meshes.Remove(this);
}
