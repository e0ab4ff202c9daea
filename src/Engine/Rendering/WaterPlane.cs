using System.Numerics;
using Engine.Maths;
using Engine.Physics;
using Engine.Terrain;

namespace Engine.Rendering;

/// <summary>
/// A flat water surface at <see cref="Level"/> (its object's height), reaching <see cref="Size"/> along x and z
/// from its object's position. It sits on the "Water" layer unless its object was given another, since the game's
/// water rules tell water by its layer. Drawn blended, with the sun's glint and the fog, in "_Color".
/// </summary>
public sealed class WaterPlane : Renderer
{
    public const string ShaderName = "Water/Surface";

    public static readonly Color DefaultColor = new(0.2f, 0.55f, 0.58f, 0.8f);

    private static readonly Material _defaultMaterial = CreateMaterial();
    private static readonly Mesh _quad = UnitQuad();

    /// <summary>Height of the surface in world space.</summary>
    public float Level
    {
        get => Transform.Position.Y;
        set => Transform.Position = Transform.Position with { Y = value };
    }

    /// <summary>Extent along x and z from the object's position; zero or negative draws nothing.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public override Bounds LocalBounds
    {
        get => new(new Vector3(Size.X * 0.5f, 0f, Size.Y * 0.5f), new Vector3(MathF.Max(0f, Size.X) * 0.5f, 0f, MathF.Max(0f, Size.Y) * 0.5f));
        set => base.LocalBounds = value;
    }

    /// <summary>A new water material in the game's teal.</summary>
    public static Material CreateMaterial()
    {
        var material = new Material(Shader.Find(ShaderName)!) { Name = "Water" };
        material.SetColor("_Color", DefaultColor);
        return material;
    }

    /// <summary>Covers a map at its water level (a map without water hides the surface).</summary>
    public void FitTo(Heightfield field, Vector3 origin = default)
    {
        ArgumentNullException.ThrowIfNull(field);
        Transform.Position = origin with { Y = origin.Y + (float.IsFinite(field.WaterLevel) ? field.WaterLevel : 0f) };
        Size = new Vector2(field.Width, field.Depth);
        Enabled = float.IsFinite(field.WaterLevel);
    }

    protected override void Awake()
    {
        if (SceneObject.Layer == 0)
        {
            SceneObject.Layer = LayerMask.NameToLayer("Water");
        }
    }

    protected internal override void CollectDraws(DrawList3D view)
    {
        if (Size.X <= 0f || Size.Y <= 0f || !view.IsVisible(Bounds, SceneObject.Layer))
        {
            return;
        }
        ReadOnlySpan<Material> materials = SharedMaterialSpan;
        Material material = materials.Length > 0 && materials[0] is { } m ? m : _defaultMaterial;
        Matrix4x4 world = Matrix4x4.CreateScale(Size.X, 1f, Size.Y) * Transform.LocalToWorld;
        view.Add(_quad, 0, material, world, Color.White, SceneObject.Layer);
    }

    private static Mesh UnitQuad()
    {
        var mesh = new Mesh { Name = "Water" };
        mesh.SetVertices([Vector3.Zero, Vector3.UnitZ, new Vector3(1f, 0f, 1f), Vector3.UnitX]);
        mesh.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        mesh.SetUVs(0, [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX]);
        mesh.SetTriangles((int[])[0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }
}
