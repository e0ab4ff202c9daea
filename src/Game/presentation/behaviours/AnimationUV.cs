/*
 * Moves a texture offset by speed and frame time on the switched axes. Awake takes the renderer's
 * first material and tests it for a main texture, Start reads the offset to begin from, and Update
 * advances it. The visibility event sets Enabled, so scrolling resumes where it stopped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Presentation.Behaviours;

/// <summary>
/// Scrolls the main texture of its renderer's own material while the renderer is on screen; no wrap-around.
/// Off only when the material has no main texture.
/// </summary>
public sealed class AnimationUV : Behaviour
{
    public bool moveX;
    public float speedX = 0.1f;
    public bool moveY;
    public float speedY = 0.1f;
    public float offx;
    public float offy;

    private Material? _mat;
    private bool _enableAnim;
    private Renderer? _renderer;

    public bool IsAnimating => _enableAnim;

    protected override void Awake()
    {
        _renderer = GetComponent<Renderer>();
        // The length test guards the index: a renderer without materials gives null, not an
        // exception.
        _mat = _renderer is { } r && r.SharedMaterials.Length > 0 ? r.Materials[0] : null;
        if (_mat is null)
        {
            Zorv.Debug.LogError("AnimationUV: Valid Material not found!");
            return;
        }
        _enableAnim = _mat.HasProperty(Material.MainTextureSlot);
        if (_renderer is not null)
        {
            _renderer.VisibilityChanged += OnVisibility;
        }
    }

    protected override void Start()
    {
        if (_enableAnim && _mat is not null)
        {
            // Replaces values set in offx and offy beforehand; an axis that is switched off keeps
            // writing this start value.
            offx = _mat.MainTextureOffset.X;
            offy = _mat.MainTextureOffset.Y;
        }
    }

    protected override void Update()
    {
        if (!_enableAnim || _mat is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (moveX)
        {
            // At speed 0.1 a frame of 0.02 s adds 0.002, so an offset of 1 takes 10 s.
            offx += speedX * dt;
        }
        if (moveY)
        {
            offy += speedY * dt;
        }
        _mat.MainTextureOffset = new Vector2(offx, offy);
    }

    protected override void OnDestroy()
    {
        if (_renderer is not null)
        {
            _renderer.VisibilityChanged -= OnVisibility;
        }
    }

    private void OnVisibility(bool visible) => Enabled = visible;
}
