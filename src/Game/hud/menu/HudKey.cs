using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// A desktop key for a HUD button: the key going down presses the button, holding it holds the button, and the key
/// coming up releases and clicks it, through the button's own pointer listener. The key does what a tap on the
/// button's middle does: it presses only where that tap would reach the button, so a hidden, inactive or
/// untouchable button ignores its key, and so does a button that something else covers there (a dialog's block,
/// the input block, the tutorial's page or its tap area).
/// </summary>
public sealed class HudKey : Behaviour
{
    public Key key = Key.None;

    private UGUIEventListener? _listener;
    private PointerEventData? _press;

    public bool IsHeld => _press is not null;

    protected override void Awake() => _listener = GetComponent<UGUIEventListener>();

    protected override void Update()
    {
        if (key == Key.None || _listener is null)
        {
            return;
        }
        if (_press is null && Keyboard.GetKeyDown(key))
        {
            Press();
        }
        else if (_press is not null && !Keyboard.GetKey(key))
        {
            Release(click: true);
        }
    }

    protected override void OnDisable()
    {
        if (_press is not null)
        {
            Release(click: false);
        }
    }

    private void Press()
    {
        if (UGUIEventListener.isItemTouchDown || !TapReaches())
        {
            return;
        }
        _press = new PointerEventData(-1000 - (int)key);
        _listener!.OnPointerDown(_press);
    }

    /// <summary>Whether a tap on the button's middle would be pressed on the button (on it or on its text).</summary>
    private bool TapReaches()
    {
        if (Transform is not RectTransform rect)
        {
            return false;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector3 middle = (corners[0] + corners[2]) * 0.5f;
        SceneObject? hit = EventSystem.Raycast(new Vector2(middle.X, middle.Y)).SceneObject;
        return ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit) == SceneObject;
    }

    private void Release(bool click)
    {
        PointerEventData press = _press!;
        _press = null;
        if (_listener is null || !_listener.IsAlive())
        {
            return;
        }
        _listener.OnPointerUp(press);
        if (click)
        {
            _listener.OnPointerClick(press);
        }
    }
}
