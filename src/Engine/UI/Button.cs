using Engine.Core;

namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.PointerButton.Left)
        {
            return;
        }
        Press();
    }

    /// <summary>Clicks the button from code (the back key, tests).</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }
        OnClick.Invoke();
    }

    protected override Component CloneForCopy()
    {
        var copy = (Button)base.CloneForCopy();
        copy.OnClick = new UIEvent();
        return copy;
    }
}
