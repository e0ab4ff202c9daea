using Engine.Core;
using Engine.Platform;

namespace Game.Desktop.Tests;

/// <summary>A window test's scene director that stops at its moment: once frozen it lets three frames draw, then quits.</summary>
internal abstract class FreezingDirector : Behaviour
{
    private int _frozenFrames;

    public bool Frozen { get; protected set; }

    /// <summary>Whether the scene is frozen; on the third frozen frame the window closes.</summary>
    protected bool HoldFrozen()
    {
        if (!Frozen)
        {
            return false;
        }
        if (++_frozenFrames == 3)
        {
            Application.Quit();
        }
        return true;
    }
}
