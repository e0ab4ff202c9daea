using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>The state of one pointer (the mouse, or a finger) as the event system passes it to handlers.</summary>
public sealed class PointerEventData
{
    private readonly List<SceneObject> _hovered = [];

    public PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>0 for the mouse standing in for the first finger; further fingers count from 1.</summary>
    public int PointerId { get; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer whose enter handlers ran last.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object under the pointer when it was pressed.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events of this press.</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Drags start only after the pointer moved the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    /// <summary>Real time of the last click.</summary>
    public float ClickTime { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Objects between the entered object and the root that received enter.</summary>
    public IReadOnlyList<SceneObject> Hovered => _hovered;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    internal List<SceneObject> HoveredList => _hovered;

    /// <summary>What the previous press went to, for counting quick repeated clicks.</summary>
    internal SceneObject? LastPress { get; set; }

    public override string ToString() => $"Pointer {PointerId} at {Position} press={PointerPress?.Name} enter={PointerEnter?.Name} dragging={Dragging}";
}
