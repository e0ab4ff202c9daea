using System.Numerics;

namespace Engine.Input;

/// <summary>The mouse, which also stands in for one finger: the left button held is one touch.</summary>
public static class Pointer
{
    /// <summary>Position in screen pixels, origin at the top left.</summary>
    public static Vector2 Position => InputFeed.PointerPosition;

    public static Vector2 Scroll => InputFeed.PointerLocked ? Vector2.Zero : InputFeed.FrameScroll;

    public static bool AnyButton
    {
        get
        {
            if (InputFeed.PointerLocked)
            {
                return false;
            }
            foreach (bool held in InputFeed.Buttons)
            {
                if (held)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Fingers on the screen: 1 while the left button is held, else 0.</summary>
    public static int TouchCount => GetButton(PointerButton.Left) ? 1 : 0;

    public static bool GetButton(PointerButton button) => !InputFeed.PointerLocked && InputFeed.Buttons[(int)button];

    public static bool GetButtonDown(PointerButton button) =>
        !InputFeed.PointerLocked && InputFeed.Buttons[(int)button] && !InputFeed.ButtonsBefore[(int)button];

    public static bool GetButtonUp(PointerButton button) =>
        !InputFeed.PointerLocked && !InputFeed.Buttons[(int)button] && InputFeed.ButtonsBefore[(int)button];
}
