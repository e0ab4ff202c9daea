using Engine.Hosting;

namespace Game.Shell.Core;

/// <summary>
/// Every store of the game that outlives a match (pools, caches, connection instances, links): one list, cleared
/// whenever a new engine host starts a run, so a run in the same process starts as the first one did. Each store
/// names itself and says whether it is clean, so the list can be checked.
/// </summary>
public static class GameStores
{
    private static readonly List<Store> _stores = [];
    private static bool _hooked;

    /// <summary>A registered store: its name, its reset and the check that it is back to its first state.</summary>
    public sealed record Store(string Name, Action Reset, Func<bool> IsClean);

    public static IReadOnlyList<Store> All => _stores;

    /// <summary>Adds a store; the engine's reset of a new host clears it from then on.</summary>
    public static void Register(string name, Action reset, Func<bool> isClean)
    {
        if (_stores.Exists(s => s.Name == name))
        {
            return;
        }
        _stores.Add(new Store(name, reset, isClean));
        if (!_hooked)
        {
            _hooked = true;
            FrameLoop.StoresReset += ResetAll;
        }
    }

    /// <summary>The names of the stores that are not in their first state.</summary>
    public static List<string> Dirty() => [.. _stores.Where(static s => !s.IsClean()).Select(static s => s.Name)];

    private static void ResetAll()
    {
        foreach (Store store in _stores)
        {
            store.Reset();
        }
    }
}
