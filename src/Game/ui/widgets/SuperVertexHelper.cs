using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// The vertex builder of the client's mesh widgets: one pooled list per vertex channel, colours kept as float
/// colours, and a vertex stream that mesh effects read and write back as quads (four vertices, two triangles).
/// </summary>
public sealed class SuperVertexHelper : IDisposable
{
    /// <summary>The mesh fill refuses this many vertices or more.</summary>
    public const int MaxVertexCount = 65000;

    public const string TooManyVerticesMessage = "Mesh can not have more than 65000 vertices";

    private static readonly Vector3 s_DefaultNormal = new(0f, 0f, -1f);
    private static readonly Vector4 s_DefaultTangent = new(1f, 0f, 0f, -1f);

    private List<Vector3> m_Positions = SuperListPool<Vector3>.Get();
    private List<Color> m_Colors = SuperListPool<Color>.Get();
    private List<Vector2> m_Uv0S = SuperListPool<Vector2>.Get();
    private List<Vector2> m_Uv1S = SuperListPool<Vector2>.Get();
    private List<Vector2> m_Uv2S = SuperListPool<Vector2>.Get();
    private List<Vector2> m_Uv3S = SuperListPool<Vector2>.Get();
    private List<Vector3> m_Normals = SuperListPool<Vector3>.Get();
    private List<Vector4> m_Tangents = SuperListPool<Vector4>.Get();
    private List<int> m_Indices = SuperListPool<int>.Get();
    private readonly UIVertex[] _quad = new UIVertex[4];

    public SuperVertexHelper()
    {
    }

    /// <summary>A helper holding the vertices and the triangles of sub-mesh 0 of <paramref name="m"/>.</summary>
    public SuperVertexHelper(Mesh m)
    {
        ArgumentNullException.ThrowIfNull(m);
        int n = m.VertexCount;
        m_Positions.AddRange(m.Vertices);
        // A drawn widget mesh carries no normals, tangents or extra UV sets: missing channels get the defaults, so
        // that every channel keeps one entry per vertex.
        AppendOrFill(m_Colors, m.Colors, n, Color.White);
        AppendOrFill(m_Uv0S, m.GetUVs(0), n, Vector2.Zero);
        AppendOrFill(m_Uv1S, m.GetUVs(1), n, Vector2.Zero);
        AppendOrFill(m_Uv2S, m.GetUVs(2), n, Vector2.Zero);
        AppendOrFill(m_Uv3S, m.GetUVs(3), n, Vector2.Zero);
        AppendOrFill(m_Normals, m.Normals, n, s_DefaultNormal);
        AppendOrFill(m_Tangents, m.Tangents, n, s_DefaultTangent);
        m_Indices.AddRange(m.Triangles);
    }

    public int currentVertCount => m_Positions.Count;

    public int currentIndexCount => m_Indices.Count;

    /// <summary>Returns the lists to their pools; the helper is not used afterwards.</summary>
    public void Dispose()
    {
        if (m_Positions is null)
        {
            return;
        }
        SuperListPool<Vector3>.Release(m_Positions);
        SuperListPool<Color>.Release(m_Colors);
        SuperListPool<Vector2>.Release(m_Uv0S);
        SuperListPool<Vector2>.Release(m_Uv1S);
        SuperListPool<Vector2>.Release(m_Uv2S);
        SuperListPool<Vector2>.Release(m_Uv3S);
        SuperListPool<Vector3>.Release(m_Normals);
        SuperListPool<Vector4>.Release(m_Tangents);
        SuperListPool<int>.Release(m_Indices);
        m_Positions = null!;
        m_Colors = null!;
        m_Uv0S = null!;
        m_Uv1S = null!;
        m_Uv2S = null!;
        m_Uv3S = null!;
        m_Normals = null!;
        m_Tangents = null!;
        m_Indices = null!;
    }

    public void Clear()
    {
        m_Positions.Clear();
        m_Colors.Clear();
        m_Uv0S.Clear();
        m_Uv1S.Clear();
        m_Uv2S.Clear();
        m_Uv3S.Clear();
        m_Normals.Clear();
        m_Tangents.Clear();
        m_Indices.Clear();
    }

