using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// A ribbon behind a moving object: a point is left every <see cref="MinVertexDistance"/> the object moves, and
/// each point fades from the start width and colour to the end ones over <see cref="Time"/> seconds, facing the
/// camera. Setting <see cref="Time"/> to 0 or less drops every point; a trail switched on again starts afresh where
/// its object is. Trails drawing with the same material are drawn as one batch with the particles.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private static readonly Material _defaultMaterial = ParticleShaders.Shared(additive: true, ParticleLook.Square);

    private Vector3[] _points = new Vector3[32];
    private float[] _ages = new float[32];
    private int _first;
    private int _count;
    private float _time = 0.5f;
    private Vector3 _min;
    private Vector3 _max;

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            if (!(value > 0f))
            {
                Clear();
            }
        }
    }

    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Whether new points are left behind (old ones still fade).</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points left behind and still alive.</summary>
    public int PositionCount => _count;

    public override Bounds LocalBounds
    {
        get => Bounds.Transform(WorldBounds, Transform.WorldToLocal);
        set => base.LocalBounds = value;
    }

    public Bounds WorldBounds
    {
        get
        {
            Vector3 head = Transform.Position;
            if (_count == 0)
            {
                return new Bounds(head, Vector3.Zero);
            }
            float w = MathF.Max(StartWidth, EndWidth) * 0.5f;
            return Bounds.FromMinMax(Vector3.Min(_min, head) - new Vector3(w), Vector3.Max(_max, head) + new Vector3(w));
        }
    }

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <summary>Ages the points and leaves a new one where the object is (the late update does this every frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime >= 0f))
        {
            return;
        }
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        int alive = 0;
        for (int k = 0; k < _count; k++)
        {
            int i = (_first + k) % _points.Length;
            _ages[i] += deltaTime;
            if (_ages[i] >= _time)
            {
                alive = k + 1;
            }
        }
        // The oldest points are first; drop those whose time is up.
        _first = (_first + alive) % _points.Length;
        _count -= alive;
        Vector3 head = Transform.Position;
        if (Emitting && _time > 0f && (_count == 0 || Vector3.DistanceSquared(head, Last) >= MinVertexDistance * MinVertexDistance))
        {
            if (_count == _points.Length)
            {
                _first = (_first + 1) % _points.Length;
                _count--;
            }
            int at = (_first + _count) % _points.Length;
            _points[at] = head;
            _ages[at] = 0f;
            _count++;
        }
        for (int k = 0; k < _count; k++)
        {
            Vector3 p = _points[(_first + k) % _points.Length];
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void LateUpdate() => Simulate(Engine.Timing.Time.DeltaTime);

    protected internal override void CollectDraws(DrawList3D view)
    {
        if (_count == 0 || !(_time > 0f) || !view.IsVisible(WorldBounds, SceneObject.Layer))
        {
            return;
        }
        ReadOnlySpan<Material> materials = SharedMaterialSpan;
        Material material = materials.Length > 0 && materials[0] is { } m ? m : _defaultMaterial;
        DynamicBatch batch = view.GetBatch(material, SceneObject.Layer);
        // The recorded points, oldest first, then the object itself as the head.
        int n = _count + 1;
        int previous = -1;
        for (int k = 0; k < n; k++)
        {
            Vector3 along = PointAt(Math.Min(n - 1, k + 1)) - PointAt(Math.Max(0, k - 1));
            // 1 at the head (new), 0 at the tail (about to go).
            float life = k == n - 1 ? 1f : 1f - Math.Clamp(_ages[(_first + k) % _points.Length] / _time, 0f, 1f);
            float half = (EndWidth + ((StartWidth - EndWidth) * life)) * 0.5f;
            previous = Ribbon.AddPoint(batch, previous, PointAt(k), along, view.Position, half, Color.Lerp(EndColor, StartColor, life), k / (float)(n - 1));
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (TrailRenderer)base.CloneForCopy();
        copy._points = new Vector3[_points.Length];
        copy._ages = new float[_ages.Length];
        copy._first = 0;
        copy._count = 0;
        return copy;
    }

    private Vector3 Last => _points[(_first + _count - 1) % _points.Length];

    private Vector3 PointAt(int k) => k < _count ? _points[(_first + k) % _points.Length] : Transform.Position;
}
