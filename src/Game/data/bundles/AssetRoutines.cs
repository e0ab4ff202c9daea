using System.Collections;
using Engine.Routines;

namespace Zorv.XAssets;

/// <summary>
/// Where the bundle layer's timed routines run: on the asset manager's own object, which lives for the whole run.
/// One place, so that the routines can move to the shared timer host without touching their callers.
/// </summary>
internal static class AssetRoutines
{
    public static Routine Run(IEnumerator routine) => AssetManager.Instance.StartRoutine(routine);

    /// <summary>Calls the action in the next frame.</summary>
    public static void NextFrame(Action action) => Run(NextFrameRoutine(action));

    private static IEnumerator NextFrameRoutine(Action action)
    {
        yield return null;
        action();
    }
}
