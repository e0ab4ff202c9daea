using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using NativeMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of meshes rewritten every frame (particle and trail batches): each keeps buffers with room to spare
/// and a new frame's vertices are written into them, so a steady frame creates and frees no GPU buffer. A mesh that
/// outgrows its buffers gets buffers twice the size; copies no frame drew for a while are freed.
/// </summary>
internal sealed unsafe class DynamicMeshes : IDisposable
{
    private readonly IdleCopies<Entry> _entries = new();

    /// <summary>The native mesh holding the mesh as it stands, or null when it has nothing to draw or is too big for 16-bit indices.</summary>
    public NativeMesh? Get(EngineMesh mesh)
    {
        int vertices = mesh.VertexCount;
        int indices = mesh.Triangles.Count - (mesh.Triangles.Count % 3);
        if (vertices == 0 || indices == 0 || vertices > ushort.MaxValue)
        {
            return null;
        }
        if (!_entries.TryGet(mesh, out Entry? entry) || entry.VertexRoom < vertices || entry.IndexRoom < indices)
        {
            entry = new Entry(Math.Max(vertices, (entry?.VertexRoom ?? 256) * 2), Math.Max(indices, (entry?.IndexRoom ?? 384) * 2));
            _entries.Set(mesh, entry);
        }
        if (entry.Version != mesh.Version)
        {
            entry.Version = mesh.Version;
            entry.Write(mesh, vertices, indices);
        }
        return entry.Native;
    }

    /// <summary>Called once a frame: frees the copies of meshes that were not drawn for a while.</summary>
    public void EndFrame() => _entries.EndFrame();

    public void Dispose() => _entries.Dispose();

    private sealed class Entry : IDisposable
    {
        private NativeMesh _native;

        public Entry(int vertexRoom, int indexRoom)
        {
            VertexRoom = Math.Min(vertexRoom, ushort.MaxValue);
            IndexRoom = indexRoom - (indexRoom % 3);
            _native = new NativeMesh(VertexRoom, IndexRoom / 3);
            _native.AllocVertices();
            _native.AllocColors();
            _native.AllocTexCoords();
            _native.AllocTexCoords2();
            _native.AllocTangents();
            _native.AllocIndices();
            Raylib.UploadMesh(ref _native, dynamic: true);
        }

        public int VertexRoom { get; }

        public int IndexRoom { get; }

        public int Version { get; set; } = -1;

        public NativeMesh Native => _native;

        public void Write(EngineMesh mesh, int vertices, int indices)
        {
            ReadOnlySpan<Vector3> positions = mesh.VertexSpan;
            ReadOnlySpan<Maths.Color> colors = mesh.ColorSpan;
            ReadOnlySpan<Vector2> uvs = mesh.Uv0Span;
            ReadOnlySpan<int> triangles = mesh.TriangleSpan;
            Span<Vector3> outPositions = _native.VerticesAs<Vector3>();
            Span<Raylib_cs.Color> outColors = _native.ColorsAs<Raylib_cs.Color>();
            Span<Vector2> outUvs = _native.TexCoordsAs<Vector2>();
            positions[..vertices].CopyTo(outPositions);
            for (int i = 0; i < vertices; i++)
            {
                (byte r, byte g, byte b, byte a) = i < colors.Length ? colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
                outColors[i] = new Raylib_cs.Color(r, g, b, a);
                Vector2 uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
                // Engine texture coordinates have v up; raylib's rows run down.
                outUvs[i] = new Vector2(uv.X, 1f - uv.Y);
            }
            // The values a batch's parts carry for their shader (a projector's fill and second colour).
            bool extras = mesh.Uv1Span.Length == vertices && mesh.TangentSpan.Length == vertices;
            if (extras)
            {
                mesh.Uv1Span.CopyTo(_native.TexCoords2As<Vector2>());
                mesh.TangentSpan.CopyTo(_native.TangentsAs<Vector4>());
            }
            for (int k = 0; k < indices; k++)
            {
                int v = triangles[k];
                _native.Indices[k] = (ushort)((uint)v < (uint)vertices ? v : 0);
            }
            Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexVertices, _native.Vertices, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexColors, _native.Colors, vertices * 4, 0);
            Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexTexCoords, _native.TexCoords, vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexIndices, _native.Indices, indices * sizeof(ushort), 0);
            if (extras)
            {
                Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexTexCoords2, _native.TexCoords2, vertices * sizeof(Vector2), 0);
                Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexTangents, _native.Tangents, vertices * sizeof(Vector4), 0);
            }
            _native.TriangleCount = indices / 3;
        }

        public void Dispose() => Raylib.UnloadMesh(_native);
    }
}
