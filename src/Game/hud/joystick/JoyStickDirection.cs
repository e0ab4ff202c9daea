/*
 * Shows, hides and turns the joystick's arrow. StartMove and StopMove flip isMove and reset the
 * arrow through ResetArrow, which also clears moveDir. While isMove is set, LateUpdate turns
 * dirParent to the angle AngleOf works out from moveDir.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Game.Hud.Joystick;

/// <summary>The arrow on the move joystick: shown while moving, turned along the stick.</summary>
public sealed class JoyStickDirection : Behaviour
{
    public bool isMove;
    public Vector2 moveDir;
    public RectTransform? dirParent;
    public Image? dirIcon;
    public float angleZ;

    private bool _started;

    public void StartMove()
    {
        if (isMove)
        {
            return;
        }
        isMove = true;
        ResetArrow(true);
    }

    public void StopMove()
    {
        if (!isMove)
        {
            return;
        }
        isMove = false;
        ResetArrow(false);
    }

    /// <summary>The arrow's angle for a stick value: the unsigned angle from up, negative to the right.</summary>
    public static float AngleOf(Vector2 dir)
    {
        float lengths = dir.Length();
        if (lengths <= 1e-12f)
        {
            return 0f;
        }
        // The clamp keeps rounding errors out of Acos, which gives NaN beyond 1. Straight right
        // (1, 0) gives Acos(0) = 90 degrees, returned as -90; straight left gives 90 and straight
        // down 180.
        float a = MathF.Acos(Math.Clamp(dir.Y / lengths, -1f, 1f)) * Rotations.Rad2Deg;
        return dir.X > 0f ? -a : a;
    }

    protected override void Start()
    {
        if (!_started)
        {
            _started = true;
            // StopMove returns early unless isMove is set, so it is raised first to make the arrow
            // reset and hide.
            isMove = true;
            StopMove();
        }
    }

    protected override void LateUpdate()
    {
        if (!isMove || dirParent is null)
        {
            return;
        }
        angleZ = AngleOf(moveDir);
        dirParent.LocalRotation = Rotations.Euler(0f, 0f, angleZ);
    }

    private void ResetArrow(bool show)
    {
        moveDir = Vector2.Zero;
        if (dirParent is not null)
        {
            dirParent.AnchoredPosition = Vector2.Zero;
            dirParent.LocalRotation = Quaternion.Identity;
        }
        if (dirIcon is not null)
        {
            dirIcon.Enabled = show;
        }
    }
}
