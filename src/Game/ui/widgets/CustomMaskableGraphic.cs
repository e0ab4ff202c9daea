using Engine.Core;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// Base of the client's canvas widgets: the engine's maskable graphic (stencil masks, rect-mask clipping and
/// culling), except that the mask component on its own object is looked up once, when the object is created, and
/// the cull notice is one replaceable callback.
/// </summary>
public abstract class CustomMaskableGraphic : MaskableGraphic
{
    private Mask? maskComponent;
    private Action<bool>? m_OnCullStateChanged;

    public bool maskable
    {
        get => Maskable;
        set => Maskable = value;
    }

    /// <summary>Raised with the new cull state; replaceable.</summary>
    public Action<bool>? onCullStateChanged
    {
        get => m_OnCullStateChanged;
        set => m_OnCullStateChanged = value;
    }

    protected override Mask? OwnMask => maskComponent;

    protected override void Awake()
    {
        base.Awake();
        maskComponent = GetComponent<Mask>();
    }

    protected override void OnCullStateChanged(bool culled)
    {
        base.OnCullStateChanged(culled);
        m_OnCullStateChanged?.Invoke(culled);
    }

    protected override Component CloneForCopy()
    {
        var copy = (CustomMaskableGraphic)base.CloneForCopy();
        copy.maskComponent = null;
        return copy;
    }
}
