using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Shell.Core;

namespace Game.UI.Widgets;

/// <summary>
/// The client's pointer-event adapter: code assigns callbacks for click, down, up, enter, exit, held press and
/// long press. Only one listener in the whole client holds the press at a time (a second finger on another
/// control is ignored), and a held press repeats the long-press callback after a delay.
/// </summary>
public sealed class UGUIEventListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public delegate void ButtonEvent(SceneObject go);

    public delegate void PointerEvent(PointerEventData eventData);

    /// <summary>Some listener holds the accepted press.</summary>
    public static bool isItemTouchDown
    {
        get => GameRun.Current.Get<WidgetRunState>().ItemTouchDown;
        set => GameRun.Current.Get<WidgetRunState>().ItemTouchDown = value;
    }

    public ButtonEvent? onButtonClick;
    public PointerEvent? onPointerClick;
    public ButtonEvent? onButtonDown;
    public PointerEvent? onPointerDown;
    public ButtonEvent? onButtonUp;
    public PointerEvent? onPointerUp;
    public ButtonEvent? onButtonPress;
    public ButtonEvent? onButtonEnter;
    public PointerEvent? onPointerEnter;
    public ButtonEvent? onButtonExit;
    public PointerEvent? onPointerExit;
    public ButtonEvent? onButtonLongPress;

    /// <summary>Declared with the others; never raised.</summary>
    public PointerEvent? onPointerLongPress;

    /// <summary>False turns the callbacks off; the press bookkeeping still runs.</summary>
    public bool interactable = true;

    /// <summary>Whether the control wants the click sound (the listener plays none itself).</summary>
    public bool isTriggerSound = true;

    public string ButtonClickSound = "ButtonClick";

    public bool isDown;
    public bool runDown;
    public int pointerID = -1;
    public int fingerID = -1;

    /// <summary>Minimum seconds of real time between long-press callbacks.</summary>
    public float interval = 0.1f;

    /// <summary>Seconds of holding before the first long-press callback.</summary>
    public float delay = 1f;

    public float lastInvokeTime;
    private float m_Delay;

    /// <summary>The listener of <paramref name="obj"/>, added when missing; null for no object.</summary>
    public static UGUIEventListener? Get(SceneObject? obj)
    {
        if (!obj.IsAlive())
        {
            return null;
        }
        return obj.GetComponent<UGUIEventListener>() ?? obj.AddComponent<UGUIEventListener>();
    }

    /// <summary>Removes every callback.</summary>
    public void Clear()
    {
        onButtonClick = null;
        onPointerClick = null;
        onButtonDown = null;
        onPointerDown = null;
        onButtonUp = null;
        onPointerUp = null;
        onButtonPress = null;
        onButtonEnter = null;
        onPointerEnter = null;
        onButtonExit = null;
        onPointerExit = null;
        onButtonLongPress = null;
        onPointerLongPress = null;
    }

    /// <summary>Ends a held press.</summary>
    public void ForceStopPress()
    {
        isItemTouchDown = false;
        isDown = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isItemTouchDown)
        {
            return;
        }
        isItemTouchDown = true;
        runDown = true;
        pointerID = eventData.PointerId;
        fingerID = eventData.PointerId;
        if (!interactable)
        {
            return;
        }
        isDown = true;
        m_Delay = delay;
        onPointerDown?.Invoke(eventData);
        onButtonDown?.Invoke(SceneObject);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pointerID)
        {
            isItemTouchDown = false;
            pointerID = -1;
            fingerID = -1;
        }
        isDown = false;
        if (interactable)
        {
            m_Delay = delay;
            onPointerUp?.Invoke(eventData);
            onButtonUp?.Invoke(SceneObject);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!runDown)
        {
            return;
        }
        runDown = false;
        isItemTouchDown = false;
        if (interactable)
        {
            onPointerClick?.Invoke(eventData);
            onButtonClick?.Invoke(SceneObject);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!interactable)
        {
            return;
        }
        fingerID = eventData.PointerId;
        onPointerEnter?.Invoke(eventData);
        onButtonEnter?.Invoke(SceneObject);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerId == pointerID)
        {
            isItemTouchDown = false;
            pointerID = -1;
            fingerID = -1;
        }
        if (interactable)
        {
            isDown = false;
            m_Delay = delay;
            onPointerExit?.Invoke(eventData);
            onButtonExit?.Invoke(SceneObject);
        }
    }

    protected override void Update()
    {
        if (!interactable || !isDown)
        {
            return;
        }
        if (onButtonPress is not null)
        {
            onButtonPress(SceneObject);
            if (!isDown)
            {
                return;
            }
        }
        m_Delay -= Time.DeltaTime;
        if (m_Delay > 0f)
        {
            return;
        }
        float now = (float)Time.RealtimeSinceStartup;
        if (now - lastInvokeTime > interval)
        {
            onButtonLongPress?.Invoke(SceneObject);
            lastInvokeTime = now;
        }
    }

    protected override void OnDisable()
    {
        isDown = false;
        if (runDown)
        {
            runDown = false;
            isItemTouchDown = false;
        }
    }
}
