using System.Numerics;
using Engine.Logging;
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
    private const int IdleFramesBeforeFree = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];
    private int[] _remap = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Meshes sent to the GPU since the window opened (uploads and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>The native mesh of a sub-mesh, or null when it has nothing to draw.</summary>
    public NativeMesh? Get(EngineMesh mesh, int submesh)
    {
        if (!_entries.TryGetValue(mesh, out Entry? entry) || entry.Version != mesh.Version)
        {
            entry?.Free();
            entry = Upload(mesh);
            _entries[mesh] = entry;
        }
        entry.LastUsed = _frame;
        return (uint)submesh < (uint)entry.Parts.Length && entry.Parts[submesh] is { } part ? part : null;
    }

    /// <summary>Called once a frame: frees the copies of meshes that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (KeyValuePair<EngineMesh, Entry> kv in _entries)
        {
            if (_frame - kv.Value.LastUsed > IdleFramesBeforeFree)
            {
                _stale.Add(kv.Key);
            }
        }
        foreach (EngineMesh mesh in _stale)
        {
            _entries[mesh].Free();
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            entry.Free();
        }
        _entries.Clear();
    }

    private Entry Upload(EngineMesh mesh)
    {
        Uploads++;
        var entry = new Entry { Version = mesh.Version, Parts = new NativeMesh?[1] };
        try
        {
            entry.Parts[0] = UploadPart(mesh, 0, mesh.Triangles.Count);
        }
        catch (ArgumentException e)
        {
            EngineLog.Error($"Mesh '{mesh.Name}' cannot be drawn: {e.Message}");
        }
        return entry;
    }

    /// <summary>One sub-mesh with only the vertices it uses, indexed when they fit raylib's 16-bit indices.</summary>
    private NativeMesh? UploadPart(EngineMesh mesh, int start, int count)
    {
        IReadOnlyList<int> triangles = mesh.Triangles;
        IReadOnlyList<Vector3> positions = mesh.Vertices;
        int vertexCount = positions.Count;
        count -= count % 3;
        if (count <= 0 || vertexCount == 0)
        {
            return null;
        }
        if (_remap.Length < vertexCount)
        {
            _remap = new int[vertexCount];
        }
        Array.Fill(_remap, -1, 0, vertexCount);
        int used = 0;
        for (int k = start; k < start + count; k++)
        {
            int v = triangles[k];
            if ((uint)v >= (uint)vertexCount)
            {
                throw new ArgumentException($"index {v} points past its {vertexCount} vertices");
            }
            if (_remap[v] < 0)
            {
                _remap[v] = used++;
            }
        }
        bool indexed = used <= ushort.MaxValue;
        var native = new NativeMesh(indexed ? used : count, count / 3);
        native.AllocVertices();
        native.AllocColors();
        native.AllocTexCoords();
        if (indexed)
        {
            native.AllocIndices();
        }
        Span<Vector3> outPositions = native.VerticesAs<Vector3>();
        Span<Raylib_cs.Color> outColors = native.ColorsAs<Raylib_cs.Color>();
        Span<Vector2> outUvs = native.TexCoordsAs<Vector2>();
        IReadOnlyList<Maths.Color> colors = mesh.Colors;
        IReadOnlyList<Vector2> uvs = mesh.Uv0;
        for (int k = start; k < start + count; k++)
        {
            int v = triangles[k];
            int at = indexed ? _remap[v] : k - start;
            if (indexed)
            {
                native.Indices[k - start] = (ushort)at;
            }
            outPositions[at] = positions[v];
            (byte r, byte g, byte b, byte a) = v < colors.Count ? colors[v].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            outColors[at] = new Raylib_cs.Color(r, g, b, a);
            Vector2 uv = v < uvs.Count ? uvs[v] : Vector2.Zero;
            // Engine texture coordinates have v up; raylib's rows run down.
            outUvs[at] = new Vector2(uv.X, 1f - uv.Y);
        }
        Raylib.UploadMesh(ref native, dynamic: false);
        return native;
    }

    private sealed class Entry
    {
        public int Version;
        public NativeMesh?[] Parts = [];
        public int LastUsed;

        public void Free()
        {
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
