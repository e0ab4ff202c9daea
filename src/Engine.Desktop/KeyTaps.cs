using Engine.Input;

namespace Engine.Desktop;

/// <summary>
/// Keys pressed and let go between two polls of the window (a quick tap, a key event sent by a script): the window
/// reports them only in its queue of pressed keys, never as held. Each such key counts as held for one frame, so the
/// game sees it go down and, a frame later, come up.
/// </summary>
internal sealed class KeyTaps
{
    private readonly bool[] _tapped = new bool[(int)Key.Grave + 1];

    /// <summary>The window's queue named the key as pressed since the last frame.</summary>
    public void Pressed(Key key) => _tapped[(int)key] = true;

    /// <summary>Whether the key counts as held this frame: held by the device, or pressed since the last frame.</summary>
    public bool Held(Key key, bool down)
    {
        bool tapped = _tapped[(int)key];
        _tapped[(int)key] = false;
        return down || tapped;
    }
}
