using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, colour and up to four texture coordinate sets, rewritten in place by the
/// UI (one mesh per widget, reused frame after frame). Texture coordinates have v up.
/// </summary>
public sealed class Mesh
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2>[] _uvs = [[], [], [], []];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector4> _tangents = [];
    private readonly List<int> _triangles = [];

    public string Name { get; set; } = "";

    /// <summary>Grows on every change; drawers that cache the mesh compare it.</summary>
    public int Version { get; private set; }

    public bool IsDynamic { get; private set; }

    public int VertexCount => _vertices.Count;

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<Color> Colors => _colors;

    public IReadOnlyList<Vector2> Uv0 => _uvs[0];

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<Vector4> Tangents => _tangents;

    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Bounds of the vertices (x, y), from the last <see cref="RecalculateBounds"/>.</summary>
    public RectF Bounds { get; private set; }

    public IReadOnlyList<Vector2> GetUVs(int channel) => _uvs[channel];

    internal ReadOnlySpan<Vector3> VertexSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices);

    internal ReadOnlySpan<Color> ColorSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors);

    internal ReadOnlySpan<Vector2> Uv0Span => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uvs[0]);

    internal ReadOnlySpan<int> TriangleSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_triangles);

    public void MarkDynamic() => IsDynamic = true;

    public void Clear()
    {
        _vertices.Clear();
        _colors.Clear();
        foreach (List<Vector2> uv in _uvs)
        {
            uv.Clear();
        }
        _normals.Clear();
        _tangents.Clear();
        _triangles.Clear();
        Bounds = default;
        Version++;
    }

    public void SetVertices(List<Vector3>? vertices) => Replace(_vertices, vertices);

    public void SetColors(List<Color>? colors) => Replace(_colors, colors);

    /// <summary>Sets a texture coordinate set (0 to 3); null empties it.</summary>
    public void SetUVs(int channel, List<Vector2>? uvs) => Replace(_uvs[channel], uvs);

    public void SetNormals(List<Vector3>? normals) => Replace(_normals, normals);

    public void SetTangents(List<Vector4>? tangents) => Replace(_tangents, tangents);

    /// <summary>Sets the triangle list (three indices each); only sub-mesh 0 exists.</summary>
    public void SetTriangles(List<int>? triangles, int submesh)
    {
        if (submesh != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(submesh), "Only sub-mesh 0 exists.");
        }
        Replace(_triangles, triangles);
    }

    public void GetVertices(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(_vertices);
    }

    public void RecalculateBounds()
    {
        if (_vertices.Count == 0)
        {
            Bounds = default;
            return;
        }
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (Vector3 v in _vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        Bounds = RectF.FromMinMax(min, max);
    }

    private void Replace<T>(List<T> target, List<T>? source)
    {
        target.Clear();
        if (source is not null)
        {
            target.AddRange(source);
        }
        Version++;
    }
}
