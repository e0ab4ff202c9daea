using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// Where hosts (and tests) put input. What is fed before a frame is what <see cref="Keyboard"/> and
/// <see cref="Pointer"/> report during it.
/// </summary>
public static class InputFeed
{
    internal const int KeyCount = (int)Key.Grave + 1;
    internal const int ButtonCount = 3;

    internal static readonly bool[] Held = new bool[KeyCount];
    internal static readonly bool[] HeldBefore = new bool[KeyCount];
    internal static readonly bool[] Buttons = new bool[ButtonCount];
    internal static readonly bool[] ButtonsBefore = new bool[ButtonCount];
    internal static readonly StringBuilder PendingText = new();
    private static readonly bool[] _scripted = new bool[KeyCount];

    internal static Vector2 PointerPosition { get; private set; }

    internal static Vector2 PendingScroll { get; private set; }

    internal static Vector2 FrameScroll { get; private set; }

    internal static string FrameText { get; private set; } = "";

    /// <summary>
    /// While set, <see cref="Pointer"/> reports no buttons and no wheel, so neither the UI nor the game answers the
    /// pointer; a developer overlay that holds it reads the devices itself.
    /// </summary>
    public static bool PointerLocked { get; set; }

    /// <summary>
    /// While set, <see cref="Keyboard"/> reports no key and no typed text, so neither the UI nor the game answers the
    /// keyboard; the overlay that holds it reads <see cref="KeyHeld"/>, <see cref="KeyWentDown"/> and the typed text.
    /// </summary>
    public static bool KeysLocked { get; set; }

    /// <summary>The key as fed this frame, also while the keys are locked.</summary>
    public static bool KeyHeld(Key key) => Held[(int)key];

    /// <summary>True in the frame the key went down as fed, also while the keys are locked.</summary>
    public static bool KeyWentDown(Key key) => Held[(int)key] && !HeldBefore[(int)key];

    public static void SetKey(Key key, bool held) => Held[(int)key] = held;

    /// <summary>
    /// Holds a key down from a script (a test driving the window) until it lets it go: a window host reports it held
    /// whatever the device says.
    /// </summary>
    public static void ScriptKey(Key key, bool held)
    {
        _scripted[(int)key] = held;
        Held[(int)key] = held;
    }

    /// <summary>Whether a script holds the key.</summary>
    public static bool IsScripted(Key key) => _scripted[(int)key];

    public static void SetPointer(Vector2 position) => PointerPosition = position;

    public static void SetButton(PointerButton button, bool held) => Buttons[(int)button] = held;

    public static void AddScroll(Vector2 delta) => PendingScroll += delta;

    public static void AddText(char c) => PendingText.Append(c);

    public static void AddText(string text) => PendingText.Append(text);

    /// <summary>Releases every key and button.</summary>
    public static void ReleaseAll()
    {
        Array.Clear(Held);
        Array.Clear(Buttons);
    }

    internal static void Reset()
    {
        ReleaseAll();
        Array.Clear(_scripted);
        Array.Clear(HeldBefore);
        Array.Clear(ButtonsBefore);
        PendingText.Clear();
        PointerPosition = Vector2.Zero;
        PendingScroll = Vector2.Zero;
        FrameScroll = Vector2.Zero;
        FrameText = "";
        PointerLocked = false;
        KeysLocked = false;
    }

    /// <summary>Takes what was fed since the last frame as this frame's input.</summary>
    internal static void BeginFrame()
    {
        FrameScroll = PendingScroll;
        PendingScroll = Vector2.Zero;
        FrameText = PendingText.Length == 0 ? "" : PendingText.ToString();
        PendingText.Clear();
    }

    /// <summary>Remembers this frame's state, against which the next frame finds presses and releases.</summary>
    internal static void EndFrame()
    {
        Array.Copy(Held, HeldBefore, KeyCount);
        Array.Copy(Buttons, ButtonsBefore, ButtonCount);
    }
}
