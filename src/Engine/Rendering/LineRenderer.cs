using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;

namespace Engine.Rendering;

/// <summary>
/// A ribbon through points that its owner sets, facing the camera, its width and colour going from the start
/// values at the first point to the end values at the last. Points are world positions unless
/// <see cref="UseWorldSpace"/> is off, then they move with the object. Lines drawing with one material are one
/// batch with the particles and trails.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private static readonly Material _defaultMaterial = ParticleShaders.Shared(additive: true, ParticleLook.Square);

    private Vector3[] _points = new Vector3[2];
    private int _count = 2;

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>How many points the line has; new ones start at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length)
            {
                Array.Resize(ref _points, value);
            }
            for (int i = _count; i < value; i++)
            {
                _points[i] = Vector3.Zero;
            }
            _count = value;
        }
    }

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _points[index] = position;
    }

    /// <summary>Copies as many points as the line has (fewer when fewer are given) from <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) =>
        positions[..Math.Min(positions.Length, _count)].CopyTo(_points);

    public override Bounds LocalBounds
    {
        get => Bounds.Transform(WorldBounds, Transform.WorldToLocal);
        set => base.LocalBounds = value;
    }

    public Bounds WorldBounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            Vector3 min = World(0);
            Vector3 max = min;
            for (int i = 1; i < _count; i++)
            {
                Vector3 p = World(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            Vector3 w = new(MathF.Max(StartWidth, EndWidth) * 0.5f);
            return Bounds.FromMinMax(min - w, max + w);
        }
    }

    protected internal override void CollectDraws(DrawList3D view)
    {
        if (_count < 2 || !view.IsVisible(WorldBounds, SceneObject.Layer))
        {
            return;
        }
        ReadOnlySpan<Material> materials = SharedMaterialSpan;
        Material material = materials.Length > 0 && materials[0] is { } m ? m : _defaultMaterial;
        DynamicBatch batch = view.GetBatch(material, SceneObject.Layer);
        int previous = -1;
        for (int k = 0; k < _count; k++)
        {
            Vector3 along = World(Math.Min(_count - 1, k + 1)) - World(Math.Max(0, k - 1));
            float t = k / (float)(_count - 1);
            float half = (StartWidth + ((EndWidth - StartWidth) * t)) * 0.5f;
            previous = Ribbon.AddPoint(batch, previous, World(k), along, view.Position, half, Color.Lerp(StartColor, EndColor, t), t);
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (LineRenderer)base.CloneForCopy();
        copy._points = [.. _points];
        return copy;
    }

    private Vector3 World(int i) => UseWorldSpace ? _points[i] : Vector3.Transform(_points[i], Transform.LocalToWorld);
}
