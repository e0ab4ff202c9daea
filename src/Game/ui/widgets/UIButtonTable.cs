/*
 * A click sets the clicked tab's bPressed, then has the tabs under tabItemParent redraw
 * themselves. Each redraw reads its own flag and clears it, so the siblings, whose flags are
 * already false, fall back to the normal look.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>A tab button: clicking one tab shows it pressed and all its sibling tabs normal.</summary>
public sealed class UIButtonTable : Behaviour
{
    public Transform? tabItemParent;
    public Sprite? normalImage;
    public Sprite? pressedImage;
    public bool bPressedInit;
    public bool bColor;
    public Color normalColor = Color.White;
    public Color pressedColor = Color.White;
    public bool bPressed;

    public void OnTabClick()
    {
        bPressed = true;
        // Without a parent there are no siblings to reset, so this tab redraws alone.
        if (tabItemParent is null)
        {
            OnTabChange();
            return;
        }
        foreach (UIButtonTable tab in tabItemParent.SceneObject.GetComponentsInChildren<UIButtonTable>(includeInactive: true))
        {
            tab.OnTabChange();
        }
    }

    public void OnTabChange()
    {
        Image? image = GetComponent<Image>();
        if (image is null)
        {
            return;
        }
        if (bColor)
        {
            image.Color = bPressed ? pressedColor : normalColor;
        }
        if (normalImage is not null && pressedImage is not null)
        {
            image.Sprite = bPressed ? pressedImage : normalImage;
        }
        // The flag lasts for one redraw: the next click on a sibling finds it false and draws this
        // tab normal.
        bPressed = false;
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnTabClick);
        if (bPressedInit)
        {
            OnTabClick();
        }
    }
}
