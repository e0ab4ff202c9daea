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

    protected override void OnEnable() => RenderRegistry.Renderers.Add(this);

    protected override void OnDisable() => RenderRegistry.Renderers.Remove(this);

    protected override Component CloneForCopy()
    {
        var copy = (Renderer)base.CloneForCopy();
        // The clone starts from the same materials but makes its own copies when it first changes them.
        copy._sharedMaterials = [.. _sharedMaterials];
        copy._ownsMaterials = false;
        return copy;
    }
}
