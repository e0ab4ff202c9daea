using System.Numerics;
using Engine.Input;

namespace Engine.Gui;

/// <summary>
/// What the immediate-mode GUI reads in one pass: pointer position (top left origin), left button, wheel, and for a
/// text field the characters typed and whether backspace went down.
/// </summary>
public readonly record struct GuiInput(Vector2 Pointer, bool Down, Vector2 Scroll, string Typed = "", bool Backspace = false)
{
    /// <summary>The devices as fed this frame, also while the game's pointer and keys are locked.</summary>
    public static GuiInput FromDevices() =>
        new(InputFeed.PointerPosition, InputFeed.Buttons[(int)PointerButton.Left], InputFeed.FrameScroll, InputFeed.FrameText,
            InputFeed.KeyWentDown(Key.Backspace));
}
