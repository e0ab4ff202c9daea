/*
 * Keeps an on/off state that clicks, property writes and the group change through one private
 * setter. That setter checks the group's rule, stores the value, tells the group, updates the
 * graphic and raises the event, in that order. Enabling registers the toggle with its group and
 * disabling unregisters it, so a group lists only toggles that have registered this way or joined
 * while active. Switching off does not notify the group, so the exchange between toggle and group
 * goes one level deep by itself.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            // An inactive toggle only remembers its group; OnEnable registers it later. One that
            // joins while on turns the others off, with their events raised.
            if (value is not null && IsActive())
            {
                value.RegisterToggle(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.PointerButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.RegisterToggle(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    protected override Component CloneForCopy()
    {
        var copy = (Toggle)base.CloneForCopy();
        // The copy gets an empty event of its own, so listeners of the source are not called for
        // it.
        copy.OnValueChanged = new UIEvent<bool>();
        return copy;
    }

    /// <summary>A cloned toggle shows its own graphic, not the template's.</summary>
    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        base.RemapClonedReferences(copies);
        if (Graphic is not null && copies.TryGetValue(Graphic.Transform, out Transform? copy) && copy.SceneObject.GetComponent<Graphic>() is { } graphic)
        {
            Graphic = graphic;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        if (!value && _group is { AllowSwitchOff: false } g && g.IsActive() && IsActive() && !AnotherOn(g))
        {
            // The last toggle on in a group that needs one stays on.
            return;
        }
        // Stored before the group is told. With A on and B clicked, B is already true when the
        // group switches A off, so A finds another toggle on and may go off even where one is
        // required.
        _isOn = value;
        if (value && _group is not null && IsActive())
        {
            _group.NotifyToggleOn(this, notify);
        }
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private bool AnotherOn(ToggleGroup g)
    {
        foreach (Toggle t in g.Toggles)
        {
            if (t != this && t.IsOn)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Hides through the renderer's alpha and leaves the graphic enabled.
    /// </summary>
    private void ShowGraphic()
    {
        if (Graphic.IsAlive())
        {
            Graphic.CanvasRenderer.SetAlpha(_isOn ? 1f : 0f);
        }
    }
}
