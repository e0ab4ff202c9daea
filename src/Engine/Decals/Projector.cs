using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.Terrain;

namespace Engine.Decals;

/// <summary>
/// Projects its <see cref="Material"/> on the ground below it, orthographically: the footprint is
/// 2 × <see cref="OrthographicSize"/> long along the projector's up axis and <see cref="AspectRatio"/> times that
/// wide along its right axis (a projector turned by (90, 0, 0) from a character looks down, its up axis along the
/// character's facing). The footprint is laid over the terrain (the heightfield of a terrain renderer under it, or
/// flat at the projector's height when there is none) about one terrain cell between vertices: a rectangle as a
/// grid, a round shape only over the disc or band where it shows (see <see cref="DecalShaders.Reach"/>), so the
/// blended pixels of its empty corners or middle are never drawn. It is rebuilt only when the projector, its size,
/// its shape's reach or the ground changes. A size or aspect that is not positive draws nothing, with one warning.
/// </summary>
public sealed class Projector : Renderer
{
    /// <summary>Grid cells along a footprint's side at most.</summary>
    public const int MaxCellsPerSide = 16;

    /// <summary>Sides of a round footprint's polygon, fewest and most.</summary>
    public const int MinSegments = 16;

    public const int MaxSegments = 48;

    /// <summary>How far above the ground the footprint lies, so the ground does not hide it.</summary>
    public const float Lift = 0.05f;

    private static readonly Material _defaultMaterial = DecalShaders.CreateMaterial(DecalShaders.Blob);

    private List<Vector3> _vertices = [];
    private List<Vector2> _uvs = [];
    private List<int> _triangles = [];
    private Mesh _mesh = NewMesh();
    private Bounds _worldBounds;
    private Vector3 _min;
    private Vector3 _max;
    private Matrix4x4 _builtPose;
    private float _builtSize = float.NaN;
    private float _builtAspect = float.NaN;
    private Vector2 _builtReach;
    private TerrainRenderer? _builtGround;
    private Vector3 _builtGroundOrigin;
    private bool _dirty = true;
    private bool _warned;

    /// <summary>Half the footprint's length, along the projector's up axis.</summary>
    public float OrthographicSize { get; set; } = 1f;

    /// <summary>The footprint's width over its length.</summary>
    public float AspectRatio { get; set; } = 1f;

