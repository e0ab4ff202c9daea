using System.Numerics;
using Raylib_cs;
using NativeMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// GPU buffers the processor fills with posed vertices (world positions, normals, texture coordinates and each
/// vertex's colour in the tangent slot) and triangles, written from the start again for every draw.
/// </summary>
internal sealed unsafe class PosedBuffer : IDisposable
{
    /// <summary>Vertices one buffer holds: as many as 16-bit indices reach.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Triangle corners one buffer holds.</summary>
    public const int MaxIndices = MaxVertices * 3;

    private NativeMesh _native;

    public PosedBuffer()
    {
        _native = new NativeMesh(MaxVertices, MaxIndices / 3);
        _native.AllocVertices();
        _native.AllocNormals();
        _native.AllocTexCoords();
        _native.AllocTangents();
        _native.AllocIndices();
        Raylib.UploadMesh(ref _native, dynamic: true);
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public bool Fits(int vertices, int indices) => VertexCount + vertices <= MaxVertices && IndexCount + indices <= MaxIndices;

    public Span<Vector3> Positions(int count) => _native.VerticesAs<Vector3>().Slice(VertexCount, count);

    public Span<Vector3> Normals(int count) => _native.NormalsAs<Vector3>().Slice(VertexCount, count);

    public Span<Vector2> Uvs(int count) => _native.TexCoordsAs<Vector2>().Slice(VertexCount, count);

    public Span<Vector4> Colours(int count) => _native.TangentsAs<Vector4>().Slice(VertexCount, count);

    /// <summary>
    /// Adds the triangles of vertices just written, numbered from 0 over them; with an <paramref name="eye"/>, only
    /// those that face it (engine faces wind clockwise seen from the front), which spares the software renderer the
    /// set-up of the backs it would cull anyway.
    /// </summary>
    public void Commit(int vertices, ReadOnlySpan<ushort> indices, Vector3? eye)
    {
        ushort* into = _native.Indices + IndexCount;
        int first = VertexCount;
        int kept = 0;
        if (eye is { } from)
        {
            ReadOnlySpan<Vector3> at = _native.VerticesAs<Vector3>().Slice(first, vertices);
            for (int k = 0; k + 2 < indices.Length; k += 3)
            {
                Vector3 a = at[indices[k]];
                if (Vector3.Dot(Vector3.Cross(at[indices[k + 1]] - a, at[indices[k + 2]] - a), from - a) <= 0f)
                {
                    continue;
                }
                into[kept] = (ushort)(first + indices[k]);
                into[kept + 1] = (ushort)(first + indices[k + 1]);
                into[kept + 2] = (ushort)(first + indices[k + 2]);
                kept += 3;
            }
        }
        else
        {
            for (int k = 0; k < indices.Length; k++)
            {
                into[k] = (ushort)(first + indices[k]);
            }
            kept = indices.Length;
        }
        VertexCount += vertices;
        IndexCount += kept;
    }

    /// <summary>Sends what was written to the GPU and hands out the mesh to draw it; the buffer is empty again after.</summary>
    public NativeMesh Upload()
    {
        int n = VertexCount;
        Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexVertices, _native.Vertices, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexNormals, _native.Normals, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexTexCoords, _native.TexCoords, n * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexTangents, _native.Tangents, n * sizeof(Vector4), 0);
        Raylib.UpdateMeshBuffer(_native, NativeMesh.VboIdIndexIndices, _native.Indices, IndexCount * sizeof(ushort), 0);
        NativeMesh drawn = _native;
        drawn.VertexCount = n;
        drawn.TriangleCount = IndexCount / 3;
        VertexCount = 0;
        IndexCount = 0;
        return drawn;
    }

    public void Dispose() => Raylib.UnloadMesh(_native);
}
