/*
 * Places a guide's pointer on a control found by name through GameGuideMgr and can relay touches
 * to it. SetTarget does the lookup, the move and the hooking of the touch handlers; it is called
 * from Start with TargetName or earlier by other code, such as LobbyGuideOthers. The three pointer
 * handlers then send each touch to the target by way of Pass and Listener.
 */
using Engine.Core;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tutorial.Guide;

/// <summary>
/// A guide page's pointer: stands on the registered control named <see cref="TargetName"/> and, with
/// <see cref="PassClickEvent"/>, passes the player's touches on it through to that control.
/// </summary>
public sealed class PositionByTarget : Behaviour
{
    public string TargetName = "";
    public bool PassClickEvent;
    public SceneObject? EventHandler;
    public bool hasSetTarget;

    private SceneObject? _targetObj;
    private UGUIEventListener? _target_event_listener;

    public SceneObject? Target => _targetObj;

    protected override void Start()
    {
        // A name given before Start wins over TargetName.
        if (!hasSetTarget)
        {
            SetTarget(TargetName);
        }
    }

    public void SetTarget(string _name)
    {
        // Set before the checks, so even a call that finds nothing keeps Start from trying
        // TargetName.
        hasSetTarget = true;
        if (string.IsNullOrEmpty(_name) || GameGuideMgr.Instance is not { } manager)
        {
            return;
        }
        _targetObj = manager.GetRegisteredTarget(_name);
        if (_targetObj is null)
        {
            Zorv.Debug.LogError("[PositionByTarget]Start: Target {0} NOT Found!", _name);
            return;
        }
        // The position is taken once; a target that moves later needs another SetTarget.
        Transform.Position = _targetObj.Transform.Position;
        // The kept listener belongs to the previous target, and touches would still reach that one
        // if it stayed.
        _target_event_listener = null;
        if (!PassClickEvent)
        {
            return;
        }
        EventHandler ??= SceneObject;
        if (EventHandler.GetComponent<Graphic>() is not { } graphic)
        {
            Zorv.Debug.LogError("[PositionByTarget]Start: Graphic UI element not found on target {0}, fail to add event listener!", EventHandler.Name);
            return;
        }
        graphic.RaycastTarget = true;
        UGUIEventListener listener = UGUIEventListener.Get(EventHandler)!;
        // Clearing first keeps a second SetTarget from attaching the handlers twice, which would
        // relay one tap as two.
        listener.Clear();
        listener.isTriggerSound = false;
        listener.onPointerClick += OnPointerClick;
        listener.onPointerDown += OnPointerDown;
        listener.onPointerUp += OnPointerUp;
    }

    public void OnPointerClick(PointerEventData data)
    {
        // The touch goes two ways: to the target's event handler components, then to the delegates
        // on its UGUIEventListener if that is interactable. Listener checks again that the target
        // is alive, as the first way may have destroyed it.
        Pass<IPointerClickHandler>(data, ExecuteEvents.PointerClick);
        if (Listener() is { interactable: true } listener)
        {
            listener.onPointerClick?.Invoke(data);
            listener.onButtonClick?.Invoke(_targetObj!);
        }
    }

    public void OnPointerDown(PointerEventData data)
    {
        Pass<IPointerDownHandler>(data, ExecuteEvents.PointerDown);
        if (Listener() is { interactable: true } listener)
        {
            listener.onPointerDown?.Invoke(data);
            listener.onButtonDown?.Invoke(_targetObj!);
        }
    }

    public void OnPointerUp(PointerEventData data)
    {
        Pass<IPointerUpHandler>(data, ExecuteEvents.PointerUp);
        if (Listener() is { interactable: true } listener)
        {
            listener.onPointerUp?.Invoke(data);
            listener.onButtonUp?.Invoke(_targetObj!);
        }
    }

    // The target's own controls take the touch as if touched.
    private void Pass<T>(PointerEventData data, Action<T, PointerEventData?> call)
        where T : class, IEventSystemHandler => ExecuteEvents.Execute(_targetObj, data, call);

    /// <summary>
    /// The listener is looked up at the first touch and then kept; a target without one is asked
    /// again each time.
    /// </summary>
    private UGUIEventListener? Listener() =>
        _targetObj.IsAlive() ? _target_event_listener ??= _targetObj.GetComponent<UGUIEventListener>() : null;
}