    /// <summary>Fills <paramref name="vertex"/> from entry <paramref name="i"/> (below the vertex count).</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int i)
    {
        vertex.Position = m_Positions[i];
        vertex.Color = m_Colors[i];
        vertex.Uv0 = m_Uv0S[i];
        vertex.Uv1 = m_Uv1S[i];
        vertex.Uv2 = m_Uv2S[i];
        vertex.Uv3 = m_Uv3S[i];
        vertex.Normal = m_Normals[i];
        vertex.Tangent = m_Tangents[i];
    }

    /// <summary>Overwrites entry <paramref name="i"/> (below the vertex count) from <paramref name="vertex"/>.</summary>
    public void SetUIVertex(UIVertex vertex, int i)
    {
        m_Positions[i] = vertex.Position;
        m_Colors[i] = vertex.Color;
        m_Uv0S[i] = vertex.Uv0;
        m_Uv1S[i] = vertex.Uv1;
        m_Uv2S[i] = vertex.Uv2;
        m_Uv3S[i] = vertex.Uv3;
        m_Normals[i] = vertex.Normal;
        m_Tangents[i] = vertex.Tangent;
    }

    /// <summary>Copies the geometry into <paramref name="mesh"/>; fails at 65000 vertices or more (the mesh is then left empty).</summary>
    public void FillMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
        if (m_Positions.Count >= MaxVertexCount)
        {
            throw new ArgumentException(TooManyVerticesMessage);
        }
        mesh.SetVertices(m_Positions);
        mesh.SetColors(m_Colors);
        mesh.SetUVs(0, m_Uv0S);
        mesh.SetUVs(1, m_Uv1S);
        mesh.SetUVs(2, m_Uv2S);
        mesh.SetUVs(3, m_Uv3S);
        mesh.SetNormals(m_Normals);
        mesh.SetTangents(m_Tangents);
        mesh.SetTriangles(m_Indices, 0);
        mesh.RecalculateBounds();
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0, Vector2 uv1, Vector3 normal, Vector4 tangent)
    {
        m_Positions.Add(position);
        m_Colors.Add(color);
        m_Uv0S.Add(uv0);
        m_Uv1S.Add(uv1);
        m_Uv2S.Add(Vector2.Zero);
        m_Uv3S.Add(Vector2.Zero);
        m_Normals.Add(normal);
        m_Tangents.Add(tangent);
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0, Vector2 uv1) =>
        AddVert(position, color, uv0, uv1, s_DefaultNormal, s_DefaultTangent);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) =>
        AddVert(position, color, uv0, Vector2.Zero, s_DefaultNormal, s_DefaultTangent);

    /// <summary>Adds a UI vertex; its uv2 and uv3 are not kept.</summary>
    public void AddVert(UIVertex v) => AddVert(v.Position, v.Color, v.Uv0, v.Uv1, v.Normal, v.Tangent);

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        m_Indices.Add(idx0);
        m_Indices.Add(idx1);
        m_Indices.Add(idx2);
    }

    /// <summary>Appends four vertices and the triangles (s, s+1, s+2) and (s+2, s+3, s).</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> verts)
    {
        int startIndex = currentVertCount;
        for (int i = 0; i < 4; i++)
        {
            AddVert(verts[i].Position, verts[i].Color, verts[i].Uv0, verts[i].Uv1, verts[i].Normal, verts[i].Tangent);
        }
        AddTriangle(startIndex, startIndex + 1, startIndex + 2);
        AddTriangle(startIndex + 2, startIndex + 3, startIndex);
    }

    /// <summary>One UI vertex per stored vertex, in storage order (the index list is not used).</summary>
    public void GetUIVertexStream(List<UIVertex>? stream)
    {
        if (stream is null)
        {
            return;
        }
        stream.Clear();
        var v = default(UIVertex);
        for (int i = 0; i < m_Positions.Count; i++)
        {
            PopulateUIVertex(ref v, i);
            stream.Add(v);
        }
    }

    /// <summary>Adds the stream back as quads of four; a trailing group of fewer than four is ignored.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex>? verts)
    {
        if (verts is null)
        {
            return;
        }
        for (int k = 0; k + 3 < verts.Count; k += 4)
        {
            _quad[0] = verts[k];
            _quad[1] = verts[k + 1];
            _quad[2] = verts[k + 2];
            _quad[3] = verts[k + 3];
            AddUIVertexQuad(_quad);
        }
    }

    private static void AppendOrFill<T>(List<T> target, IReadOnlyList<T> source, int count, T fill)
    {
        for (int i = 0; i < count; i++)
        {
            target.Add(i < source.Count ? source[i] : fill);
        }
    }
}
