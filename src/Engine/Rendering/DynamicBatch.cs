using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// World-space triangles that many renderers of one view fill with one material (every particle system and trail
/// drawing with it), added to the view as a single item when the list is finished: one draw however many effects
/// there are. Its mesh and buffers are kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DynamicBatch
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _triangles = [];
    private Vector3 _min;
    private Vector3 _max;

    internal DynamicBatch()
    {
        Mesh.MarkDynamic();
    }

    public Material? Material { get; private set; }

    public int Layer { get; private set; }

    public int VertexCount => _positions.Count;

    /// <summary>The mesh the batch becomes; its version moves on every frame it holds something.</summary>
    internal Mesh Mesh { get; } = new() { Name = "Dynamic batch" };

    internal bool IsEmpty => _triangles.Count == 0;

    internal Bounds Bounds => Bounds.FromMinMax(_min, _max);

    /// <summary>Adds a vertex and returns its index for <see cref="AddTriangle"/>.</summary>
    public int AddVertex(Vector3 position, Color color, Vector2 uv)
    {
        if (_positions.Count == 0)
        {
            _min = position;
            _max = position;
        }
        else
        {
            _min = Vector3.Min(_min, position);
            _max = Vector3.Max(_max, position);
        }
        _positions.Add(position);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>
    /// A quad through four corners in order round its edge, texture corners (0, 0), (1, 0), (1, 1), (0, 1).
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        int i = AddVertex(a, color, Vector2.Zero);
        AddVertex(b, color, Vector2.UnitX);
        AddVertex(c, color, Vector2.One);
        AddVertex(d, color, Vector2.UnitY);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    internal void Begin(Material material, int layer)
    {
        Material = material;
        Layer = layer;
        Clear();
    }

    internal void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _uvs.Clear();
        _triangles.Clear();
    }

    /// <summary>Moves what was added this frame into the mesh.</summary>
    internal void Flush()
    {
        Mesh.SetVertices(_positions);
        Mesh.SetColors(_colors);
        Mesh.SetUVs(0, _uvs);
        Mesh.SetTriangles(_triangles, 0);
    }
}
