using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using NativeMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of the engine's meshes, one per sub-mesh: uploaded when first drawn and shared by every item that
/// draws the same mesh, uploaded again when the mesh's version moves on, and freed when no frame drew them for a
/// while. Texture coordinates are turned to raylib's rows (v down) on the way.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly IdleCopies<Entry> _entries = new();
    private int[] _remap = [];

    public int Count => _entries.Count;

    /// <summary>Meshes sent to the GPU since the window opened (uploads and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>The native mesh of a sub-mesh, or null when it has nothing to draw.</summary>
    public NativeMesh? Get(EngineMesh mesh, int submesh)
    {
        Entry entry = EntryOf(mesh);
        return (uint)submesh < (uint)entry.Parts.Length && entry.Parts[submesh] is { } part ? part : null;
    }

    /// <summary>Called once a frame: frees the copies of meshes that were not drawn for a while.</summary>
    public void EndFrame() => _entries.EndFrame();

    public void Dispose() => _entries.Dispose();

    /// <summary>
    /// The whole mesh in one part, each vertex carrying the number of its sub-mesh (in the second texture
    /// coordinates), for drawing every sub-mesh in one call with a colour a part; null past
    /// <see cref="DrawBatch.MaxParts"/> sub-meshes.
    /// </summary>
    public NativeMesh? GetWhole(EngineMesh mesh)
    {
        if (Get(mesh, 0) is null || mesh.SubMeshCount > DrawBatch.MaxParts)
        {
            return null;
        }
        Entry entry = EntryOf(mesh);
        if (!entry.WholeTried)
        {
            entry.WholeTried = true;
            var ranges = new (int Start, int Count)[mesh.SubMeshCount];
            for (int i = 0; i < ranges.Length; i++)
            {
                SubMesh range = mesh.GetSubMesh(i);
                ranges[i] = (range.IndexStart, range.IndexCount);
            }
            entry.Whole = Guarded(mesh, ranges, partNumbers: true);
        }
        return entry.Whole;
    }

    private Entry EntryOf(EngineMesh mesh)
    {
        if (!_entries.TryGet(mesh, out Entry entry) || entry.Version != mesh.Version)
        {
            entry = Upload(mesh);
            _entries.Set(mesh, entry);
        }
        return entry;
    }

    private Entry Upload(EngineMesh mesh)
    {
        Uploads++;
        int parts = mesh.SubMeshCount;
        var entry = new Entry { Version = mesh.Version, Parts = new NativeMesh?[parts] };
        for (int i = 0; i < parts; i++)
        {
            SubMesh range = mesh.GetSubMesh(i);
            entry.Parts[i] = Guarded(mesh, [(range.IndexStart, range.IndexCount)], partNumbers: false);
        }
        return entry;
    }

    /// <summary>An upload, or a log line naming the mesh and nothing drawn when its indices are broken.</summary>
    private NativeMesh? Guarded(EngineMesh mesh, (int Start, int Count)[] ranges, bool partNumbers)
    {
        try
        {
            return UploadRanges(mesh, ranges, partNumbers);
        }
        catch (ArgumentException e)
        {
            EngineLog.Error($"Mesh '{mesh.Name}' cannot be drawn: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The triangles of some index ranges with only the vertices they use (each range its own, numbered with the
    /// range in the second texture coordinates when asked), indexed when they fit raylib's 16-bit indices; skinned
    /// meshes bring their four bones and weights a vertex, and meshes without normals get them from their faces.
    /// </summary>
    private NativeMesh? UploadRanges(EngineMesh mesh, ReadOnlySpan<(int Start, int Count)> ranges, bool partNumbers)
    {
        ReadOnlySpan<Vector3> positions = mesh.VertexSpan;
        int vertexCount = positions.Length;
        ReadOnlySpan<int> all = mesh.TriangleSpan;
        if (_remap.Length < vertexCount)
        {
            _remap = new int[vertexCount];
        }
        int used = 0;
        int corners = 0;
        foreach ((int start, int count) in ranges)
        {
            Array.Fill(_remap, -1, 0, vertexCount);
            foreach (int v in all.Slice(start, count - (count % 3)))
            {
                if ((uint)v >= (uint)vertexCount)
                {
                    throw new ArgumentException($"index {v} points past its {vertexCount} vertices");
                }
                if (_remap[v] < 0)
                {
                    _remap[v] = used++;
                }
                corners++;
            }
        }
        if (corners == 0)
        {
            return null;
        }
        bool indexed = used <= ushort.MaxValue;
        bool skinned = mesh.IsSkinned;
        var native = new NativeMesh(indexed ? used : corners, corners / 3);
        native.AllocVertices();
        native.AllocColors();
        native.AllocTexCoords();
        native.AllocNormals();
        if (partNumbers)
        {
            native.AllocTexCoords2();
        }
        if (indexed)
        {
            native.AllocIndices();
        }
        if (skinned)
        {
            native.BoneIds = (byte*)Raylib.MemAlloc((uint)(native.VertexCount * 4));
            native.BoneWeights = (float*)Raylib.MemAlloc((uint)(native.VertexCount * 4 * sizeof(float)));
        }
        Vector3[]? made = mesh.NormalSpan.Length == vertexCount ? null : FaceNormals(mesh);
        ReadOnlySpan<Vector3> normals = made ?? mesh.NormalSpan;
        ReadOnlySpan<Maths.Color> colors = mesh.ColorSpan;
        ReadOnlySpan<Vector2> uvs = mesh.Uv0Span;
        ReadOnlySpan<BoneWeight> weights = mesh.BoneWeightSpan;
        int next = 0;
        int k = 0;
        for (int part = 0; part < ranges.Length; part++)
        {
            (int start, int count) = ranges[part];
            Array.Fill(_remap, -1, 0, vertexCount);
            foreach (int v in all.Slice(start, count - (count % 3)))
            {
                bool fresh = _remap[v] < 0;
                if (fresh)
                {
                    _remap[v] = next++;
                }
                int at = indexed ? _remap[v] : k;
                if (indexed)
                {
                    native.Indices[k] = (ushort)at;
                }
                k++;
                if (indexed && !fresh)
                {
                    continue;
                }
                native.VerticesAs<Vector3>()[at] = positions[v];
                native.NormalsAs<Vector3>()[at] = normals[v];
                (byte r, byte g, byte b, byte a) = v < colors.Length ? colors[v].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
                native.ColorsAs<Raylib_cs.Color>()[at] = new Raylib_cs.Color(r, g, b, a);
                Vector2 uv = v < uvs.Length ? uvs[v] : Vector2.Zero;
                // Engine texture coordinates have v up; raylib's rows run down.
                native.TexCoordsAs<Vector2>()[at] = new Vector2(uv.X, 1f - uv.Y);
                if (partNumbers)
                {
                    native.TexCoords2As<Vector2>()[at] = new Vector2(part, 0f);
                }
                if (skinned)
                {
                    BoneWeight w = weights[v];
                    byte* ids = native.BoneIds + (at * 4);
                    float* ws = native.BoneWeights + (at * 4);
                    ids[0] = BoneId(w.Bone0);
                    ids[1] = BoneId(w.Bone1);
                    ids[2] = BoneId(w.Bone2);
                    ids[3] = BoneId(w.Bone3);
                    ws[0] = w.Weight0;
                    ws[1] = w.Weight1;
                    ws[2] = w.Weight2;
                    ws[3] = w.Weight3;
                }
            }
        }
        Raylib.UploadMesh(ref native, dynamic: false);
        return native;
    }

    /// <summary>A bone the shader can index; one past its table would read garbage, so it falls to the first.</summary>
    private static byte BoneId(int bone) => (uint)bone < WorldShaders.MaxBones ? (byte)bone : (byte)0;

    /// <summary>
    /// Normals for a mesh that brings none: each vertex takes the sum of the faces around it (faces wind
    /// clockwise seen from the front, so the cross product of their edges points out).
    /// </summary>
    internal static Vector3[] FaceNormals(EngineMesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.VertexSpan;
        ReadOnlySpan<int> triangles = mesh.TriangleSpan;
        var normals = new Vector3[positions.Length];
        for (int k = 0; k + 2 < triangles.Length; k += 3)
        {
            int a = triangles[k];
            int b = triangles[k + 1];
            int c = triangles[k + 2];
            if ((uint)a >= (uint)normals.Length || (uint)b >= (uint)normals.Length || (uint)c >= (uint)normals.Length)
            {
                continue;
            }
            Vector3 n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        return normals;
    }

    private sealed class Entry : IDisposable
    {
        public int Version;
        public NativeMesh?[] Parts = [];
        public NativeMesh? Whole;
        public bool WholeTried;
        public void Dispose()
        {
            if (Whole is { } whole)
            {
                Raylib.UnloadMesh(whole);
                Whole = null;
            }
            for (int i = 0; i < Parts.Length; i++)
            {
                if (Parts[i] is { } part)
                {
                    Raylib.UnloadMesh(part);
                    Parts[i] = null;
                }
            }
        }
    }
}
