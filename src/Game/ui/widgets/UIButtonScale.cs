/*
 * Pointer events only choose a direction and set a running flag; LateUpdate does the moving, one
 * step per frame, until the end scale is reached. Enabling the component or losing application
 * focus also starts the growth, so a press whose release never arrives does not leave the target
 * small.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Shrinks a target while it is pressed and grows it back on release, one step per frame.</summary>
public sealed class UIButtonScale : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Transform? target;
    public float fSpeed = 0.02f;
    public Vector3 normalV3 = Vector3.One;
    public Vector3 offsetV3 = new(0.8f, 0.8f, 0.8f);
    public bool __bScale;
    public bool __bRunning;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (target is not null)
        {
            __bScale = false;
            __bRunning = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (target is not null)
        {
            __bScale = true;
            __bRunning = true;
        }
    }

    /// <summary>Grows back to the normal scale.</summary>
    public void SetNormal()
    {
        __bScale = true;
        __bRunning = true;
    }

    protected override void OnEnable() => SetNormal();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            SetNormal();
        }
    }

    protected override void LateUpdate()
    {
        if (target is null || !__bRunning)
        {
            return;
        }
        // With the defaults, 0.02 a frame takes the scale from 1 to 0.8 in about ten frames; the
        // duration follows the frame rate.
        float step = __bScale ? fSpeed : -fSpeed;
        Vector3 s = target.LocalScale + new Vector3(step);
        // X alone decides the end; assigning the whole vector then removes any overshoot and sets
        // Y and Z exactly.
        if (__bScale && normalV3.X <= s.X)
        {
            s = normalV3;
            __bRunning = false;
        }
        else if (!__bScale && offsetV3.X >= s.X)
        {
            s = offsetV3;
            __bRunning = false;
        }
        target.LocalScale = s;
    }
}
