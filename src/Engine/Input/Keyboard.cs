namespace Engine.Input;

public static class Keyboard
{
    /// <summary>Whether any key or pointer button is held.</summary>
    public static bool AnyKey
    {
        get
        {
            foreach (bool held in InputFeed.Held)
            {
                if (held && !InputFeed.KeysLocked)
                {
                    return true;
                }
            }
            return Pointer.AnyButton;
        }
    }

    public static bool GetKey(Key key) => !InputFeed.KeysLocked && InputFeed.KeyHeld(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => !InputFeed.KeysLocked && InputFeed.KeyWentDown(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) =>
        !InputFeed.KeysLocked && !InputFeed.Held[(int)key] && InputFeed.HeldBefore[(int)key];

    /// <summary>Characters typed since the last frame.</summary>
    public static string TypedText => InputFeed.KeysLocked ? "" : InputFeed.FrameText;
}
