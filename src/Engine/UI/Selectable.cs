/*
 * Turns pointer and selection events into one visual state for a control and paints that state as
 * a tint on a graphic. The handlers set flags and then call ApplyState, which asks CurrentState
 * for the state and picks the matching colour from Colors. The state is worked out from the flags
 * at each call and is not stored, so code that changes a flag has to call ApplyState afterwards
 * for the tint to follow. An override of a handler needs to call the base version, or the flags go
 * stale.
 */
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable or not, hovered, pressed and selected states, shown by tinting the target
/// graphic.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _selected;

    public enum TransitionKind
    {
        None,
        ColorTint,
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                // The field already holds false here, so anything that reads CurrentState during
                // the deselection gets Disabled. Without this step a control that refuses input
                // would remain the selected object.
                if (!value && EventSystem.CurrentSelectedGameObject == SceneObject)
                {
                    EventSystem.SetSelectedGameObject(null);
                }
                ApplyState();
            }
        }
    }

    public Graphic? TargetGraphic { get; set; }

    public TransitionKind Transition { get; set; } = TransitionKind.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>
    /// The order of the tests is the priority. A selected control held down under the pointer is
    /// Pressed, after release it is Selected, and Highlighted shows only once it is neither.
    /// </summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (IsPointerDown)
            {
                return SelectionState.Pressed;
            }
            if (_selected)
            {
                return SelectionState.Selected;
            }
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not inside a canvas group that forbids interaction.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != Input.PointerButton.Left)
        {
            return;
        }
        if (IsInteractable())
        {
            EventSystem.SetSelectedGameObject(SceneObject);
        }
        // The flag follows the button even when the control is not interactable; CurrentState
        // tests Disabled first, so no pressed tint appears then.
        IsPointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState();
    }

    public virtual void OnSelect()
    {
        _selected = true;
        ApplyState();
    }

    public virtual void OnDeselect()
    {
        _selected = false;
        ApplyState();
    }

    protected override void Awake()
    {
        // A graphic assigned before waking is kept; only a missing one is looked up on this
        // object.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        // Clearing both pointer flags keeps a control that is enabled again from starting out
        // pressed or hovered. The tint returns to white whatever Transition is set to.
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic.CrossFadeColor(Color.White, 0f, true, true);
        }
    }

    protected void ApplyState()
    {
        if (Transition != TransitionKind.ColorTint || !TargetGraphic.IsAlive())
        {
            return;
        }
        ColorBlock c = Colors;
        Color tint = CurrentState switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Selected => c.Selected,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        };
        TargetGraphic.CrossFadeColor(tint * c.ColorMultiplier, 0f, true, true);
    }

    protected override Component CloneForCopy()
    {
        var copy = (Selectable)base.CloneForCopy();
        // The pointer and the selection belong to the source object, so the clone starts with
        // neither.
        copy.IsPointerDown = false;
        copy.IsPointerInside = false;
        copy._selected = false;
        // A template's target graphic is its own object's; the clone finds its own again when it wakes.
        if (TargetGraphic is not null && TargetGraphic.SceneObject == SceneObject)
        {
            copy.TargetGraphic = null;
        }
        return copy;
    }
}
