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

    // The wet squares one by one (column, row, in squares of `_step` cells), and the part of them a view shows when
    // nearer ground hides the rest: rebuilt only when that part changes.
    private (int Column, int Row)[] _squares = [];
    private int[] _rowFirst = [0];
    private int _step;
    private int _cellsX;
    private int _cellsZ;
    private bool[] _shown = [];
    private bool[] _built = [];
    private readonly Mesh _part = CreatePart();
    private readonly List<Vector3> _partVertices = [];
    private readonly List<Vector2> _partUvs = [];
    private readonly List<Color> _partColors = [];
    private readonly List<int> _partTriangles = [];
    private readonly List<(int From, int To)> _runs = [];
    private readonly List<(int From, int To, int Row)> _open = [];
    private DrawList3D? _partView;
    private long _partFrame = -1;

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
        _step = Math.Max(1, (int)MathF.Round(CellUnits / field.CellSize));
        _cellsX = field.CellsX;
        _cellsZ = field.CellsZ;
        var squares = new List<(int, int)>();
        for (int row = 0; Enabled && row * _step < field.CellsZ; row++)
        {
            for (int column = 0; column * _step < field.CellsX; column++)
            {
                if (Wet(field, column, row, _step))
                {
                    squares.Add((column, row));
                }
            }
        }
        _squares = [.. squares];
        _rowFirst = new int[((field.CellsZ + _step - 1) / _step) + 1];
        for (int row = 0, s = 0; row < _rowFirst.Length; row++)
        {
            while (s < _squares.Length && _squares[s].Row < row)
            {
                s++;
            }
            _rowFirst[row] = s;
        }
        _shown = new bool[_squares.Length];
        _built = new bool[_squares.Length];
        _part.Clear();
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
        if (ReferenceEquals(surface, _wet) && _squares.Length > 0)
        {
            // Drawn after the ground, which may hide some of the squares.
            view.CollectLater(this);
            return;
        }
        view.Add(surface, 0, material, SurfaceToWorld(), Color.White, SceneObject.Layer);
    }

    protected internal override void CollectLateDraws(DrawList3D view)
    {
        ReadOnlySpan<Material> materials = SharedMaterialSpan;
        Material material = materials.Length > 0 && materials[0] is { } m ? m : _defaultMaterial;
        Matrix4x4 world = SurfaceToWorld();
        // One screen view a frame draws a part (another would change it under the first): the others draw every square.
        long frame = Engine.Timing.Time.FrameCount;
        bool mine = view.Target is null && (_partView is null || _partFrame != frame || ReferenceEquals(_partView, view));
        int shown = mine && view.GroundCoverCount > 0 ? ShownSquares(view, world) : _squares.Length;
        if (shown == 0)
        {
            view.CountHiddenByGround();
            return;
        }
        if (shown == _squares.Length)
        {
            view.Add(_wet!, 0, material, world, Color.White, SceneObject.Layer);
            return;
        }
        if (!_shown.AsSpan().SequenceEqual(_built))
        {
            BuildPart();
        }
        _partView = view;
        _partFrame = frame;
        view.Add(_part, 0, material, world, Color.White, SceneObject.Layer);
    }

    private Matrix4x4 SurfaceToWorld() => Matrix4x4.CreateScale(Size.X, 1f, Size.Y) * Transform.LocalToWorld;

    /// <summary>Marks the wet squares the view can see (not wholly behind nearer ground) and counts them.</summary>
    private int ShownSquares(DrawList3D view, in Matrix4x4 world)
    {
        Vector3 origin = world.Translation;
        Vector3 alongX = new(world.M11, world.M12, world.M13);
        Vector3 alongZ = new(world.M31, world.M32, world.M33);
        Array.Fill(_shown, true);
        int shown = _squares.Length;
        bool upright = alongX.X > 0f && alongZ.Z > 0f && alongX.Y == 0f && alongX.Z == 0f && alongZ.X == 0f && alongZ.Y == 0f;
        for (int k = 0; k < view.GroundCoverCount; k++)
        {
            // Only the squares under the grid of what the ground hides, found by rows, when the surface is not turned.
            int row0 = 0;
            int row1 = _rowFirst.Length - 2;
            int column0 = 0;
            int column1 = int.MaxValue;
            if (upright)
            {
                (float x0, float z0, float x1, float z1) = view.GroundCoverArea(k);
                column0 = (int)MathF.Floor((x0 - origin.X) / alongX.X * _cellsX / _step);
                column1 = (int)MathF.Floor((x1 - origin.X) / alongX.X * _cellsX / _step);
                row0 = Math.Max(row0, (int)MathF.Floor((z0 - origin.Z) / alongZ.Z * _cellsZ / _step));
                row1 = Math.Min(row1, (int)MathF.Floor((z1 - origin.Z) / alongZ.Z * _cellsZ / _step));
            }
            for (int row = row0; row <= row1; row++)
            {
                for (int s = _rowFirst[row]; s < _rowFirst[row + 1]; s++)
                {
                    int column = _squares[s].Column;
                    if (column < column0 || column > column1 || !_shown[s])
                    {
                        continue;
                    }
                    (float u0, float v0, float u1, float v1) = Corners(column, row);
                    Vector3 a = origin + (alongX * u0) + (alongZ * v0);
                    Vector3 b = origin + (alongX * u1) + (alongZ * v0);
                    Vector3 c = origin + (alongX * u0) + (alongZ * v1);
                    Vector3 d = origin + (alongX * u1) + (alongZ * v1);
                    Vector3 min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
                    Vector3 max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
                    if (view.HiddenByGround(k, min.X, min.Z, max.X, max.Z, max.Y))
                    {
                        _shown[s] = false;
                        shown--;
                    }
                }
            }
        }
        return shown;
    }

    /// <summary>A square's corners in the unit quad's coordinates.</summary>
    private (float U0, float V0, float U1, float V1) Corners(int column, int row) => (
        MathF.Min(1f, column * _step / (float)_cellsX), MathF.Min(1f, row * _step / (float)_cellsZ),
        MathF.Min(1f, (column + 1) * _step / (float)_cellsX), MathF.Min(1f, (row + 1) * _step / (float)_cellsZ));

    /// <summary>
    /// The shown squares merged into rectangles as the fitted surface is (runs along x, then equal runs of following
    /// rows), in the unit quad's coordinates and winding: long thin strips would cost the software renderer a
    /// triangle set-up in every tile they cross.
    /// </summary>
    private void BuildPart()
    {
        _partVertices.Clear();
        _partUvs.Clear();
        _partColors.Clear();
        _partTriangles.Clear();
        _open.Clear();
        int rows = _rowFirst.Length - 1;
        for (int row = 0; row <= rows; row++)
        {
            _runs.Clear();
            for (int s = row < rows ? _rowFirst[row] : 0, end = row < rows ? _rowFirst[row + 1] : 0; s < end; s++)
            {
                if (!_shown[s])
                {
                    continue;
                }
                int from = s;
                // The squares are listed row by row, left to right.
                while (s + 1 < end && _shown[s + 1] && _squares[s + 1].Column == _squares[s].Column + 1)
                {
                    s++;
                }
                _runs.Add((_squares[from].Column, _squares[s].Column + 1));
            }
            for (int k = _open.Count - 1; k >= 0; k--)
            {
                (int from, int to, int first) = _open[k];
                if (!_runs.Contains((from, to)))
                {
                    AddRectangle(from, first, to, row);
                    _open.RemoveAt(k);
                }
            }
            foreach ((int from, int to) in _runs)
            {
                bool open = false;
                foreach ((int From, int To, int Row) o in _open)
                {
                    open |= o.From == from && o.To == to;
                }
                if (!open)
                {
                    _open.Add((from, to, row));
                }
            }
        }
        _part.SetVertices(_partVertices);
        _part.SetUVs(0, _partUvs);
        _part.SetColors(_partColors);
        _part.SetTriangles(_partTriangles, 0);
        _shown.AsSpan().CopyTo(_built);
    }

    private void AddRectangle(int column0, int row0, int column1, int row1)
    {
        (float u0, float v0, _, _) = Corners(column0, row0);
        (_, _, float u1, float v1) = Corners(column1 - 1, row1 - 1);
        int at = _partVertices.Count;
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)])
        {
            _partVertices.Add(new Vector3(corner.X, 0f, corner.Y));
            _partUvs.Add(corner);
            _partColors.Add(Color.White);
        }
        foreach (int k in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3])
        {
            _partTriangles.Add(at + k);
        }
    }

    private static Mesh CreatePart()
    {
        var mesh = new Mesh { Name = "Water" };
        mesh.MarkDynamic();
        return mesh;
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
