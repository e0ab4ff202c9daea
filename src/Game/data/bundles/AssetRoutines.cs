using System.Collections;
using Engine.Routines;

namespace Zorv.XAssets;

/// <summary>Where the bundle layer's timed routines run: the shared timer host.</summary>
internal static class AssetRoutines
{
    public static Routine Run(IEnumerator routine) => Coroutines.Run(routine);

    /// <summary>Calls the action in the next frame.</summary>
    public static void NextFrame(Action action) => Coroutines.NextFrame(action);
}
