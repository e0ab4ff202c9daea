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

    /// <summary>
    /// World units along the edge of the squares a fitted surface is made of: as fine as the terrain's coarsest
    /// facets (8 cells), whose corners lie on the squares' edges, so no facet dips under water in a square left out.
    /// </summary>
    internal const int CellUnits = 8;

    private static readonly Material _defaultMaterial = CreateMaterial();
    private static readonly Mesh _quad = UnitQuad();

    // The squares of a fitted map where its ground dips below the water, for the size and level fitted; ground over
    // the water hides the rest, and the software renderer would still rasterize all of it.
    private Mesh? _wet;
    private Vector2 _wetSize;
    private float _wetLevel;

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
        _wet = Enabled ? WetSquares(field) : null;
        _wetSize = Size;
        _wetLevel = Level;
    }

    /// <summary>The mesh drawn: the fitted map's wet squares while size and level stay as fitted, else the whole quad.</summary>
    internal Mesh Surface => _wet is not null && _wetSize == Size && _wetLevel == Level ? _wet : _quad;

    /// <summary>
    /// The squares of <see cref="CellUnits"/> where a sample on or next to them lies below the water level, merged
    /// into rectangles (runs along x, then equal runs of following rows), in the unit quad's coordinates.
    /// </summary>
    internal static Mesh WetSquares(Heightfield field)
    {
        int step = Math.Max(1, (int)MathF.Round(CellUnits / field.CellSize));
        int columns = (field.CellsX + step - 1) / step;
        int rows = (field.CellsZ + step - 1) / step;
        var open = new Dictionary<(int From, int To), int>();
        var rects = new List<(int X0, int Z0, int X1, int Z1)>();
        var seen = new HashSet<(int, int)>();
        for (int row = 0; row <= rows; row++)
        {
            seen.Clear();
            for (int column = 0; row < rows && column < columns;)
            {
                if (!Wet(field, column, row, step))
                {
                    column++;
                    continue;
                }
                int from = column;
                while (column < columns && Wet(field, column, row, step))
                {
                    column++;
                }
                seen.Add((from, column));
                if (!open.ContainsKey((from, column)))
                {
                    open[(from, column)] = row;
                }
            }
            foreach (((int from, int to), int first) in open.ToArray())
            {
                if (!seen.Contains((from, to)))
                {
                    rects.Add((from, first, to, row));
                    open.Remove((from, to));
                }
            }
        }
        var mesh = new Mesh { Name = "Water" };
        var vertices = new List<Vector3>(rects.Count * 4);
        var uvs = new List<Vector2>(rects.Count * 4);
        var triangles = new int[rects.Count * 6];
        for (int r = 0; r < rects.Count; r++)
        {
            (int x0, int z0, int x1, int z1) = rects[r];
            float u0 = MathF.Min(1f, x0 * step / (float)field.CellsX);
            float u1 = MathF.Min(1f, x1 * step / (float)field.CellsX);
            float v0 = MathF.Min(1f, z0 * step / (float)field.CellsZ);
            float v1 = MathF.Min(1f, z1 * step / (float)field.CellsZ);
            // The unit quad's corners and winding.
            ReadOnlySpan<Vector2> corners = [new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)];
            foreach (Vector2 corner in corners)
            {
                vertices.Add(new Vector3(corner.X, 0f, corner.Y));
                uvs.Add(corner);
            }
            ReadOnlySpan<int> quad = [0, 1, 2, 0, 2, 3];
            for (int i = 0; i < 6; i++)
            {
                triangles[(r * 6) + i] = (r * 4) + quad[i];
            }
        }
        mesh.SetVertices(vertices);
        mesh.SetNormals([.. Enumerable.Repeat(Vector3.UnitY, vertices.Count)]);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    // The samples of the square and of the ones round it: the ground between samples, and a coarser drawn terrain
    // between them, lies within their heights.
    private static bool Wet(Heightfield field, int column, int row, int step) =>
        field.GetHeightRange((column * step) - 1, (row * step) - 1, ((column + 1) * step) + 1, ((row + 1) * step) + 1).Min < field.WaterLevel;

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
        Mesh surface = Surface;
        if (surface.VertexCount == 0)
        {
            return;
        }
        Matrix4x4 world = Matrix4x4.CreateScale(Size.X, 1f, Size.Y) * Transform.LocalToWorld;
        view.Add(surface, 0, material, world, Color.White, SceneObject.Layer);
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
