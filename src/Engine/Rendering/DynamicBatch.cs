using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// World-space triangles that many renderers of one view fill with one material (every particle system and trail
/// drawing with it, every projector of a shape), added to the view as a single item when the list is finished: one
/// draw however many parts there are. Vertices may carry two more values a shader reads per part (texture
/// coordinates 1 and the tangent slot: a projector's fill and second colour); a batch gives them for every vertex or
/// for none. Its mesh and buffers are kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DynamicBatch
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Vector2> _uv1 = [];
    private readonly List<Vector4> _extra = [];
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

    /// <summary>A vertex with the two values a shader reads per part (see the class summary).</summary>
    public int AddVertex(Vector3 position, Color color, Vector2 uv, Vector2 uv1, Vector4 extra)
    {
        _uv1.Add(uv1);
        _extra.Add(extra);
        return AddVertex(position, color, uv);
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

    /// <summary>
    /// One triangle round the disc of half axes <paramref name="x"/> (u) and <paramref name="y"/> (v) about a centre,
    /// its texture coordinates those of the square round that disc (0 to 1 across it), so a shape drawn inside the
    /// square shows whole: half the triangles of a quad for a round particle.
    /// </summary>
    public void AddSprite(Vector3 centre, Vector3 x, Vector3 y, Color color)
    {
        const float Root3 = 1.7320508f;
        int i = AddVertex(centre + (y * 2f), color, new Vector2(0.5f, 1.5f));
        AddVertex(centre + (x * Root3) - y, color, new Vector2(0.5f + (Root3 * 0.5f), 0f));
        AddVertex(centre - (x * Root3) - y, color, new Vector2(0.5f - (Root3 * 0.5f), 0f));
        AddTriangle(i, i + 1, i + 2);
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
        _uv1.Clear();
        _extra.Clear();
        _triangles.Clear();
    }

    /// <summary>Moves what was added this frame into the mesh.</summary>
    internal void Flush()
    {
        Mesh.SetVertices(_positions);
        Mesh.SetColors(_colors);
        Mesh.SetUVs(0, _uvs);
        bool extras = _uv1.Count == _positions.Count;
        Mesh.SetUVs(1, extras ? _uv1 : null);
        Mesh.SetTangents(extras ? _extra : null);
        Mesh.SetTriangles(_triangles, 0);
    }
}
