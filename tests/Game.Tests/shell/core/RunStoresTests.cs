/*
 * Checks that stores owned by a run start clean in the next one. Stores gives each store a Fill
 * that leaves a trace and an IsClean that looks for it; Ends combines the store names with the two
 * ways a run can end. The theory then fills, ends the run and looks again, while a separate test
 * covers listeners on the bus of a dropped run.
 */
using Engine.Hosting;
using Game.Account;
using Game.Shell.App;
using Game.Shell.Core;
using Game.UI;
using Zorv;

namespace Game.Tests.Shell.Core;

/// <summary>
/// What one run leaves in the stores it owns is gone when the next run starts, after a soft restart as after a
/// new host; nothing resets them by hand.
/// </summary>
public sealed class RunStoresTests : IDisposable
{
    /// <summary>
    /// The delegates look their store up anew when called, so IsClean asks the run that is current
    /// at that moment and not the one that was filled.
    /// </summary>
    private static readonly Dictionary<string, (System.Action Fill, Func<bool> IsClean)> Stores = new(StringComparer.Ordinal)
    {
        ["event bus"] = (static () => GameEventManager.Instance.AddListener<Heard>(static _ => { }), static () => GameEventManager.Instance.ListenerCount<Heard>() == 0),
        ["interned strings"] = (static () => CoreString.Intern(new string('r', 9), removable: true), static () => CoreString.IsInterned(new string('r', 9)) is null),
        ["center-server answers"] = (static () => GameRun.Current.Get<CenterServerAnswers>().hasSetBulletin = true, static () => !CenterServerManager.hasSetBulletin),
        ["UI context stack"] = (static () => GlobalSingleton<UIContextManager>.Create(), static () => GlobalSingleton<UIContextManager>.Instance is null),
    };

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Four stores and two ends give eight cases, and a store added to the table is covered without
    /// a change here.
    /// </summary>
    public static TheoryData<string, string> Ends()
    {
        var data = new TheoryData<string, string>();
        foreach (string store in Stores.Keys)
        {
            data.Add(store, "soft restart");
            data.Add(store, "new host");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void What_a_run_leaves_in_its_store_is_gone_when_the_next_run_starts(string store, string end)
    {
        (System.Action fill, Func<bool> isClean) = Stores[store];
        fill();
        // Shows that IsClean really sees the trace; a check that is always true would otherwise
        // pass below.
        Assert.False(isClean());

        if (end == "soft restart")
        {
            GameRun.StartNext();
            Assert.True(isClean());
        }
        else
        {
            // The check stays inside this block because the new host is disposed at its end.
            using var next = new HeadlessHost();
            Assert.True(isClean());
        }
    }

    [Fact]
    public void A_dropped_runs_bus_lets_its_listeners_go()
    {
        // The bus is held over the drop so that the event can be raised on it directly, and not on
        // the bus of the new run.
        GameEventManager old = GameEventManager.Instance;
        int heard = 0;
        old.AddListener<Heard>(_ => heard++);

        GameWiring.NewRun();
        old.Raise(new Heard());

        Assert.Equal(0, heard);
    }

    /// <summary>
    /// An event type of its own keeps other listeners out of the count.
    /// </summary>
    private sealed class Heard : GameEvent
    {
    }
}
