using Engine.Core;
using Engine.Hosting;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Shell.Core;

/// <summary>
/// A seat holds the one object of a kind for one run: whoever leaves it empties it only while still in it, and
/// the run after starts with it empty, whatever the objects of the run before do later.
/// </summary>
public sealed class SeatTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SeatTests() => GameWiring.NewRun(static list => list.Add(static _ => new Seat<Keeper>()));

    public void Dispose()
    {
        _host.Dispose();
        GameWiring.NewRun();
    }

    /// <summary>Who takes the seat in turn, who leaves it, and who is left in it.</summary>
    public static TheoryData<string[], string, string?> Turns => new()
    {
        { ["first"], "first", null },
        { ["first"], "second", "first" },
        // An old duplicate going away must not empty the seat the newer one took.
        { ["first", "second"], "first", "second" },
        { ["first", "second"], "second", null },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Leaving_empties_the_seat_only_for_the_one_in_it(string[] takers, string leaver, string? left)
    {
        Dictionary<string, Holder> holders = new() { ["first"] = new("first"), ["second"] = new("second") };
        var seat = new Seat<Holder>();
        foreach (string taker in takers)
        {
            seat.Take(holders[taker]);
        }

        seat.Leave(holders[leaver]);

        Assert.Equal(left, seat.Value?.Name);
    }

    [Fact]
    public void A_new_run_starts_with_the_seat_empty_and_the_last_runs_holder_going_late_leaves_the_new_one()
    {
        Keeper old = new SceneObject("old").AddComponent<Keeper>();
        Assert.Same(old, Keeper.Instance);

        GameRun.StartNext();
        Assert.Null(Keeper.Instance);
        Keeper current = new SceneObject("current").AddComponent<Keeper>();
        EngineObject.DestroyImmediate(old.SceneObject);

        Assert.Same(current, Keeper.Instance);
        EngineObject.DestroyImmediate(current.SceneObject);
        Assert.Null(Keeper.Instance);
    }

    private sealed class Holder(string name)
    {
        public string Name { get; } = name;
    }

    // A scene-made manager as the client writes one: it takes its seat when made and leaves the one it took.
    private sealed class Keeper : Behaviour
    {
        private Seat<Keeper>? _seat;

        public static Keeper? Instance => Seat<Keeper>.Current.Value;

        protected override void Awake() => _seat = Seat<Keeper>.Current.Take(this);

        protected override void OnDestroy() => _seat?.Leave(this);
    }
}
