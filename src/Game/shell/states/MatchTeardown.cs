using Engine.Audio;
using Engine.Tweening;

namespace Game.Shell.States;

/// <summary>What the exit and restart states both stop before they reset the stores.</summary>
internal static class MatchTeardown
{
    /// <summary>Every value animation, every sound and every routine of the timer host.</summary>
    public static void StopEverything()
    {
        Tweener.KillAll();
        SoundEngine.StopAll();
        Zorv.Coroutines.StopAll();
    }

    /// <summary>Lets go of assets nothing refers to, and of unreferenced memory.</summary>
    public static void UnloadUnused()
    {
        Engine.Resources.BuiltInResources.UnloadUnused();
        GC.Collect();
    }
}
