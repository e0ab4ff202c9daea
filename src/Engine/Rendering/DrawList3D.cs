using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame, decided without a window: the view, its light, and the mesh parts that
/// survived culling (layer mask, per-layer distance, frustum), ordered by queue and grouped into batches. Renderers
/// add their parts in <see cref="Renderer.CollectDraws"/>; the drawing host only uploads and draws the result.
/// Buffers are reused from frame to frame.
/// </summary>
public sealed class DrawList3D
{
    private static readonly int _colorId = Shader.PropertyToID("_Color");
    private static readonly int _cullId = Shader.PropertyToID("_Cull");

    private readonly List<DrawBatch> _batches = [];
    private readonly Dictionary<object, int> _materialRanks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, int> _meshRanks = new(ReferenceEqualityComparer.Instance);
    private readonly List<DynamicBatch> _dynamic = [];
    private int _dynamicCount;
    private DrawItem[] _items = new DrawItem[64];
    private DrawItem[] _sorted = new DrawItem[64];
    private long[] _keys = new long[64];
    private int[] _indices = new int[64];
    private int _count;
    private Matrix4x4[] _skin = new Matrix4x4[256];
    private int _skinCount;
    private readonly Plane[] _planes = new Plane[Frustum.PlaneCount];
    private readonly float[] _groundLine = new float[Sky.Columns + 1];
    private readonly List<GroundCover> _covers = [];
    private int _coverCount;
    private readonly List<Renderer> _late = [];
    private Camera? _camera;
    private DrawStats _stats;

