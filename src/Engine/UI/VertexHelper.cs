/*
 * Collects geometry in parallel lists, one per vertex attribute, plus a list of triangle indices.
 * A widget clears it, adds vertices and triangles, lets mesh effects read or rewrite vertices by
 * index, and finally copies the result into a mesh with FillMesh. The lists keep their capacity
 * between uses, so one helper can serve many rebuilds.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Builds a widget's mesh: vertices with byte colours, and a triangle list.</summary>
public sealed class VertexHelper
{
    public const int MaxVertices = 65000;

    /// <summary>
    /// Entry i of each attribute list belongs to vertex i, so these lists must grow and shrink
    /// together.
    /// </summary>
    private readonly List<Vector3> _positions = [];
    private readonly List<Color32> _colors = [];
    private readonly List<Vector2> _uv0 = [];
    private readonly List<Vector2> _uv1 = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector4> _tangents = [];
    private readonly List<int> _indices = [];
    /// <summary>
    /// Scratch space for FillMesh, which empties it before use; Clear therefore leaves it alone.
    /// </summary>
    private readonly List<Color> _floatColors = [];

    public int CurrentVertCount => _positions.Count;

    public int CurrentIndexCount => _indices.Count;

    /// <summary>The triangle list as built so far (mesh effects read it).</summary>
    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _uv0.Clear();
        _uv1.Clear();
        _normals.Clear();
        _tangents.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) =>
        AddVert(position, color, uv0, Vector2.Zero, UIVertex.DefaultNormal, UIVertex.DefaultTangent);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0, Vector2 uv1, Vector3 normal, Vector4 tangent)
    {
        _positions.Add(position);
        _colors.Add(color);
        _uv0.Add(uv0);
        _uv1.Add(uv1);
        _normals.Add(normal);
        _tangents.Add(tangent);
    }

    /// <summary>
    /// Uv2 and Uv3 are not stored.
    /// </summary>
    public void AddVert(in UIVertex v) => AddVert(v.Position, v.Color, v.Uv0, v.Uv1, v.Normal, v.Tangent);

    /// <summary>
    /// The indices count from the first vertex since Clear and are not checked against the vertex
    /// count here.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Appends four vertices and the triangles (s, s+1, s+2), (s+2, s+3, s).</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        // Read before the vertices are added, to give the index of the first new one. With 8
        // vertices present the quad takes 8 to 11 and the triangles are (8, 9, 10) and (10, 11,
        // 8). A span shorter than four throws; entries past the fourth are ignored.
        int start = _positions.Count;
        for (int i = 0; i < 4; i++)
        {
            AddVert(quad[i]);
        }
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Appends every whole quad of <paramref name="verts"/> (four vertices each, in order); a trailing part quad is left out.</summary>
    public void AddUIVertexQuads(IReadOnlyList<UIVertex> verts)
    {
        // Rounds down to a multiple of four: 10 vertices give 8, so two quads are added and the
        // last two vertices dropped.
        int count = verts.Count - (verts.Count % 4);
        for (int i = 0; i < count; i += 4)
        {
            int start = _positions.Count;
            AddVert(verts[i]);
            AddVert(verts[i + 1]);
            AddVert(verts[i + 2]);
            AddVert(verts[i + 3]);
            AddTriangle(start, start + 1, start + 2);
            AddTriangle(start + 2, start + 3, start);
        }
    }

    /// <summary>
    /// Overwrites the stored attributes only; Uv2 and Uv3 of the caller's vertex keep what they
    /// held.
    /// </summary>
    public void PopulateUIVertex(ref UIVertex v, int i)
    {
        v.Position = _positions[i];
        v.Color = _colors[i];
        v.Uv0 = _uv0[i];
        v.Uv1 = _uv1[i];
        v.Normal = _normals[i];
        v.Tangent = _tangents[i];
    }

    /// <summary>
    /// Replaces an existing vertex and cannot append: an index at or past CurrentVertCount throws.
    /// Triangles that use the vertex follow the change.
    /// </summary>
    public void SetUIVertex(in UIVertex v, int i)
    {
        _positions[i] = v.Position;
        _colors[i] = v.Color;
        _uv0[i] = v.Uv0;
        _uv1[i] = v.Uv1;
        _normals[i] = v.Normal;
        _tangents[i] = v.Tangent;
    }

    /// <summary>All vertices as quads' corners, in storage order.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        // The caller's list is replaced, not extended. Vertices come out once each, whatever the
        // triangle list says, so the stream forms quads only if they were added as quads.
        stream.Clear();
        var v = default(UIVertex);
        for (int i = 0; i < _positions.Count; i++)
        {
            PopulateUIVertex(ref v, i);
            stream.Add(v);
        }
    }

    /// <summary>Copies the geometry into <paramref name="mesh"/>; fails at <see cref="MaxVertices"/> or more.</summary>
    public void FillMesh(Mesh mesh)
    {
        // Runs before the size check, so a refused mesh has already been cleared.
        mesh.Clear();
        // The limit itself is refused: 64999 vertices is the largest mesh accepted.
        if (_positions.Count >= MaxVertices)
        {
            throw new ArgumentException("Mesh can not have more than 65000 vertices");
        }
        _floatColors.Clear();
        foreach (Color32 c in _colors)
        {
            // The mesh takes float colours, so each byte colour is converted on the way in.
            _floatColors.Add(c);
        }
        mesh.SetVertices(_positions);
        mesh.SetColors(_floatColors);
        mesh.SetUVs(0, _uv0);
        mesh.SetUVs(1, _uv1);
        mesh.SetNormals(_normals);
        mesh.SetTangents(_tangents);
        mesh.SetTriangles(_indices, 0);
        // Comes last because the bounds depend on the vertices just set.
        mesh.RecalculateBounds();
    }
}
