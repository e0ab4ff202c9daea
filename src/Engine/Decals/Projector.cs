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
/// flat at the projector's height when there is none) as a grid of about one terrain cell, rebuilt only when the
/// projector, its size or the ground changes. A size or aspect that is not positive draws nothing, with one warning.
/// </summary>
public sealed class Projector : Renderer
{
    /// <summary>Grid cells along a footprint's side at most.</summary>
    public const int MaxCellsPerSide = 16;

    /// <summary>How far above the ground the footprint lies, so the ground does not hide it.</summary>
    public const float Lift = 0.05f;

    private static readonly Material _defaultMaterial = DecalShaders.CreateMaterial(DecalShaders.Blob);

    private List<Vector3> _vertices = [];
    private List<Vector2> _uvs = [];
    private List<int> _triangles = [];
    private Mesh _mesh = NewMesh();
    private Bounds _worldBounds;
    private Matrix4x4 _builtPose;
    private float _builtSize = float.NaN;
    private float _builtAspect = float.NaN;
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
        if (_dirty || pose != _builtPose || size != _builtSize || aspect != _builtAspect ||
            !ReferenceEquals(ground, _builtGround) || groundOrigin != _builtGroundOrigin)
        {
            _dirty = false;
            _builtPose = pose;
            _builtSize = size;
            _builtAspect = aspect;
            _builtGround = ground;
            _builtGroundOrigin = groundOrigin;
            Build(pose, size, aspect, ground?.Heightfield, groundOrigin);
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

    private void Build(in Matrix4x4 pose, float size, float aspect, Heightfield? field, Vector3 origin)
    {
        Vector3 centre = pose.Translation;
        // The footprint's axes as they lie on the ground, seen from above.
        Vector3 across = Flat(Vector3.TransformNormal(Vector3.UnitX, pose)) * (size * aspect);
        Vector3 along = Flat(Vector3.TransformNormal(Vector3.UnitY, pose)) * size;
        float cell = field?.CellSize ?? float.PositiveInfinity;
        int nx = Cells(2f * across.Length(), cell);
        int nz = Cells(2f * along.Length(), cell);
        _vertices.Clear();
        _uvs.Clear();
        _triangles.Clear();
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int j = 0; j <= nz; j++)
        {
            float v = j / (float)nz;
            for (int i = 0; i <= nx; i++)
            {
                float u = i / (float)nx;
                Vector3 p = centre + (across * ((2f * u) - 1f)) + (along * ((2f * v) - 1f));
                float ground = field is null ? centre.Y : origin.Y + field.GetHeight(p.X - origin.X, p.Z - origin.Z);
                p.Y = ground + Lift;
                _vertices.Add(p);
                _uvs.Add(new Vector2(u, v));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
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
        bool flat = across.LengthSquared() < 1e-12f || along.LengthSquared() < 1e-12f;
        if (flat)
        {
            // A projector looking sideways has no footprint on the ground.
            _triangles.Clear();
        }
        _mesh.SetVertices(_vertices);
        _mesh.SetUVs(0, _uvs);
        _mesh.SetTriangles(_triangles, 0);
        _worldBounds = _triangles.Count > 0 ? Bounds.FromMinMax(min, max) : new Bounds(centre, Vector3.Zero);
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