    public Camera? Camera => _camera;

    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; }

    public Vector3 Forward { get; private set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; private set; }

    public float Aspect { get; private set; }

    public float NearClip { get; private set; }

    public float FarClip { get; private set; }

    public Color Background { get; private set; }

    /// <summary>The texture this view draws into, or null for the screen.</summary>
    public RenderTexture? Target { get; private set; }

    public SceneLighting Lighting { get; private set; }

    /// <summary>World to camera space: x right, y up, z along the view.</summary>
    public Matrix4x4 WorldToCamera { get; private set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _count);

    public IReadOnlyList<DrawBatch> Batches => _batches;

    /// <summary>World-space skin matrices of the skinned items (bind pose, then bone).</summary>
    public ReadOnlySpan<Matrix4x4> SkinMatrices => _skin.AsSpan(0, _skinCount);

    public DrawStats Stats => _stats;

    /// <summary>Fills the list for <paramref name="camera"/> from every enabled renderer.</summary>
    public void Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Begin(camera);
        List<Renderer> renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer renderer = renderers[i];
            CurrentSource = renderer;
            try
            {
                renderer.CollectDraws(this);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One broken renderer must not take the frame with it.
                EngineLog.Exception(e);
            }
        }
        // Then those that asked to come after the rest, with what the others found (the ground that hides).
        for (int i = 0; i < _late.Count; i++)
        {
            Renderer renderer = _late[i];
            CurrentSource = renderer;
            try
            {
                renderer.CollectLateDraws(this);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
        _late.Clear();
        CurrentSource = null;
        AddDynamicBatches();
        Finish();
    }

    /// <summary>
    /// The batch of this view that draws with <paramref name="material"/> on <paramref name="layer"/>: renderers
    /// of many small parts (particles, trails) add their world-space triangles to it, and it is drawn once.
    /// </summary>
    public DynamicBatch GetBatch(Material material, int layer)
    {
        ArgumentNullException.ThrowIfNull(material);
        CurrentSource?.MarkDrawn(Timing.Time.FrameCount);
        for (int i = 0; i < _dynamicCount; i++)
        {
            DynamicBatch b = _dynamic[i];
            if (ReferenceEquals(b.Material, material) && b.Layer == layer)
            {
                return b;
            }
        }
        if (_dynamicCount == _dynamic.Count)
        {
            _dynamic.Add(new DynamicBatch());
        }
        DynamicBatch batch = _dynamic[_dynamicCount++];
        batch.Begin(material, layer);
        return batch;
    }

    /// <summary>
    /// Whether a world box on a layer is drawn by this view: the camera draws the layer, the box touches the view
    /// and its nearest point lies within the layer's cull distance.
    /// </summary>
    public bool IsVisible(in Bounds bounds, int layer)
    {
        _stats.Tested++;
        if (_camera is null || (uint)layer >= Camera.LayerCount || (_camera.CullingMask & (1 << layer)) == 0)
        {
            _stats.CulledByMask++;
            return false;
        }
        if (!Frustum.TestPlanesAABB(_planes, bounds))
        {
            _stats.CulledByFrustum++;
            return false;
        }
        // No planes: the camera's test is then the layer's cull distance alone.
        if (!_camera.IsVisible([], bounds, layer))
        {
            _stats.CulledByDistance++;
            return false;
        }
        return true;
    }

    /// <summary>
    /// For each edge of the sky's strips (<see cref="Sky.Columns"/> + 1, left to right), how high up the view (-1
    /// to 1) solid ground is known to cover every pixel under a straight line between the edges; -1 where nothing
    /// is known. The sky need not be drawn under it.
    /// </summary>
    internal ReadOnlySpan<float> GroundLine => _groundLine;

    /// <summary>Raises <see cref="GroundLine"/> to <paramref name="line"/> where that is higher.</summary>
    internal void RaiseGroundLine(ReadOnlySpan<float> line)
    {
        for (int i = 0; i < _groundLine.Length && i < line.Length; i++)
        {
            _groundLine[i] = MathF.Max(_groundLine[i], line[i]);
        }
    }

    /// <summary>Counts a part that passed <see cref="IsVisible"/> but that its renderer found hidden behind ground.</summary>
    internal void CountHiddenByGround() => _stats.CulledByGround++;

    /// <summary>Asks for <see cref="Renderer.CollectLateDraws"/> once every renderer has collected its draws.</summary>
    internal void CollectLater(Renderer renderer) => _late.Add(renderer);

    /// <summary>A grid for a terrain to tell, for this view, what its nearer ground hides.</summary>
    internal GroundCover NextGroundCover()
    {
        if (_coverCount == _covers.Count)
        {
            _covers.Add(new GroundCover());
        }
        return _covers[_coverCount++];
    }

    /// <summary>How many terrains told this view what their ground hides.</summary>
    internal int GroundCoverCount => _coverCount;

    /// <summary>The world rectangle the grid of one terrain's cover spans.</summary>
    internal (float X0, float Z0, float X1, float Z1) GroundCoverArea(int cover)
    {
        GroundCover c = _covers[cover];
        return (c.OriginX, c.OriginZ, c.OriginX + (c.Columns * c.CellSize), c.OriginZ + (c.Rows * c.CellSize));
    }

    /// <summary>Whether one terrain found every point over the world rectangle at or under <paramref name="y"/> hidden.</summary>
    internal bool HiddenByGround(int cover, float x0, float z0, float x1, float z1, float y) => _covers[cover].Hides(x0, z0, x1, z1, y);

    /// <summary>Whether a world box touches the view's frustum (no layer or distance test, not counted).</summary>
    internal bool InFrustum(in Bounds bounds) => Frustum.TestPlanesAABB(_planes, bounds);

    /// <summary>Room for <paramref name="count"/> skin matrices; items drawn with them pass the offset on.</summary>
    public Span<Matrix4x4> AllocateSkin(int count, out int offset)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_skinCount + count > _skin.Length)
        {
            Array.Resize(ref _skin, Math.Max(_skin.Length * 2, _skinCount + count));
        }
        offset = _skinCount;
        _skinCount += count;
        return _skin.AsSpan(offset, count);
    }

    /// <summary>
    /// Adds a mesh part. The queue is the material's (<see cref="Shader.Queue"/>) unless given, and see-through
    /// colours move an opaque part to the transparent queue, where parts sort by the distance of their renderer.
    /// </summary>
    public void Add(
        Mesh mesh,
        int submesh,
        Material material,
        in Matrix4x4 localToWorld,
        Color tint,
        int layer,
        DrawQueue? queue = null,
        int skinOffset = -1,
        int skinCount = 0,
        int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        DrawQueue q = queue ?? material.Shader.Queue;
        if (q == DrawQueue.Opaque && (tint.A < 1f || (material.HasProperty(_colorId) && material.GetColor(_colorId).A < 1f)))
        {
            q = DrawQueue.Transparent;
        }
        float distance = 0f;
        if (q == DrawQueue.Transparent)
        {
            Vector3 centre = CurrentSource is { } source ? source.Bounds.Center : localToWorld.Translation;
            distance = Vector3.DistanceSquared(centre, Position);
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }
        _items[_count] = new DrawItem
        {
            Mesh = mesh,
            Submesh = submesh,
            Material = material,
            LocalToWorld = localToWorld,
            Tint = tint,
            Queue = q,
            Layer = layer,
            SkinOffset = skinOffset >= 0 ? skinOffset : -1,
            SkinCount = skinOffset >= 0 ? skinCount : 0,
            DistanceSquared = distance,
            Source = CurrentSource,
            SortOrder = sortOrder,
            Sequence = _count,
        };
        _count++;
        CurrentSource?.MarkDrawn(Timing.Time.FrameCount);
        _stats.Items++;
        _stats.Triangles += (uint)submesh < (uint)mesh.SubMeshCount ? mesh.GetSubMesh(submesh).IndexCount / 3 : 0;
    }

    /// <summary>The renderer whose parts are being added now.</summary>
    internal Renderer? CurrentSource { get; set; }

    internal void Begin(Camera camera)
    {
        _camera = camera;
        _count = 0;
        _skinCount = 0;
        _batches.Clear();
        _stats = default;
        Transform t = camera.Transform;
        Position = t.Position;
        Rotation = t.Rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        FieldOfView = camera.FieldOfView;
        Target = camera.TargetTexture;
        Aspect = camera.Aspect;
        NearClip = camera.NearClip;
        FarClip = camera.FarClip;
        Background = camera.Background;
        WorldToCamera = Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation));
        camera.CalculateFrustumPlanes(_planes);
        Lighting = SceneLight(FarClip);
        _dynamicCount = 0;
        Array.Fill(_groundLine, -1f);
        _coverCount = 0;
        _late.Clear();
        if (camera.ClearFlags == CameraClearFlags.Skybox && RenderSettings.Skybox is { } sky)
        {
            Add(Sky.Mesh, 0, sky, Matrix4x4.Identity, Color.White, 0, DrawQueue.Background);
        }
    }

    private void AddDynamicBatches()
    {
        for (int i = 0; i < _dynamicCount; i++)
        {
            DynamicBatch batch = _dynamic[i];
            if (batch.IsEmpty)
            {
                continue;
            }
            batch.Flush();
            Add(batch.Mesh, 0, batch.Material!, Matrix4x4.Identity, Color.White, batch.Layer);
            // Blended batches sort by where their triangles are, not by the origin of their identity matrix.
            _items[_count - 1].DistanceSquared = Vector3.DistanceSquared(batch.Bounds.Center, Position);
        }
    }

    internal void Finish()
    {
        SortItems();
        MakeBatches();
    }

    /// <summary>
    /// Queue first, then <see cref="DrawItem.SortOrder"/>; rigid opaque parts by material and then mesh (in the
    /// order each first appears, so instanced batches form), skinned ones by skin so the parts of one body follow
    /// each other; blended ones farthest first; otherwise as added, so a frame draws the same way every time. One
    /// 64-bit key an item, sorted with its index: no comparer, nothing allocated.
    /// </summary>
    private void SortItems()
    {
        if (_keys.Length < _count)
        {
            _keys = new long[_items.Length];
            _indices = new int[_items.Length];
            _sorted = new DrawItem[_items.Length];
        }
        _materialRanks.Clear();
        _meshRanks.Clear();
        for (int i = 0; i < _count; i++)
        {
            ref DrawItem item = ref _items[i];
            long key = ((long)DrawOrder(item.Queue) << 61) | ((long)(Math.Clamp(item.SortOrder, -8, 7) + 8) << 57);
            switch (item.Queue)
            {
                case DrawQueue.Opaque when item.IsSkinned:
                    key |= 1L << 56;
                    key |= (long)Math.Min(item.SkinOffset, 0xFFFFFF) << 32;
                    key |= (long)Math.Clamp(item.Submesh, 0, 0xF) << 20;
                    break;
                case DrawQueue.Opaque:
                    key |= (long)Rank(_materialRanks, item.Material) << 40;
                    key |= (long)Rank(_meshRanks, item.Mesh) << 24;
                    key |= (long)Math.Clamp(item.Submesh, 0, 0xF) << 20;
                    break;
                case DrawQueue.Transparent:
                    // A positive float's bits order like the float; inverted, the farthest comes first.
                    key |= (long)(~BitConverter.SingleToInt32Bits(item.DistanceSquared) & 0x7FFFFFFF) << 20;
                    break;
            }
            _keys[i] = key | (long)Math.Min(item.Sequence, 0xFFFFF);
            _indices[i] = i;
        }
        _keys.AsSpan(0, _count).Sort(_indices.AsSpan(0, _count));
        for (int i = 0; i < _count; i++)
        {
            _sorted[i] = _items[_indices[i]];
        }
        (_items, _sorted) = (_sorted, _items);
    }

    /// <summary>
    /// The sky goes after the solid parts: it lies at the far plane, so the depth test passes only the pixels they
    /// left open, and a software renderer shades no sky pixel that ground covers.
    /// </summary>
    private static int DrawOrder(DrawQueue queue) => queue switch
    {
        DrawQueue.Opaque => 0,
        DrawQueue.Background => 1,
        _ => (int)queue,
    };

    private static int Rank(Dictionary<object, int> ranks, object key)
    {
        if (!ranks.TryGetValue(key, out int rank))
        {
            rank = Math.Min(ranks.Count, 0xFFFF);
            ranks[key] = rank;
        }
        return rank;
    }

    private void MakeBatches()
    {
        int first = 0;
        while (first < _count)
        {
            ref DrawItem head = ref _items[first];
            int end = first + 1;
            while (end < _count && SameRun(head, _items[end]))
            {
                end++;
            }
            int n = end - first;
            if (n == 1 && head.Queue == DrawQueue.Opaque && head.IsSkinned && Plain(head.Material))
            {
                while (end < _count && end - first < DrawBatch.MaxParts && PartOfSame(head, _items[end]))
                {
                    end++;
                }
                n = end - first;
                _batches.Add(new DrawBatch(first, n, head.Queue, Instanced: false, WholeMesh: n > 1));
            }
            else
            {
                bool instanced = n > 1 && head.Queue == DrawQueue.Opaque && !head.IsSkinned;
                _batches.Add(new DrawBatch(first, n, head.Queue, instanced));
            }
            first = end;
        }
    }

    private static bool SameRun(in DrawItem a, in DrawItem b) =>
        a.Queue == b.Queue && ReferenceEquals(a.Mesh, b.Mesh) && a.Submesh == b.Submesh &&
        ReferenceEquals(a.Material, b.Material) && a.IsSkinned == b.IsSkinned && a.Tint == b.Tint;

    /// <summary>The next sub-mesh of the same posed mesh, with a plain material of the same shader.</summary>
    private static bool PartOfSame(in DrawItem head, in DrawItem next) =>
        next.Queue == DrawQueue.Opaque && ReferenceEquals(next.Mesh, head.Mesh) && next.SkinOffset == head.SkinOffset &&
        next.Submesh != head.Submesh && ReferenceEquals(next.Material.Shader, head.Material.Shader) &&
        Plain(next.Material) && Culled(next.Material) == Culled(head.Material);

    /// <summary>A lit material of colour alone, which a part colour can stand for.</summary>
    private static bool Plain(Material material) => material.Shader.IsLit && material.MainTexture is null;

    private static bool Culled(Material material) => !(material.HasProperty(_cullId) && material.GetFloat(_cullId) == 0f);

    private static SceneLighting SceneLight(float farClip)
    {
        Light? sun = null;
        float best = float.MinValue;
        foreach (Light light in RenderRegistry.Lights)
        {
            Color c = light.Color;
            float strength = light.Intensity * ((c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f));
            if (strength > best)
            {
                best = strength;
                sun = light;
            }
        }
        Vector3 direction = sun is null ? SceneLighting.DefaultSunDirection : Vector3.Normalize(sun.Transform.Forward);
        Color sunColor = sun is null ? Light.DefaultColor : sun.Color * sun.Intensity;
        float fogEnd = RenderSettings.FogEndDistance > 0f ? RenderSettings.FogEndDistance : farClip;
        return new SceneLighting(
            direction,
            sunColor with { A = 1f },
            RenderSettings.AmbientSkyColor,
            RenderSettings.AmbientGroundColor,
            RenderSettings.Fog,
            RenderSettings.FogColor,
            MathF.Min(RenderSettings.FogStartDistance, fogEnd),
            fogEnd);
    }
}
