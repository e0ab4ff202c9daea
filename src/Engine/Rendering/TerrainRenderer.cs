using System.Numerics;
using Engine.Maths;
using Engine.Terrain;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="Terrain.Heightfield"/> (or a block of its cells) as flat-shaded ground, cut into square chunks that are culled on their own. Near the camera
/// a facet spans <see cref="BaseStep"/> cells; every <see cref="LodDistance"/> farther the facets double in size
/// (up to <see cref="MaxStep"/>), and a finer chunk's edge follows its coarser neighbour's so no crack opens. Each
/// facet takes its colour from the <see cref="Palette"/> by its height and slope. Sample (i, j) stands at
/// (i × cell, height, j × cell) in the object's space.
/// </summary>
public sealed class TerrainRenderer : Renderer
{
    private const int MeshesPerChunk = 2;

    /// <summary>
    /// Ground draws after the other solid parts: what stands on it hides some of it, and the depth test then spares
    /// a software renderer those pixels.
    /// </summary>
    private const int GroundSortOrder = 1;

    private static readonly Material _defaultMaterial = new(Shader.Find("Standard")!) { Name = "Terrain" };

    private Heightfield? _heightfield;
    private (int I0, int J0, int I1, int J1) _cells;
    private Chunk[] _chunks = [];
    private int _chunksX;
    private int _chunksZ;
    private bool _dirty = true;
    private int _chunkCells = 32;
    private int _baseStep = 2;
    private int _maxStep = 8;
    private int _stamp;

    /// <summary>Cells along each side of a chunk (a multiple of <see cref="MaxStep"/>).</summary>
    public int ChunkCells
    {
        get => _chunkCells;
        set => Change(ref _chunkCells, Math.Max(1, value));
    }

    /// <summary>Cells along a facet's side near the camera.</summary>
    public int BaseStep
    {
        get => _baseStep;
        set => Change(ref _baseStep, Math.Max(1, value));
    }

    /// <summary>Cells along a facet's side at most, far away.</summary>
    public int MaxStep
    {
        get => _maxStep;
        set => Change(ref _maxStep, Math.Max(1, value));
    }

    /// <summary>Distance over which the facets keep one size before they double.</summary>
    public float LodDistance { get; set; } = 40f;

    public TerrainPalette Palette { get; set; } = new();

    public Heightfield? Heightfield => _heightfield;

    public override Bounds LocalBounds
    {
        get
        {
            EnsureChunks();
            if (_chunks.Length == 0)
            {
                return default;
            }
            Bounds all = _chunks[0].Box;
            foreach (Chunk c in _chunks)
            {
                all = all.Encapsulate(c.Box);
            }
            return all;
        }
        set => base.LocalBounds = value;
    }

    /// <summary>
    /// Draws the cells [i0, i1) x [j0, j1) of <paramref name="heightfield"/> (all of them by default). Heights are
    /// read when chunks are built: after editing them, call <see cref="Refresh"/>.
    /// </summary>
    public void SetHeightfield(Heightfield? heightfield, int i0 = 0, int j0 = 0, int i1 = int.MaxValue, int j1 = int.MaxValue)
    {
        _heightfield = heightfield;
        _cells = heightfield is null ? default :
            (Math.Clamp(i0, 0, heightfield.CellsX), Math.Clamp(j0, 0, heightfield.CellsZ),
                Math.Clamp(i1, 0, heightfield.CellsX), Math.Clamp(j1, 0, heightfield.CellsZ));
        Refresh();
    }

    /// <summary>Forgets the built chunks; the next frame builds them from the heights again.</summary>
    public void Refresh() => _dirty = true;

    /// <summary>Cells along a facet's side for a chunk whose nearest point is this far from the camera.</summary>
    public int StepAt(float distance)
    {
        int step = Math.Min(_baseStep, _maxStep);
        float band = LodDistance;
        while (band > 0f && distance > band && step * 2 <= _maxStep)
        {
            step *= 2;
            band += LodDistance;
        }
        return Math.Min(step, _chunkCells);
    }

