using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Something drawn with materials. <see cref="SharedMaterials"/> may be shared with other renderers; reading
/// <see cref="Materials"/> gives this renderer private copies first, so changing them touches no one else.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] _sharedMaterials = [];
    private bool _ownsMaterials;
    private Action<bool>? _visibilityChanged;
    private long _drawnFrame = long.MinValue;

    public Material[] SharedMaterials
    {
        get => [.. _sharedMaterials];
        set
        {
            _sharedMaterials = value is null ? [] : [.. value];
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own materials; the first read replaces the shared ones by copies.</summary>
    public Material[] Materials
    {
        get
        {
            if (!_ownsMaterials)
            {
                for (int i = 0; i < _sharedMaterials.Length; i++)
                {
                    Material? shared = _sharedMaterials[i];
                    if (shared is not null)
                    {
                        _sharedMaterials[i] = new Material(shared) { Name = shared.Name + " (Instance)" };
                    }
                }
                _ownsMaterials = true;
            }
            return [.. _sharedMaterials];
        }
        set
        {
            _sharedMaterials = value is null ? [] : [.. value];
            _ownsMaterials = true;
        }
    }

    /// <summary>Whether the renderer casts shadows (the avatar switches it off on character parts).</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The shared materials without a copy, for per-frame readers.</summary>
    protected internal ReadOnlySpan<Material> SharedMaterialSpan => _sharedMaterials;

    /// <summary>The box the drawn shape fills in its object's own space.</summary>
    public virtual Bounds LocalBounds { get; set; } = new(Vector3.Zero, new Vector3(0.5f));

    /// <summary>The world-space box around the drawn shape.</summary>
    public Bounds Bounds => Bounds.Transform(LocalBounds, Transform.LocalToWorld);

    /// <summary>
    /// Adds what this renderer draws to a camera's view, after asking <see cref="DrawList3D.IsVisible"/> about its
    /// bounds. Particles, decals, water and sky draw through their own renderers' overrides.
    /// </summary>
    protected internal virtual void CollectDraws(DrawList3D view)
    {
    }

    /// <summary>Whether a camera drew it in the last frame built (only kept while someone listens).</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Told true when a built frame first draws it, false when one leaves it out or it is switched off.</summary>
    public event Action<bool>? VisibilityChanged
    {
        add => _visibilityChanged += value;
        remove => _visibilityChanged -= value;
    }

    internal bool WatchesVisibility => _visibilityChanged is not null;

    internal void MarkDrawn(long frame) => _drawnFrame = frame;

    internal void SettleVisibility(long frame) => SetVisible(_drawnFrame == frame);

    /// <summary>
    /// Adds draws after every renderer's <see cref="CollectDraws"/>, for one that asked with
    /// <see cref="DrawList3D.CollectLater"/> (what others found is then known, such as the ground that hides).
    /// </summary>
    protected internal virtual void CollectLateDraws(DrawList3D view)
    {
    }

    protected override void OnEnable() => RenderRegistry.Renderers.Add(this);

    protected override void OnDisable()
    {
        RenderRegistry.Renderers.Remove(this);
        SetVisible(false);
    }

    private void SetVisible(bool visible)
    {
        if (IsVisible == visible)
        {
            return;
        }
        IsVisible = visible;
        _visibilityChanged?.Invoke(visible);
    }

    protected override Component CloneForCopy()
    {
        var copy = (Renderer)base.CloneForCopy();
        // The clone starts from the same materials but makes its own copies when it first changes them.
        copy._sharedMaterials = [.. _sharedMaterials];
        copy._ownsMaterials = false;
        copy._visibilityChanged = null;
        copy.IsVisible = false;
        return copy;
    }
}
