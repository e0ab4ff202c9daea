using Engine.Core;
using Engine.Logging;

namespace Engine.UI;

/// <summary>Calls event handlers on objects: on one object, or on the nearest object above that handles the event.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Calls <paramref name="call"/> on every handler of type T on <paramref name="target"/> that is enabled when the
    /// event arrives: a handler that switches its object off does not keep the event from the ones after it.
    /// </summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData? data, Action<T, PointerEventData?> call)
        where T : class, IEventSystemHandler
    {
        if (!target.IsAlive())
        {
            return false;
        }
        List<Component> handlers = ScratchList<Component>.Rent();
        foreach (Component c in target.ComponentList)
        {
            if (c is T && IsLive(c))
            {
                handlers.Add(c);
            }
        }
        try
        {
            foreach (Component c in handlers)
            {
                if (c.IsDestroyed)
                {
                    continue;
                }
                try
                {
                    call((T)(object)c, data);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    EngineLog.Exception(e);
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            ScratchList<Component>.Return(handlers);
        }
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