    protected internal override void CollectDraws(DrawList3D view)
    {
        EnsureChunks();
        if (_chunks.Length == 0)
        {
            return;
        }
        _stamp++;
        Matrix4x4 world = Transform.LocalToWorld;
        int layer = SceneObject.Layer;
        ReadOnlySpan<Material> materials = SharedMaterialSpan;
        Material material = materials.Length > 0 && materials[0] is { } m ? m : _defaultMaterial;
        // The camera in the terrain's own space decides each chunk's facet size.
        Vector3 eye = Vector3.Transform(view.Position, Transform.WorldToLocal);
        foreach (Chunk c in _chunks)
        {
            c.Step = StepAt(DistanceTo(c.Box, eye));
        }
        for (int z = 0; z < _chunksZ; z++)
        {
            for (int x = 0; x < _chunksX; x++)
            {
                Chunk c = _chunks[(z * _chunksX) + x];
                if (!view.IsVisible(Bounds.Transform(c.Box, world), layer))
                {
                    continue;
                }
                int key = c.Step |
                    (NeighbourStep(x - 1, z, c.Step) << 8) | (NeighbourStep(x + 1, z, c.Step) << 16) |
                    (NeighbourStep(x, z - 1, c.Step) << 24);
                int keyHigh = NeighbourStep(x, z + 1, c.Step);
                view.Add(MeshFor(c, key, keyHigh), 0, material, world, Color.White, layer, sortOrder: GroundSortOrder);
            }
        }
    }

    /// <summary>The neighbour's facet size where it is coarser than this chunk's, else the chunk's own.</summary>
    private int NeighbourStep(int x, int z, int own)
    {
        if (x < 0 || z < 0 || x >= _chunksX || z >= _chunksZ)
        {
            return own;
        }
        return Math.Max(own, _chunks[(z * _chunksX) + x].Step);
    }

    private static float DistanceTo(in Bounds box, Vector3 point)
    {
        Vector3 nearest = Vector3.Clamp(point, box.Min, box.Max);
        return Vector3.Distance(nearest, point);
    }

    private void Change(ref int field, int value)
    {
        if (field != value)
        {
            field = value;
            _dirty = true;
        }
    }

