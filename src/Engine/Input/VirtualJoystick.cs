using System.Numerics;

namespace Engine.Input;

/// <summary>
/// An on-screen stick as data: its owner hands it the press point and the current point of a drag, and it raises
/// its move events with the stick's value (the drag over <see cref="Radius"/>, at most 1 long).
/// </summary>
public sealed class VirtualJoystick
{
    /// <summary>How far (in the owner's units) the thumb goes for a full push.</summary>
    public float Radius { get; set; } = 80f;

    /// <summary>Whether the owner drives the drags (the stick then ignores its own touches).</summary>
    public bool useCustomDrag { get; set; }

    public bool IsMoving { get; private set; }

    /// <summary>The stick's last value.</summary>
    public Vector2 Value { get; private set; }

    public Action? onMoveStart;
    public Action<Vector2>? onMove;
    public Action? onMoveEnd;
    public Action? onTouchStart;

    public void RaiseTouchStart() => onTouchStart?.Invoke();

    /// <summary>A drag step from <paramref name="press"/> to <paramref name="current"/>.</summary>
    public void DragEvent(Vector2 press, Vector2 current)
    {
        Vector2 v = Radius > 0f ? (current - press) / Radius : Vector2.Zero;
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            return;
        }
        if (v.LengthSquared() > 1f)
        {
            v = Vector2.Normalize(v);
        }
        Push(v);
    }

    /// <summary>Sets the stick's value directly (a keyboard standing in for a thumb).</summary>
    public void Push(Vector2 value)
    {
        if (!IsMoving)
        {
            IsMoving = true;
            onMoveStart?.Invoke();
        }
        Value = value;
        onMove?.Invoke(value);
    }

    /// <summary>The thumb is let go: a running move ends (<paramref name="reset"/> also zeroes the value).</summary>
    public void OnUp(bool reset)
    {
        if (reset)
        {
            Value = Vector2.Zero;
        }
        if (IsMoving)
        {
            IsMoving = false;
            onMoveEnd?.Invoke();
        }
    }

    /// <summary>Raises the move end whether or not a move runs (hiding the stick stops any movement).</summary>
    public void RaiseMoveEnd()
    {
        IsMoving = false;
        Value = Vector2.Zero;
        onMoveEnd?.Invoke();
    }

    public void RemoveAllListeners()
    {
        onMoveStart = null;
        onMove = null;
        onMoveEnd = null;
        onTouchStart = null;
    }
}
