using System.Numerics;
using Engine.Rendering;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// A skinned mesh as the processor poses it: each sub-mesh's own vertices with its triangles numbered over them,
/// and per vertex the position, normal (from the faces when the mesh brings none), texture coordinates in raylib's
/// rows, colour and bones. Made once per mesh version.
/// </summary>
internal sealed class PoseSource : IDisposable
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Vector4[] _colours;
    private readonly BoneWeight[] _weights;
    private readonly int[][] _vertices;
    private readonly ushort[][] _indices;

    private PoseSource(EngineMesh mesh, int[][] vertices, ushort[][] indices)
    {
        Version = mesh.Version;
        _vertices = vertices;
        _indices = indices;
        _positions = mesh.VertexSpan.ToArray();
        int n = _positions.Length;
        _normals = mesh.NormalSpan.Length == n ? mesh.NormalSpan.ToArray() : GpuMeshes.FaceNormals(mesh);
        _uvs = new Vector2[n];
        _colours = new Vector4[n];
        _weights = mesh.BoneWeightSpan.Length == n ? mesh.BoneWeightSpan.ToArray() : new BoneWeight[n];
        ReadOnlySpan<Maths.Color> colors = mesh.ColorSpan;
        ReadOnlySpan<Vector2> uvs = mesh.Uv0Span;
        for (int v = 0; v < n; v++)
        {
            Vector2 uv = v < uvs.Length ? uvs[v] : Vector2.Zero;
            // Engine texture coordinates have v up; raylib's rows run down.
            _uvs[v] = new Vector2(uv.X, 1f - uv.Y);
            // Vertex colours reach the GPU as bytes: the same rounding here keeps the picture the same.
            (byte r, byte g, byte b, byte a) = v < colors.Length ? colors[v].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            _colours[v] = new Vector4(r, g, b, a) / 255f;
            if (mesh.BoneWeightSpan.Length != n)
            {
                _weights[v] = BoneWeight.Single(0);
            }
        }
    }

    private PoseSource(int version)
    {
        Version = version;
        _positions = _normals = [];
        _uvs = [];
        _colours = [];
        _weights = [];
        _vertices = [];
        _indices = [];
    }

    public int Version { get; }

    /// <summary>False for a mesh the processor does not pose (see <see cref="Build"/>); it has no parts.</summary>
    public bool IsUsable => _vertices.Length > 0;

    public int PartCount => _vertices.Length;

    /// <summary>Vertices of a sub-mesh.</summary>
    public int VertexCount(int part) => _vertices[part].Length;

    /// <summary>Triangle corners of a sub-mesh, numbered over its own vertices.</summary>
    public ReadOnlySpan<ushort> Indices(int part) => _indices[part];

    /// <summary>
    /// The source of a mesh; one that is not <see cref="IsUsable"/> when a sub-mesh has an index past the vertices
    /// or more vertices than 16-bit indices reach (such a mesh is left to the GPU path, which says what is wrong).
    /// </summary>
    public static PoseSource Build(EngineMesh mesh) => Parts(mesh) is { } parts ? new PoseSource(mesh, parts.Vertices, parts.Indices) : new PoseSource(mesh.Version);

    private static (int[][] Vertices, ushort[][] Indices)? Parts(EngineMesh mesh)
    {
        int vertexCount = mesh.VertexCount;
        ReadOnlySpan<int> all = mesh.TriangleSpan;
        var remap = new int[vertexCount];
        var vertices = new int[mesh.SubMeshCount][];
        var indices = new ushort[mesh.SubMeshCount][];
        var used = new List<int>();
        for (int part = 0; part < mesh.SubMeshCount; part++)
        {
            SubMesh range = mesh.GetSubMesh(part);
            if (range.IndexStart < 0 || range.IndexStart + range.IndexCount > all.Length)
            {
                return null;
            }
            ReadOnlySpan<int> corners = all.Slice(range.IndexStart, range.IndexCount - (range.IndexCount % 3));
            Array.Fill(remap, -1);
            used.Clear();
            var local = new ushort[corners.Length];
            for (int k = 0; k < corners.Length; k++)
            {
                int v = corners[k];
                if ((uint)v >= (uint)vertexCount)
                {
                    return null;
                }
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                if (remap[v] > ushort.MaxValue)
                {
                    return null;
                }
                local[k] = (ushort)remap[v];
            }
            vertices[part] = [.. used];
            indices[part] = local;
        }
        return mesh.SubMeshCount > 0 ? (vertices, indices) : null;
    }

    /// <summary>
    /// Writes a sub-mesh's vertices posed by <paramref name="skin"/> (then carried by <paramref name="localToWorld"/>)
    /// with their colour: the material's <paramref name="colour"/>, times the vertex colour when
    /// <paramref name="vertexColours"/>. A bone number past the skin takes the first bone, as the GPU path does.
    /// </summary>
    public void Pose(int part, ReadOnlySpan<Matrix4x4> skin, in Matrix4x4 localToWorld, Vector4 colour, bool vertexColours,
        Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<Vector4> colours)
    {
        int[] vertices = _vertices[part];
        bool carried = !localToWorld.IsIdentity;
        Matrix4x4 first = skin.Length > 0 ? skin[0] : Matrix4x4.Identity;
        for (int i = 0; i < vertices.Length; i++)
        {
            int v = vertices[i];
            BoneWeight w = _weights[v];
            Matrix4x4 m;
            if (w.Weight0 == 1f || (w.Weight1 == 0f && w.Weight2 == 0f && w.Weight3 == 0f && w.Weight0 == 0f))
            {
                m = (uint)w.Bone0 < (uint)skin.Length ? skin[w.Bone0] : first;
            }
            else
            {
                m = (Bone(skin, w.Bone0, first) * w.Weight0) + (Bone(skin, w.Bone1, first) * w.Weight1) +
                    (Bone(skin, w.Bone2, first) * w.Weight2) + (Bone(skin, w.Bone3, first) * w.Weight3);
            }
            if (carried)
            {
                m *= localToWorld;
            }
            positions[i] = Vector3.Transform(_positions[v], m);
            normals[i] = Vector3.TransformNormal(_normals[v], m);
            uvs[i] = _uvs[v];
            colours[i] = vertexColours ? _colours[v] * colour : colour;
        }
    }

    public void Dispose()
    {
    }

    private static Matrix4x4 Bone(ReadOnlySpan<Matrix4x4> skin, int bone, in Matrix4x4 first) =>
        (uint)bone < (uint)skin.Length ? skin[bone] : first;
}