    private void EnsureChunks()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        (int ci0, int cj0, int ci1, int cj1) = _cells;
        if (_heightfield is not { } field || ci1 <= ci0 || cj1 <= cj0)
        {
            _chunks = [];
            _chunksX = _chunksZ = 0;
            return;
        }
        float cell = field.CellSize;
        _chunksX = (ci1 - ci0 + _chunkCells - 1) / _chunkCells;
        _chunksZ = (cj1 - cj0 + _chunkCells - 1) / _chunkCells;
        _chunks = new Chunk[_chunksX * _chunksZ];
        for (int z = 0; z < _chunksZ; z++)
        {
            for (int x = 0; x < _chunksX; x++)
            {
                int i0 = ci0 + (x * _chunkCells);
                int j0 = cj0 + (z * _chunkCells);
                int i1 = Math.Min(i0 + _chunkCells, ci1);
                int j1 = Math.Min(j0 + _chunkCells, cj1);
                (float lo, float hi) = field.GetHeightRange(i0, j0, i1, j1);
                var box = Bounds.FromMinMax(new Vector3(i0 * cell, lo, j0 * cell), new Vector3(i1 * cell, hi, j1 * cell));
                _chunks[(z * _chunksX) + x] = new Chunk(i0, j0, i1, j1, box);
            }
        }
    }

    private Mesh MeshFor(Chunk c, int key, int keyHigh)
    {
        for (int k = 0; k < c.Meshes.Count; k++)
        {
            (int Key, int KeyHigh, Mesh Mesh, int Used) entry = c.Meshes[k];
            if (entry.Key == key && entry.KeyHigh == keyHigh)
            {
                c.Meshes[k] = entry with { Used = _stamp };
                return entry.Mesh;
            }
        }
        Mesh mesh = BuildMesh(c, key & 0xFF, [(key >> 8) & 0xFF, (key >> 16) & 0xFF, (key >> 24) & 0xFF, keyHigh]);
        if (c.Meshes.Count >= MeshesPerChunk)
        {
            int oldest = 0;
            for (int k = 1; k < c.Meshes.Count; k++)
            {
                if (c.Meshes[k].Used < c.Meshes[oldest].Used)
                {
                    oldest = k;
                }
            }
            c.Meshes.RemoveAt(oldest);
        }
        c.Meshes.Add((key, keyHigh, mesh, _stamp));
        return mesh;
    }

    /// <summary>
    /// Two facets a cell of <paramref name="step"/> samples, each vertex its own so every facet keeps one colour.
    /// Edges next to coarser chunks (<paramref name="sides"/>: -x, +x, -z, +z) take the coarser chunk's heights.
    /// </summary>
    private Mesh BuildMesh(Chunk c, int step, int[] sides)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        for (int j = c.J0; j < c.J1; j += step)
        {
            int jn = Math.Min(j + step, c.J1);
            for (int i = c.I0; i < c.I1; i += step)
            {
                int inext = Math.Min(i + step, c.I1);
                Vector3 p00 = Point(c, i, j, sides);
                Vector3 p10 = Point(c, inext, j, sides);
                Vector3 p01 = Point(c, i, jn, sides);
                Vector3 p11 = Point(c, inext, jn, sides);
                // Alternate the diagonal, so the facets do not all lean one way.
                if (((i / step) + (j / step)) % 2 == 0)
                {
                    Facet(p00, p01, p11, vertices, colors, normals, triangles);
                    Facet(p00, p11, p10, vertices, colors, normals, triangles);
                }
                else
                {
                    Facet(p00, p01, p10, vertices, colors, normals, triangles);
                    Facet(p10, p01, p11, vertices, colors, normals, triangles);
                }
            }
        }
        var mesh = new Mesh { Name = $"Terrain {c.I0},{c.J0} step {step}" };
        mesh.SetVertices(vertices);
        mesh.SetColors(colors);
        mesh.SetNormals(normals);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    private void Facet(Vector3 a, Vector3 b, Vector3 c, List<Vector3> vertices, List<Color> colors, List<Vector3> normals, List<int> triangles)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.Y < 0f)
        {
            // Clockwise seen from above.
            (b, c) = (c, b);
            n = -n;
        }
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        float slope = MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * Rotations.Rad2Deg;
        Vector3 centre = (a + b + c) / 3f;
        Color colour = Palette.ColorAt(centre.Y, slope) * Shade(centre);
        foreach (Vector3 v in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            triangles.Add(vertices.Count);
            vertices.Add(v);
            colors.Add(colour with { A = 1f });
            normals.Add(n);
        }
    }

    /// <summary>A faint brightness change from facet to facet, the same every run.</summary>
    private static float Shade(Vector3 centre)
    {
        uint h = unchecked((uint)(int)MathF.Floor(centre.X * 7.3f) * 73856093u) ^ unchecked((uint)(int)MathF.Floor(centre.Z * 7.3f) * 19349663u);
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return 0.96f + ((h & 0xFF) / 255f * 0.08f);
    }

    private Vector3 Point(Chunk c, int i, int j, int[] sides)
    {
        float h;
        if (i == c.I0 && sides[0] > 0 && j != c.J0 && j != c.J1)
        {
            h = AlongEdge(c.J0, c.J1, j, sides[0], jj => Height(i, jj));
        }
        else if (i == c.I1 && sides[1] > 0 && j != c.J0 && j != c.J1)
        {
            h = AlongEdge(c.J0, c.J1, j, sides[1], jj => Height(i, jj));
        }
        else if (j == c.J0 && sides[2] > 0 && i != c.I0 && i != c.I1)
        {
            h = AlongEdge(c.I0, c.I1, i, sides[2], ii => Height(ii, j));
        }
        else if (j == c.J1 && sides[3] > 0 && i != c.I0 && i != c.I1)
        {
            h = AlongEdge(c.I0, c.I1, i, sides[3], ii => Height(ii, j));
        }
        else
        {
            h = Height(i, j);
        }
        float cell = _heightfield!.CellSize;
        return new Vector3(i * cell, h, j * cell);
    }

    /// <summary>The height at <paramref name="at"/> on an edge drawn with facets of <paramref name="step"/>.</summary>
    private static float AlongEdge(int start, int end, int at, int step, Func<int, float> height)
    {
        int a = start + ((at - start) / step * step);
        int b = Math.Min(a + step, end);
        if (a == at || b == a)
        {
            return height(at);
        }
        float t = (at - a) / (float)(b - a);
        return height(a) + ((height(b) - height(a)) * t);
    }

    private float Height(int i, int j) => _heightfield![i, j];

    private sealed class Chunk(int i0, int j0, int i1, int j1, Bounds box)
    {
        public int I0 { get; } = i0;

        public int J0 { get; } = j0;

        public int I1 { get; } = i1;

        public int J1 { get; } = j1;

        /// <summary>In the terrain's own space.</summary>
        public Bounds Box { get; } = box;

        public int Step { get; set; }

        public List<(int Key, int KeyHigh, Mesh Mesh, int Used)> Meshes { get; } = [];
    }
}
