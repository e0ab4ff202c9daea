using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, colour, normal, tangent, up to four texture coordinate sets and, for skinned
/// meshes, four bone weights; the index list is cut into sub-meshes, one per material. The UI rewrites its meshes in
/// place (one per widget, reused frame after frame); meshes read from models are built once and shared by every
/// instance of the model, so a drawing host uploads them once (it compares <see cref="Version"/>). Texture
/// coordinates have v up.
/// </summary>
public sealed class Mesh
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2>[] _uvs = [[], [], [], []];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector4> _tangents = [];
    private readonly List<int> _triangles = [];
    private readonly List<SubMesh> _subMeshes = [];
    private BoneWeight[] _boneWeights = [];
    private Matrix4x4[] _bindPoses = [];
    private Bounds _box;
    private int _boxVersion = -1;

    public Mesh()
    {
        Core.LiveObjects.Track(this);
    }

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

    /// <summary>Every triangle index, sub-mesh after sub-mesh.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>The number of sub-meshes; a mesh with triangles has at least one.</summary>
    public int SubMeshCount
    {
        get => Math.Max(1, _subMeshes.Count);
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            NormaliseSubMeshes();
            while (_subMeshes.Count > value)
            {
                SubMesh last = _subMeshes[^1];
                _triangles.RemoveRange(last.IndexStart, last.IndexCount);
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
            }
            while (_subMeshes.Count < value)
            {
                _subMeshes.Add(new SubMesh(_triangles.Count, 0));
            }
            Version++;
        }
    }

    /// <summary>
    /// Per vertex, the bones that move it; empty for a mesh that is not skinned. Bone indices point into
    /// <see cref="BindPoses"/> and into the bone list of the renderer that draws the mesh.
    /// </summary>
    public IReadOnlyList<BoneWeight> BoneWeights => _boneWeights;

    /// <summary>
    /// Per bone, the matrix that carries a vertex from mesh space into the bone's space at bind time (the inverse of
    /// the bone's placement relative to the mesh then). A skinned vertex is <c>v × BindPoses[b] × bone world</c>.
    /// </summary>
    public IReadOnlyList<Matrix4x4> BindPoses => _bindPoses;

    /// <summary>True when every vertex has bone weights and there are bind poses to go with them.</summary>
    public bool IsSkinned => _bindPoses.Length > 0 && _boneWeights.Length == _vertices.Count && _vertices.Count > 0;

    /// <summary>Bounds of the vertices (x, y), from the last <see cref="RecalculateBounds"/>.</summary>
    public RectF Bounds { get; private set; }

    /// <summary>The box around the vertices in the mesh's own space, kept up to date with them.</summary>
    public Bounds BoundingBox
    {
        get
        {
            if (_boxVersion != Version)
            {
                _box = BoxOfVertices();
                _boxVersion = Version;
            }
            return _box;
        }
    }

    public IReadOnlyList<Vector2> GetUVs(int channel) => _uvs[channel];

    internal ReadOnlySpan<Vector3> VertexSpan => CollectionsMarshal.AsSpan(_vertices);

    internal ReadOnlySpan<Color> ColorSpan => CollectionsMarshal.AsSpan(_colors);

    internal ReadOnlySpan<Vector2> Uv0Span => CollectionsMarshal.AsSpan(_uvs[0]);

    internal ReadOnlySpan<Vector3> NormalSpan => CollectionsMarshal.AsSpan(_normals);

    internal ReadOnlySpan<Vector2> Uv1Span => CollectionsMarshal.AsSpan(_uvs[1]);

    internal ReadOnlySpan<Vector4> TangentSpan => CollectionsMarshal.AsSpan(_tangents);

    internal ReadOnlySpan<int> TriangleSpan => CollectionsMarshal.AsSpan(_triangles);

    internal ReadOnlySpan<BoneWeight> BoneWeightSpan => _boneWeights;

    internal ReadOnlySpan<Matrix4x4> BindPoseSpan => _bindPoses;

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
        _subMeshes.Clear();
        _boneWeights = [];
        _bindPoses = [];
        Bounds = default;
        Version++;
    }

    public void SetVertices(List<Vector3>? vertices) => Replace(_vertices, vertices);

    public void SetColors(List<Color>? colors) => Replace(_colors, colors);

    /// <summary>Sets a texture coordinate set (0 to 3); null empties it.</summary>
    public void SetUVs(int channel, List<Vector2>? uvs) => Replace(_uvs[channel], uvs);

    public void SetNormals(List<Vector3>? normals) => Replace(_normals, normals);

    public void SetTangents(List<Vector4>? tangents) => Replace(_tangents, tangents);

    /// <summary>Sets the bones of every vertex (one entry per vertex); empty makes the mesh unskinned.</summary>
    public void SetBoneWeights(ReadOnlySpan<BoneWeight> weights)
    {
        _boneWeights = weights.ToArray();
        Version++;
    }

    public void SetBindPoses(ReadOnlySpan<Matrix4x4> bindPoses)
    {
        _bindPoses = bindPoses.ToArray();
        Version++;
    }

    /// <summary>Sets the triangle list (three indices each) of one sub-mesh; null empties it.</summary>
    public void SetTriangles(List<int>? triangles, int submesh) =>
        SetTriangles(triangles is null ? [] : CollectionsMarshal.AsSpan(triangles), submesh);

    public void SetTriangles(ReadOnlySpan<int> triangles, int submesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(submesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(submesh, SubMeshCount);
        if (_subMeshes.Count <= 1)
        {
            // The common case (every UI mesh): one sub-mesh that is the whole list.
            _triangles.Clear();
            _triangles.AddRange(triangles);
            _subMeshes.Clear();
            Version++;
            return;
        }
        SubMesh old = _subMeshes[submesh];
        _triangles.RemoveRange(old.IndexStart, old.IndexCount);
        _triangles.InsertRange(old.IndexStart, triangles);
        int shift = triangles.Length - old.IndexCount;
        _subMeshes[submesh] = old with { IndexCount = triangles.Length };
        for (int i = submesh + 1; i < _subMeshes.Count; i++)
        {
            _subMeshes[i] = _subMeshes[i] with { IndexStart = _subMeshes[i].IndexStart + shift };
        }
        Version++;
    }

    /// <summary>Where the sub-mesh's indices lie in <see cref="Triangles"/>.</summary>
    public SubMesh GetSubMesh(int submesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(submesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(submesh, SubMeshCount);
        return _subMeshes.Count == 0 ? new SubMesh(0, _triangles.Count) : _subMeshes[submesh];
    }

    /// <summary>A copy of one sub-mesh's triangle indices.</summary>
    public int[] GetTriangles(int submesh)
    {
        SubMesh range = GetSubMesh(submesh);
        return CollectionsMarshal.AsSpan(_triangles).Slice(range.IndexStart, range.IndexCount).ToArray();
    }

    public void GetVertices(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(_vertices);
    }

    public void RecalculateBounds()
    {
        Bounds box = BoundingBox;
        Bounds = _vertices.Count == 0 ? default :
            RectF.FromMinMax(new Vector2(box.Min.X, box.Min.Y), new Vector2(box.Max.X, box.Max.Y));
    }

    private Bounds BoxOfVertices()
    {
        if (_vertices.Count == 0)
        {
            return default;
        }
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        foreach (Vector3 v in CollectionsMarshal.AsSpan(_vertices))
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Maths.Bounds.FromMinMax(min, max);
    }

    /// <summary>Turns the implicit single sub-mesh into an explicit range, before sub-meshes are added.</summary>
    private void NormaliseSubMeshes()
    {
        if (_subMeshes.Count == 0)
        {
            _subMeshes.Add(new SubMesh(0, _triangles.Count));
        }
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
