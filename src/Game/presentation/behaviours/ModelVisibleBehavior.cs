/*
 * Ties an animator's Enabled flag to its renderer's visibility event, subscribed in Start and
 * released in OnDestroy.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Game.Presentation.Behaviours;

/// <summary>Switches the model's animator off while its renderer is off screen, and on again when it shows.</summary>
public sealed class ModelVisibleBehavior : Behaviour
{
    public Animator? _animatorRef;

    private Renderer? _renderer;

    protected override void Start()
    {
        // An animator on this object wins over one further up its parents.
        _animatorRef = GetComponent<Animator>() ?? SceneObject.GetComponentInParent<Animator>();
        _renderer = GetComponent<Renderer>();
        if (_renderer is not null)
        {
            _renderer.VisibilityChanged += OnVisibility;
        }
    }

    protected override void OnDestroy()
    {
        if (_renderer is not null)
        {
            _renderer.VisibilityChanged -= OnVisibility;
        }
    }

    private void OnVisibility(bool visible)
    {
        // Start may have found no animator, and a found one may be destroyed before this object,
        // so each event checks again.
        if (_animatorRef.IsAlive())
        {
            _animatorRef!.Enabled = visible;
        }
    }
}
