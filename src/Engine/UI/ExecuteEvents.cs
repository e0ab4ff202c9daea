using Engine.Core;
using Engine.Logging;

namespace Engine.UI;

/// <summary>Calls event handlers on objects: on one object, or on the nearest object above that handles the event.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled handler of type T on <paramref name="target"/>.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData? data, Action<T, PointerEventData?> call)
        where T : class, IEventSystemHandler
    {
        if (!target.IsAlive())
        {
            return false;
        }
        List<Component> components = target.ComponentList;
        bool handled = false;
        // Handlers may add or remove components; a count taken first keeps the walk bounded.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                handled = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    EngineLog.Exception(e);
                }
            }
        }
        return handled;
    }

    /// <summary>Runs the event on the nearest object (from <paramref name="root"/> up) that handles it; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData? data, Action<T, PointerEventData?> call)
        where T : class, IEventSystemHandler
    {
        SceneObject? handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, data, call);
        }
        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> up with an enabled handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root)
        where T : class, IEventSystemHandler
    {
        if (!root.IsAlive())
        {
            return null;
        }
        for (Transform? t = root.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    public static bool CanHandle<T>(SceneObject obj)
        where T : class, IEventSystemHandler
    {
        List<Component> components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    public static readonly Action<IPointerEnterHandler, PointerEventData?> PointerEnter = static (h, d) => h.OnPointerEnter(d!);
    public static readonly Action<IPointerExitHandler, PointerEventData?> PointerExit = static (h, d) => h.OnPointerExit(d!);
    public static readonly Action<IPointerDownHandler, PointerEventData?> PointerDown = static (h, d) => h.OnPointerDown(d!);
    public static readonly Action<IPointerUpHandler, PointerEventData?> PointerUp = static (h, d) => h.OnPointerUp(d!);
    public static readonly Action<IPointerClickHandler, PointerEventData?> PointerClick = static (h, d) => h.OnPointerClick(d!);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData?> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d!);
    public static readonly Action<IBeginDragHandler, PointerEventData?> BeginDrag = static (h, d) => h.OnBeginDrag(d!);
    public static readonly Action<IDragHandler, PointerEventData?> Drag = static (h, d) => h.OnDrag(d!);
    public static readonly Action<IEndDragHandler, PointerEventData?> EndDrag = static (h, d) => h.OnEndDrag(d!);
    public static readonly Action<IDropHandler, PointerEventData?> Drop = static (h, d) => h.OnDrop(d!);
    public static readonly Action<IScrollHandler, PointerEventData?> Scroll = static (h, d) => h.OnScroll(d!);
    public static readonly Action<ISelectHandler, PointerEventData?> Select = static (h, _) => h.OnSelect();
    public static readonly Action<IDeselectHandler, PointerEventData?> Deselect = static (h, _) => h.OnDeselect();

    private static bool IsLive(Component c) =>
        !c.IsDestroyed && c.Awoken && (c is not Behaviour b || b.IsActiveAndEnabled);
}
