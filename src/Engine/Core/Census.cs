using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// What the world holds right now by kind, for soaks and leak checks: the living scene objects
/// (<see cref="SceneObject.CountLive"/>) and the running routines (<see cref="Routine.RunningCount"/>), so that a
/// growth can be traced to its kind. Reading it changes nothing; main thread only.
/// </summary>
public static class Census
{
    /// <summary>Adds the living scene objects to <paramref name="counts"/> by the kind <paramref name="kindOf"/> gives each.</summary>
    public static void CountObjects(IDictionary<string, int> counts, Func<SceneObject, string> kindOf)
    {
        ArgumentNullException.ThrowIfNull(counts);
        ArgumentNullException.ThrowIfNull(kindOf);
        Runtime.ForEachLiving(obj =>
        {
            string kind = kindOf(obj);
            counts[kind] = counts.TryGetValue(kind, out int n) ? n + 1 : 1;
        });
    }

    /// <summary>
    /// Adds the running routines to <paramref name="counts"/> by kind: the owner's type and the routine's method,
    /// "Owner.Method" (the name it was started under when the method cannot be told).
    /// </summary>
    public static void CountRoutines(IDictionary<string, int> counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        RoutineScheduler.CountByKind(counts);
    }
}