    /// <summary>What is projected; a blob shadow when none is set.</summary>
    public Material? Material
    {
        get => SharedMaterialSpan.Length > 0 ? SharedMaterialSpan[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>The footprint as last laid over the ground, in world space.</summary>
    public Mesh DrapedMesh => _mesh;

    public override Bounds LocalBounds
    {
        get => Bounds.Transform(_worldBounds, Transform.WorldToLocal);
        set => base.LocalBounds = value;
    }

    /// <summary>Lays the footprint again at the next frame (after the ground's heights were edited).</summary>
    public void Refresh() => _dirty = true;

    /// <summary>Lays the footprint over the ground now if anything it depends on changed; false when it draws nothing.</summary>
    public bool UpdateFootprint()
    {
        float size = OrthographicSize;
        float aspect = AspectRatio;
        if (!(size > 0f) || !(aspect > 0f) || !float.IsFinite(size) || !float.IsFinite(aspect))
        {
            if (!_warned)
            {
                _warned = true;
                EngineLog.Warning($"Projector '{Name}' has size {size} and aspect ratio {aspect}: it draws nothing until both are positive.");
            }
            return false;
        }
        _warned = false;
        Matrix4x4 pose = Transform.LocalToWorld;
        TerrainRenderer? ground = GroundUnder(pose.Translation, out Vector3 groundOrigin);
        Vector2 reach = DecalShaders.Reach(Material ?? _defaultMaterial);
        if (_dirty || pose != _builtPose || size != _builtSize || aspect != _builtAspect ||
            !ReferenceEquals(ground, _builtGround) || groundOrigin != _builtGroundOrigin || reach != _builtReach)
        {
            _dirty = false;
            _builtPose = pose;
            _builtSize = size;
            _builtAspect = aspect;
            _builtGround = ground;
            _builtGroundOrigin = groundOrigin;
            _builtReach = reach;
            Build(pose, size, aspect, ground?.Heightfield, groundOrigin, reach);
        }
        return _triangles.Count > 0;
    }

    protected internal override void CollectDraws(DrawList3D view)
    {
        if (!UpdateFootprint() || !view.IsVisible(_worldBounds, SceneObject.Layer))
        {
            return;
        }
        Material material = Material ?? _defaultMaterial;
        if (!DecalShaders.IsBatched(material.Shader))
        {
            view.Add(_mesh, 0, material, Matrix4x4.Identity, Color.White, SceneObject.Layer, DrawQueue.Decal);
            return;
        }
        // Every projector of a shape is one draw: the footprint's vertices carry this material's values.
        DynamicBatch batch = view.GetBatch(DecalShaders.Batched(material.Shader), SceneObject.Layer);
        Color colour = material.GetColor(DecalShaders.ColorId);
        Color second = material.GetColor(DecalShaders.Color1Id);
        var extra = new Vector4(second.R, second.G, second.B, second.A);
        Vector2 values = DecalShaders.Values(material);
        int first = batch.VertexCount;
        for (int i = 0; i < _vertices.Count; i++)
        {
            batch.AddVertex(_vertices[i], colour, _uvs[i], values, extra);
        }
        for (int k = 0; k + 2 < _triangles.Count; k += 3)
        {
            batch.AddTriangle(first + _triangles[k], first + _triangles[k + 1], first + _triangles[k + 2]);
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (Projector)base.CloneForCopy();
        copy._vertices = [];
        copy._uvs = [];
        copy._triangles = [];
        copy._mesh = NewMesh();
        copy._dirty = true;
        copy._warned = false;
        return copy;
    }

    /// <summary>The terrain whose heightfield lies under a world point, and that terrain's origin.</summary>
    private static TerrainRenderer? GroundUnder(Vector3 point, out Vector3 origin)
    {
        IReadOnlyList<Renderer> renderers = RenderRegistry.AllRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is TerrainRenderer { Heightfield: { } field } terrain)
            {
                Vector3 at = terrain.Transform.Position;
                if (field.Contains(point.X - at.X, point.Z - at.Z))
                {
                    origin = at;
                    return terrain;
                }
            }
        }
        origin = default;
        return null;
    }

    private void Build(in Matrix4x4 pose, float size, float aspect, Heightfield? field, Vector3 origin, Vector2 reach)
    {
        Vector3 centre = pose.Translation;
        // The footprint's axes as they lie on the ground, seen from above.
        Vector3 across = Flat(Vector3.TransformNormal(Vector3.UnitX, pose)) * (size * aspect);
        Vector3 along = Flat(Vector3.TransformNormal(Vector3.UnitY, pose)) * size;
        float cell = field?.CellSize ?? float.PositiveInfinity;
        _vertices.Clear();
        _uvs.Clear();
        _triangles.Clear();
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        if (reach.Y > 0f)
        {
            BuildRound(centre, across, along, cell, field, origin, reach.X, reach.Y);
        }
        else
        {
            BuildGrid(centre, across, along, cell, field, origin);
        }
        bool flat = across.LengthSquared() < 1e-12f || along.LengthSquared() < 1e-12f;
        if (flat)
        {
            // A projector looking sideways has no footprint on the ground.
            _triangles.Clear();
        }
        _mesh.SetVertices(_vertices);
        _mesh.SetUVs(0, _uvs);
        _mesh.SetTriangles(_triangles, 0);
        _worldBounds = _triangles.Count > 0 ? Bounds.FromMinMax(_min, _max) : new Bounds(centre, Vector3.Zero);
    }

    /// <summary>A footprint vertex at texture coordinates (u, v), laid on the ground.</summary>
    private void AddVertex(Vector3 centre, Vector3 across, Vector3 along, Heightfield? field, Vector3 origin, float u, float v)
    {
        Vector3 p = centre + (across * ((2f * u) - 1f)) + (along * ((2f * v) - 1f));
        float ground = field is null ? centre.Y : origin.Y + field.GetHeight(p.X - origin.X, p.Z - origin.Z);
        p.Y = ground + Lift;
        _vertices.Add(p);
        _uvs.Add(new Vector2(u, v));
        _min = Vector3.Min(_min, p);
        _max = Vector3.Max(_max, p);
    }

    /// <summary>
    /// A round shape only where it can show: a disc (or, for a ring, a band) of rings about a terrain cell apart,
    /// its outer edge a polygon round the shape's rim. Texture coordinates run over it as over the whole
    /// footprint, so every drawn pixel looks as before.
    /// </summary>
    private void BuildRound(Vector3 centre, Vector3 across, Vector3 along, float cell, Heightfield? field, Vector3 origin, float inner, float outer)
    {
        // World length of one texture unit along the footprint's longer side.
        float unit = 2f * MathF.Max(across.Length(), along.Length());
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Tau * outer * unit / cell), MinSegments, MaxSegments);
        int rings = Math.Clamp((int)MathF.Ceiling((outer - inner) * unit / cell), 1, MaxCellsPerSide);
        // The polygon's edges touch the rim from outside; inner corners lie on the band's inside edge.
        float rim = outer / MathF.Cos(MathF.PI / segments);
        bool disc = inner <= 0f;
        if (disc)
        {
            AddVertex(centre, across, along, field, origin, 0.5f, 0.5f);
        }
        for (int k = disc ? 1 : 0; k <= rings; k++)
        {
            float r = k == rings ? rim : inner + ((outer - inner) * k / rings);
            for (int s = 0; s < segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                AddVertex(centre, across, along, field, origin, 0.5f + (r * MathF.Cos(angle)), 0.5f + (r * MathF.Sin(angle)));
            }
        }
        int firstRing = disc ? 1 : 0;
        if (disc)
        {
            for (int s = 0; s < segments; s++)
            {
                _triangles.Add(0);
                _triangles.Add(firstRing + ((s + 1) % segments));
                _triangles.Add(firstRing + s);
            }
        }
        int bands = disc ? rings - 1 : rings;
        for (int k = 0; k < bands; k++)
        {
            int a0 = firstRing + (k * segments);
            int b0 = a0 + segments;
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                _triangles.Add(a0 + s);
                _triangles.Add(a0 + next);
                _triangles.Add(b0 + next);
                _triangles.Add(a0 + s);
                _triangles.Add(b0 + next);
                _triangles.Add(b0 + s);
            }
        }
    }

    /// <summary>A rectangle filled to its edges: a grid of about a terrain cell.</summary>
    private void BuildGrid(Vector3 centre, Vector3 across, Vector3 along, float cell, Heightfield? field, Vector3 origin)
    {
        int nx = Cells(2f * across.Length(), cell);
        int nz = Cells(2f * along.Length(), cell);
        for (int j = 0; j <= nz; j++)
        {
            for (int i = 0; i <= nx; i++)
            {
                AddVertex(centre, across, along, field, origin, i / (float)nx, j / (float)nz);
            }
        }
        int row = nx + 1;
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                int a = (j * row) + i;
                _triangles.Add(a);
                _triangles.Add(a + row);
                _triangles.Add(a + row + 1);
                _triangles.Add(a);
                _triangles.Add(a + row + 1);
                _triangles.Add(a + 1);
            }
        }
    }

    /// <summary>A footprint under a moving target is laid again every frame: its drawing keeps its buffers.</summary>
    private static Mesh NewMesh()
    {
        var mesh = new Mesh { Name = "Decal" };
        mesh.MarkDynamic();
        return mesh;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static int Cells(float length, float cell) =>
        Math.Clamp((int)MathF.Ceiling((length / cell) - 1e-3f), 1, MaxCellsPerSide);
}
