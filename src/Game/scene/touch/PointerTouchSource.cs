/*
 * Compares the left button and pointer position with those kept from the previous call, so a
 * second read in one frame would turn a fresh press into Stationary.
 */
using System.Numerics;
using Engine.Input;

namespace Game.Scene.Touch;

/// <summary>The mouse as the first finger: the left button held is a touch.</summary>
public sealed class PointerTouchSource : ITouchSource
{
    private bool _wasDown;
    private Vector2 _last;

    public void ReadTouches(List<FingerTouch> touches)
    {
        ArgumentNullException.ThrowIfNull(touches);
        bool down = Pointer.GetButton(PointerButton.Left);
        Vector2 at = Pointer.Position;
        if (down)
        {
            // On a press, _last is only where the pointer hovered, so the delta starts at zero.
            Vector2 delta = _wasDown ? at - _last : Vector2.Zero;
            TouchPhase phase = !_wasDown ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new FingerTouch(0, at, delta, phase));
        }
        else if (_wasDown)
        {
            // Reported once per release, because _wasDown turns false below.
            touches.Add(new FingerTouch(0, at, at - _last, TouchPhase.Ended));
        }
        _wasDown = down;
        _last = at;
    }
}
