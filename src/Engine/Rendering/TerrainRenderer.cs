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

    /// <summary>Cells along a side of the squares of ground that hide what lies behind them (at least).</summary>
    private const int OccluderCells = 8;

    // Where the sky is drawn, in the view's depth (-1 near to 1 far).
    private const float SkyDepth = 0.99999f;

    private static readonly int _colorId = Shader.PropertyToID("_Color");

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
    private readonly TerrainHorizon _horizon = new();
    private (float X0, float Z0, float X1, float Z1, float Lowest, float Highest)[] _squares = [];
    private int _fineSide;
    private int _side;
    private bool[] _squareHidden = [];
    private readonly int[] _partSides = new int[4];
    private readonly List<Vector3> _partVertices = [];
    private readonly List<Color> _partColors = [];
    private readonly List<Vector3> _partNormals = [];
    private readonly List<int> _partTriangles = [];
    private readonly float[] _line = new float[Sky.Columns + 1];
    private int _grid;
    private int _gridX;
    private int _gridZ;
    private float[] _gridLowest = [];
    private float _lowest;
    private float _highest;
    private int[] _seen = [];
    private int[] _asked = [];
    private float[] _askedNear = [];
    private int[] _askedChunk = [];
    private float _coverLift;
    private int _coverMargin;
    private (int X, int Z)[] _around = [];

    /// <summary>Squares of the cover's grid round the terrain (of at least 4 cells each) whose water is asked about.</summary>
    private const int CoverMargin = 32;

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
        int seen = 0;
        for (int k = 0; k < _chunks.Length; k++)
        {
            Chunk c = _chunks[k];
            c.Step = StepAt(DistanceTo(c.Box, eye));
            c.Hidden = false;
            c.HiddenSquares = 0;
            c.Seen = view.IsVisible(Bounds.Transform(c.Box, world), layer);
            if (c.Seen)
            {
                _seen[seen++] = k;
            }
        }
        if (seen > 1 && _grid > 0 && OcclusionLimit(view, eye, material, world, layer) is { } limit)
        {
            HideBehindGround(view, eye, seen, limit);
        }
        for (int z = 0; z < _chunksZ; z++)
        {
            for (int x = 0; x < _chunksX; x++)
            {
                Chunk c = _chunks[(z * _chunksX) + x];
                if (!c.Seen || c.Hidden)
                {
                    continue;
                }
                int key = c.Step |
                    (NeighbourStep(x - 1, z, c.Step) << 8) | (NeighbourStep(x + 1, z, c.Step) << 16) |
                    (NeighbourStep(x, z - 1, c.Step) << 24);
                int keyHigh = NeighbourStep(x, z + 1, c.Step);
                // A chunk partly hidden is drawn without the facets of its hidden squares.
                Mesh mesh = c.HiddenSquares > 0 ? PartFor(c, key, keyHigh) : MeshFor(c, key, keyHigh);
                if (mesh.VertexCount == 0)
                {
                    continue;
                }
                view.Add(mesh, 0, material, world, Color.White, layer, sortOrder: GroundSortOrder);
            }
        }
    }

    /// <summary>
    /// How far from the eye ground may lie and still hide what is behind it (the layer's cull distance), or null
    /// when this view cannot rely on the ground hiding anything: see-through ground, a stretched or mirrored terrain, an eye
    /// off the terrain, or ground so near the eye that the near plane could cut away what hides.
    /// </summary>
    private float? OcclusionLimit(DrawList3D view, Vector3 eye, Material material, in Matrix4x4 world, int layer)
    {
        if (view.Camera is not { } camera || _heightfield is not { } field || material.Shader.Queue != DrawQueue.Opaque ||
            (material.HasProperty(_colorId) && material.GetColor(_colorId).A < 1f))
        {
            return null;
        }
        Vector3 ax = new(world.M11, world.M12, world.M13);
        Vector3 ay = new(world.M21, world.M22, world.M23);
        Vector3 az = new(world.M31, world.M32, world.M33);
        if (MathF.Abs(ax.Length() - 1f) > 1e-3f || MathF.Abs(ay.Length() - 1f) > 1e-3f || MathF.Abs(az.Length() - 1f) > 1e-3f ||
            Vector3.Dot(Vector3.Cross(ax, ay), az) <= 0f)
        {
            return null;
        }
        float cell = field.CellSize;
        (int i0, int j0, int i1, int j1) = _cells;
        if (!(eye.X > i0 * cell && eye.X < i1 * cell && eye.Z > j0 * cell && eye.Z < j1 * cell))
        {
            return null;
        }
        // The ground a ray can meet before the near plane: the samples that facets within that reach are made of.
        float near = MathF.Max(view.NearClip, 0f);
        float reach = near + (LargestStep() * cell);
        (_, float top) = field.GetHeightRange(
            (int)MathF.Floor((eye.X - reach) / cell), (int)MathF.Floor((eye.Z - reach) / cell),
            (int)MathF.Ceiling((eye.X + reach) / cell), (int)MathF.Ceiling((eye.Z + reach) / cell));
        if (!(eye.Y - top >= near))
        {
            return null;
        }
        // Ground past the layer's cull distance is not drawn and hides nothing; the sky lies a little short of the
        // far plane, and only ground nearer than that hides it.
        float far = view.FarClip;
        float n = MathF.Max(view.NearClip, 1e-3f);
        float sky = 2f * far * n / (far + n - (SkyDepth * (far - n)));
        return MathF.Min(camera.GetCullDistance(layer), 0.99f * sky);
    }

    /// <summary>
    /// Marks the seen chunks that nearer ground hides: those whose squares of ground are all hidden, each square
    /// asked about nearest first with its own heights. What hides are windows of two by two squares, one a square
    /// apart, so that they overlap: a direction between two squares lies within a window.
    /// </summary>
    private void HideBehindGround(DrawList3D view, Vector3 eye, int seen, float limit)
    {
        // The way from the eye to any point of the ground rises or falls at most this much.
        float rise = MathF.Max(MathF.Abs(_lowest - eye.Y), MathF.Abs(_highest - eye.Y));
        _horizon.Begin(eye, limit, rise);
        Array.Fill(_gridLowest, float.NaN);
        float cell = _heightfield!.CellSize;
        (int ci0, int cj0, int ci1, int cj1) = _cells;
        int asked = 0;
        for (int s = 0; s < seen; s++)
        {
            Chunk c = _chunks[_seen[s]];
            c.HiddenSquares = 0;
            (int first, int count) = c.Squares(_fineSide);
            _squareHidden.AsSpan(first, count).Clear();
            for (int q = first; q < first + count; q++)
            {
                (float x0, float z0, float x1, float z1, float lowest, _) = _squares[q];
                int gx0 = (((int)MathF.Round(x0 / cell)) - ci0) / _grid;
                int gz0 = (((int)MathF.Round(z0 / cell)) - cj0) / _grid;
                int gx1 = ((((int)MathF.Round(x1 / cell)) - ci0) + _grid - 1) / _grid;
                int gz1 = ((((int)MathF.Round(z1 / cell)) - cj0) + _grid - 1) / _grid;
                for (int gz = gz0; gz < gz1; gz++)
                {
                    for (int gx = gx0; gx < gx1; gx++)
                    {
                        _gridLowest[(gz * _gridX) + gx] = lowest;
                    }
                }
                _asked[asked] = q;
                _askedNear[asked] = _horizon.NearDistance(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1));
                _askedChunk[q] = _seen[s];
                asked++;
            }
        }
        // What the ground hides is told to the view for what is drawn after it, the map's water above all: a square
        // under the water is asked about up to the water's level.
        float water = _heightfield.WaterLevel;
        int margin = float.IsFinite(water) ? CoverMargin : 0;
        GroundCover? cover = WorldCover(view, cell, margin);
        Matrix4x4 world = Transform.LocalToWorld;
        // Chunks out of view whose ground lies under water in view: what hides their water is asked about too.
        for (int k = 0; float.IsFinite(water) && k < _chunks.Length; k++)
        {
            Chunk c = _chunks[k];
            if (c.Seen || !(c.Box.Min.Y < water) ||
                !view.InFrustum(Bounds.Transform(Bounds.FromMinMax(c.Box.Min, c.Box.Max with { Y = MathF.Max(c.Box.Max.Y, water) }), world)))
            {
                continue;
            }
            (int first, int count) = c.Squares(_fineSide);
            for (int q = first; q < first + count; q++)
            {
                (float x0, float z0, float x1, float z1, float lowest, _) = _squares[q];
                if (lowest < water)
                {
                    _asked[asked] = q;
                    _askedNear[asked] = _horizon.NearDistance(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1));
                    _askedChunk[q] = -1;
                    asked++;
                }
            }
        }
        for (int gz = 0; gz + 1 < _gridZ; gz++)
        {
            for (int gx = 0; gx + 1 < _gridX; gx++)
            {
                int at = (gz * _gridX) + gx;
                float a = _gridLowest[at];
                float b = _gridLowest[at + 1];
                float c = _gridLowest[at + _gridX];
                float d = _gridLowest[at + _gridX + 1];
                if (float.IsNaN(a) || float.IsNaN(b) || float.IsNaN(c) || float.IsNaN(d))
                {
                    continue;
                }
                _horizon.AddGround(
                    (ci0 + (gx * _grid)) * cell, (cj0 + (gz * _grid)) * cell,
                    Math.Min(ci0 + ((gx + 2) * _grid), ci1) * cell, Math.Min(cj0 + ((gz + 2) * _grid), cj1) * cell,
                    MathF.Min(MathF.Min(a, b), MathF.Min(c, d)));
            }
        }
        if (cover is not null && margin > 0)
        {
            asked = AskWaterAround(view, margin, water, world, asked);
        }
        _horizon.Close();
        _askedNear.AsSpan(0, asked).Sort(_asked.AsSpan(0, asked));
        for (int a = 0; a < asked; a++)
        {
            int q = _asked[a];
            if (q < 0)
            {
                // Water round the terrain, two by two squares of the cover's grid.
                (int bx, int bz) = _around[-1 - q];
                var min = new Vector3((ci0 + (bx * _grid)) * cell, water, (cj0 + (bz * _grid)) * cell);
                if (_horizon.Hides(min, min + new Vector3(2 * _grid * cell, 0f, 2 * _grid * cell)))
                {
                    cover!.Mark(bx + margin, bz + margin, bx + margin + 2, bz + margin + 2, water + _coverLift);
                }
                continue;
            }
            (float x0, float z0, float x1, float z1, float lowest, float highest) = _squares[q];
            bool hidden;
            if (_askedChunk[q] < 0)
            {
                // Not drawn: only its water is asked about.
                if (cover is not null && _horizon.Hides(new Vector3(x0, lowest, z0), new Vector3(x1, MathF.Max(highest, water), z1)))
                {
                    MarkCover(cover, x0, z0, x1, z1, MathF.Max(highest, water), cell);
                }
                continue;
            }
            if (cover is not null && float.IsFinite(water) && water > highest &&
                _horizon.Hides(new Vector3(x0, lowest, z0), new Vector3(x1, water, z1)))
            {
                hidden = true;
                MarkCover(cover, x0, z0, x1, z1, water, cell);
            }
            else
            {
                hidden = _horizon.Hides(new Vector3(x0, lowest, z0), new Vector3(x1, highest, z1));
                if (hidden && cover is not null)
                {
                    MarkCover(cover, x0, z0, x1, z1, highest, cell);
                }
                else if (cover is not null && float.IsFinite(water) && water > lowest &&
                    _horizon.Hides(new Vector3(x0, lowest, z0), new Vector3(x1, water, z1)))
                {
                    // A shore: the ground above the water may show while the water over its low part is hidden.
                    MarkCover(cover, x0, z0, x1, z1, water, cell);
                }
            }
            if (hidden)
            {
                _squareHidden[q] = true;
                Chunk c = _chunks[_askedChunk[q]];
                if (++c.HiddenSquares == c.Squares(_fineSide).Count)
                {
                    c.Hidden = true;
                    view.CountHiddenByGround();
                }
            }
        }
        // Where the ground hides everything behind it, the sky need not be drawn. Past every square asked about, the
        // squares one by one stop rays too, each under its own lowest height.
        for (int gz = 0; gz < _gridZ; gz++)
        {
            for (int gx = 0; gx < _gridX; gx++)
            {
                float lowest = _gridLowest[(gz * _gridX) + gx];
                if (!float.IsNaN(lowest))
                {
                    _horizon.AddGround(
                        (ci0 + (gx * _grid)) * cell, (cj0 + (gz * _grid)) * cell,
                        Math.Min(ci0 + ((gx + 1) * _grid), ci1) * cell, Math.Min(cj0 + ((gz + 1) * _grid), cj1) * cell, lowest);
                }
            }
        }
        _horizon.MergeAll();
        Matrix4x4 toLocal = Transform.WorldToLocal;
        Vector3 Axis(Vector3 axis) => Vector3.Normalize(Vector3.TransformNormal(Vector3.Transform(axis, view.Rotation), toLocal));
        float halfHeight = MathF.Tan(view.FieldOfView * 0.5f * Rotations.Deg2Rad);
        _horizon.GroundLine(Axis(Vector3.UnitX), Axis(Vector3.UnitY), Axis(Vector3.UnitZ), halfHeight * view.Aspect, halfHeight, _line);
        view.RaiseGroundLine(_line);
    }

    /// <summary>
    /// A grid of the view's for what this terrain's ground hides, in world space; null when the terrain is turned
    /// or scaled, so that its squares are not the world's.
    /// </summary>
    private GroundCover? WorldCover(DrawList3D view, float cell, int margin)
    {
        Matrix4x4 world = Transform.LocalToWorld;
        if (MathF.Abs(world.M11 - 1f) > 1e-5f || MathF.Abs(world.M22 - 1f) > 1e-5f || MathF.Abs(world.M33 - 1f) > 1e-5f ||
            MathF.Abs(world.M12) > 1e-5f || MathF.Abs(world.M13) > 1e-5f || MathF.Abs(world.M21) > 1e-5f ||
            MathF.Abs(world.M23) > 1e-5f || MathF.Abs(world.M31) > 1e-5f || MathF.Abs(world.M32) > 1e-5f)
        {
            return null;
        }
        (int ci0, int cj0, _, _) = _cells;
        GroundCover cover = view.NextGroundCover();
        cover.Reset(((ci0 - (margin * _grid)) * cell) + world.M41, ((cj0 - (margin * _grid)) * cell) + world.M43, _grid * cell,
            _gridX + (2 * margin), _gridZ + (2 * margin));
        _coverLift = world.M42;
        _coverMargin = margin;
        return cover;
    }

    /// <summary>
    /// Adds to the squares asked about the water round the terrain, <paramref name="margin"/> squares of the cover's
    /// grid wide: two by two of those squares at a time, in blocks that the view's frustum reaches.
    /// </summary>
    private int AskWaterAround(DrawList3D view, int margin, float water, in Matrix4x4 world, int asked)
    {
        const int Block = 8;
        float cell = _heightfield!.CellSize;
        (int ci0, int cj0, _, _) = _cells;
        float unit = _grid * cell;
        int around = 0;
        for (int z0 = -margin; z0 < _gridZ + margin; z0 += Block)
        {
            for (int x0 = -margin; x0 < _gridX + margin; x0 += Block)
            {
                int x1 = Math.Min(x0 + Block, _gridX + margin);
                int z1 = Math.Min(z0 + Block, _gridZ + margin);
                var block = Bounds.FromMinMax(
                    new Vector3((ci0 * cell) + (x0 * unit), water, (cj0 * cell) + (z0 * unit)),
                    new Vector3((ci0 * cell) + (x1 * unit), water, (cj0 * cell) + (z1 * unit)));
                if ((x0 >= 0 && z0 >= 0 && x1 <= _gridX && z1 <= _gridZ) || !view.InFrustum(Bounds.Transform(block, world)))
                {
                    continue;
                }
                for (int bz = z0; bz + 2 <= z1; bz += 2)
                {
                    for (int bx = x0; bx + 2 <= x1; bx += 2)
                    {
                        // The terrain's own squares are asked about with its ground.
                        if (bx + 2 > 0 && bz + 2 > 0 && bx < _gridX && bz < _gridZ)
                        {
                            continue;
                        }
                        if (around == _around.Length)
                        {
                            Array.Resize(ref _around, Math.Max(64, around * 2));
                        }
                        if (asked == _asked.Length)
                        {
                            Array.Resize(ref _asked, Math.Max(64, asked * 2));
                            Array.Resize(ref _askedNear, Math.Max(64, asked * 2));
                        }
                        _around[around] = (bx, bz);
                        var min = new Vector3((ci0 * cell) + (bx * unit), 0f, (cj0 * cell) + (bz * unit));
                        _asked[asked] = -1 - around;
                        _askedNear[asked] = _horizon.NearDistance(min, min + new Vector3(2 * unit, 0f, 2 * unit));
                        around++;
                        asked++;
                    }
                }
            }
        }
        return asked;
    }

    private void MarkCover(GroundCover cover, float x0, float z0, float x1, float z1, float top, float cell)
    {
        (int ci0, int cj0, _, _) = _cells;
        int gx0 = (((int)MathF.Round(x0 / cell)) - ci0) / _grid;
        int gz0 = (((int)MathF.Round(z0 / cell)) - cj0) / _grid;
        // Only grid squares wholly within the square: a square cut short at the terrain's edge leaves its last out.
        int gx1 = (((int)MathF.Round(x1 / cell)) - ci0) / _grid;
        int gz1 = (((int)MathF.Round(z1 / cell)) - cj0) / _grid;
        cover.Mark(gx0 + _coverMargin, gz0 + _coverMargin, gx1 + _coverMargin, gz1 + _coverMargin, top + _coverLift);
    }

    private static void Widen(float height, ref float low, ref float high)
    {
        low = MathF.Min(low, height);
        high = MathF.Max(high, height);
    }

    /// <summary>The coarsest facet any chunk is drawn with.</summary>
    private int LargestStep()
    {
        int step = Math.Min(_baseStep, _maxStep);
        while (step * 2 <= _maxStep)
        {
            step *= 2;
        }
        return Math.Max(1, Math.Min(step, _chunkCells));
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
        _seen = new int[_chunks.Length];
        // Squares of ground for hiding what lies behind: each holds whole facets of every size a chunk is drawn
        // with, so no drawn point over it is lower than its lowest sample.
        int largest = LargestStep();
        int side = largest * Math.Max(1, (OccluderCells + largest - 1) / largest);
        int fine = side % 2 == 0 ? side / 2 : 0;
        _fineSide = fine;
        _side = side;
        // The squares of every chunk line up on one grid when the chunks are whole squares.
        _grid = _chunkCells % side == 0 ? (fine > 0 ? fine : side) : 0;
        _gridX = _grid > 0 ? (ci1 - ci0 + _grid - 1) / _grid : 0;
        _gridZ = _grid > 0 ? (cj1 - cj0 + _grid - 1) / _grid : 0;
        _gridLowest = new float[_gridX * _gridZ];
        _horizon.Reserve((Math.Max(0, _gridX - 1) * Math.Max(0, _gridZ - 1)) + (_gridX * _gridZ));
        var squares = new List<(float, float, float, float, float, float)>();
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
                var chunk = new Chunk(i0, j0, i1, j1, box) { SquareFirst = squares.Count };
                for (int sj = j0; sj < j1; sj += side)
                {
                    for (int si = i0; si < i1; si += side)
                    {
                        int si1 = Math.Min(si + side, i1);
                        int sj1 = Math.Min(sj + side, j1);
                        (float low, float high) = field.GetHeightRange(si, sj, si1, sj1);
                        squares.Add((si * cell, sj * cell, si1 * cell, sj1 * cell, low, high));
                    }
                }
                chunk.SquareCount = squares.Count - chunk.SquareFirst;
                // Halves of those squares for chunks whose facets fit them. Along the chunk's edge a finer chunk
                // follows its coarser neighbour's heights: those of every facet size count too.
                chunk.FineFirst = squares.Count;
                for (int sj = j0; fine > 0 && sj < j1; sj += fine)
                {
                    for (int si = i0; si < i1; si += fine)
                    {
                        int si1 = Math.Min(si + fine, i1);
                        int sj1 = Math.Min(sj + fine, j1);
                        (float low, float high) = field.GetHeightRange(si, sj, si1, sj1);
                        for (int step = Math.Min(_baseStep, _maxStep); step <= largest; step *= 2)
                        {
                            for (int k = 0; k <= fine; k++)
                            {
                                int alongI = Math.Min(si + k, si1);
                                int alongJ = Math.Min(sj + k, sj1);
                                if (si == i0)
                                {
                                    Widen(AlongEdge(j0, j1, alongJ, step, jj => Height(i0, jj)), ref low, ref high);
                                }
                                if (si1 == i1)
                                {
                                    Widen(AlongEdge(j0, j1, alongJ, step, jj => Height(i1, jj)), ref low, ref high);
                                }
                                if (sj == j0)
                                {
                                    Widen(AlongEdge(i0, i1, alongI, step, ii => Height(ii, j0)), ref low, ref high);
                                }
                                if (sj1 == j1)
                                {
                                    Widen(AlongEdge(i0, i1, alongI, step, ii => Height(ii, j1)), ref low, ref high);
                                }
                            }
                            if (step * 2 <= step)
                            {
                                break;
                            }
                        }
                        squares.Add((si * cell, sj * cell, si1 * cell, sj1 * cell, low, high));
                    }
                }
                chunk.FineCount = squares.Count - chunk.FineFirst;
                _chunks[(z * _chunksX) + x] = chunk;
            }
        }
        _squares = [.. squares];
        _lowest = float.PositiveInfinity;
        _highest = float.NegativeInfinity;
        foreach (Chunk c in _chunks)
        {
            _lowest = MathF.Min(_lowest, c.Box.Min.Y);
            _highest = MathF.Max(_highest, c.Box.Max.Y);
        }
        _asked = new int[_squares.Length];
        _askedNear = new float[_squares.Length];
        _askedChunk = new int[_squares.Length];
        _squareHidden = new bool[_squares.Length];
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
    /// The chunk's mesh without the facets of the squares this view found hidden; made again only when those
    /// squares or the facet sizes change.
    /// </summary>
    private Mesh PartFor(Chunk c, int key, int keyHigh)
    {
        (int first, int count) = c.Squares(_fineSide);
        ReadOnlySpan<bool> hidden = _squareHidden.AsSpan(first, count);
        if (c.Part is { } part && c.PartKey == key && c.PartKeyHigh == keyHigh && c.PartHidden.AsSpan().SequenceEqual(hidden))
        {
            return part;
        }
        if (c.PartHidden.Length != hidden.Length)
        {
            c.PartHidden = new bool[hidden.Length];
        }
        hidden.CopyTo(c.PartHidden);
        c.PartKey = key;
        c.PartKeyHigh = keyHigh;
        _partSides[0] = (key >> 8) & 0xFF;
        _partSides[1] = (key >> 16) & 0xFF;
        _partSides[2] = (key >> 24) & 0xFF;
        _partSides[3] = keyHigh;
        c.Part = BuildMesh(c, key & 0xFF, _partSides, c.PartHidden, first == c.FineFirst && _fineSide > 0 ? _fineSide : _side, c.Part ?? new Mesh());
        return c.Part;
    }

    /// <summary>
    /// Two facets a cell of <paramref name="step"/> samples, each vertex its own so every facet keeps one colour.
    /// Edges next to coarser chunks (<paramref name="sides"/>: -x, +x, -z, +z) take the coarser chunk's heights.
    /// With <paramref name="leaveOut"/>, the facets of the squares it marks (<paramref name="side"/> cells a side, in
    /// rows across the chunk) are left out, and <paramref name="into"/> is filled anew from lists kept for it.
    /// </summary>
    private Mesh BuildMesh(Chunk c, int step, int[] sides, bool[]? leaveOut = null, int side = 1, Mesh? into = null)
    {
        bool kept = into is not null;
        List<Vector3> vertices = kept ? _partVertices : [];
        List<Color> colors = kept ? _partColors : [];
        List<Vector3> normals = kept ? _partNormals : [];
        List<int> triangles = kept ? _partTriangles : [];
        vertices.Clear();
        colors.Clear();
        normals.Clear();
        triangles.Clear();
        int columns = (c.I1 - c.I0 + side - 1) / side;
        for (int j = c.J0; j < c.J1; j += step)
        {
            int jn = Math.Min(j + step, c.J1);
            for (int i = c.I0; i < c.I1; i += step)
            {
                int inext = Math.Min(i + step, c.I1);
                // Squares hold whole facets.
                if (leaveOut is not null && leaveOut[(((j - c.J0) / side) * columns) + ((i - c.I0) / side)])
                {
                    continue;
                }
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
        Mesh mesh = into ?? new Mesh();
        mesh.Clear();
        mesh.Name = $"Terrain {c.I0},{c.J0} step {step}";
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

        /// <summary>Whether this view's frustum and distances keep the chunk.</summary>
        public bool Seen { get; set; }

        /// <summary>Whether nearer ground hides the chunk from this view.</summary>
        public bool Hidden { get; set; }

        /// <summary>The chunk's squares of ground in the renderer's list.</summary>
        public int SquareFirst { get; init; }

        public int SquareCount { get; set; }

        /// <summary>The halves of those squares, for a chunk drawn with facets that fit them.</summary>
        public int FineFirst { get; set; }

        public int FineCount { get; set; }

        /// <summary>The squares this view uses: whole or halves, by the chunk's facets.</summary>
        public (int First, int Count) Squares(int fineSide) =>
            fineSide > 0 && FineCount > 0 && fineSide % Step == 0 ? (FineFirst, FineCount) : (SquareFirst, SquareCount);

        /// <summary>Of this view's squares, how many nearer ground hides.</summary>
        public int HiddenSquares { get; set; }

        public List<(int Key, int KeyHigh, Mesh Mesh, int Used)> Meshes { get; } = [];

        /// <summary>The chunk drawn without the facets of <see cref="PartHidden"/>, for <see cref="PartKey"/>.</summary>
        public Mesh? Part { get; set; }

        public int PartKey { get; set; }

        public int PartKeyHigh { get; set; }

        public bool[] PartHidden { get; set; } = [];
    }
}
