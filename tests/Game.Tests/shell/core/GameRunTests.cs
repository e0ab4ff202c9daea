/*
 * Exercises the service container behind a run: a ServiceList of factories goes to GameRun.Start,
 * Get makes services on demand, and StartNext starts another run from the same list. The nested
 * Clock, Alarm, Ping and Pong classes serve as sample services, and their dispose callbacks write
 * to a list so that the order can be asserted. The current run is static state shared between
 * tests, so Dispose puts the client's own run back. Wiring faults are driven by a table that pairs
 * an action with a part of the expected message.
 */
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Shell.Core;

/// <summary>
/// A run makes each listed service once, on first ask, with its neighbours through the constructor; a new run is a
/// new set of services; the list refuses the wiring faults that would otherwise show up as a wrong service.
/// </summary>
public sealed class GameRunTests : IDisposable
{
    // Each test starts runs of its own; the client's own run comes back after it.
    public void Dispose() => GameWiring.NewRun();

    [Fact]
    public void Each_service_is_made_once_on_first_ask_with_its_neighbours_and_a_new_run_makes_new_ones()
    {
        // The captured counter goes up when the Clock factory runs, and it goes on counting over
        // both runs, so it shows how often a Clock was really made.
        int clocks = 0;
        GameRun first = GameRun.Start(new ServiceList()
            .Add(_ => new Clock(++clocks))
            .Add(static run => new Alarm(run.Get<Clock>())));

        // Starting a run makes no Clock yet. Asking for Alarm pulls it in, because the Alarm
        // factory calls Get for it.
        Assert.False(first.Has<Clock>());
        Alarm alarm = first.Get<Alarm>();
        Assert.Same(alarm, first.Get<Alarm>());
        Assert.Same(first.Get<Clock>(), alarm.Clock);
        Assert.Equal(1, clocks);

        // StartNext takes no list: the factories of the first run are used again, so the second
        // Alarm brings a second Clock and the count goes from 1 to 2.
        GameRun second = GameRun.StartNext();
        Assert.Same(second, GameRun.Current);
        Assert.Equal(first.Number + 1, second.Number);
        Assert.NotSame(alarm, second.Get<Alarm>());
        Assert.Equal(2, clocks);
    }

    [Fact]
    public void A_dropped_run_disposes_its_services_last_made_first_and_still_answers_what_it_made()
    {
        var disposed = new List<string>();
        GameRun run = GameRun.Start(new ServiceList()
            .Add(_ => new Clock(1, () => disposed.Add("clock")))
            .Add(r => new Alarm(r.Get<Clock>(), () => disposed.Add("alarm"))));
        // The Alarm factory must have its Clock before it can call the constructor, so Clock is
        // finished first and Alarm last. Disposal in reverse lets a service still use its
        // neighbours while it is being disposed.
        Alarm alarm = run.Get<Alarm>();

        GameRun.StartNext();

        Assert.True(run.IsDropped);
        Assert.Equal(["alarm", "clock"], disposed);
        // An object of the dropped run lets go of its services after the drop (a panel's last unsubscribe).
        Assert.Same(alarm, run.Get<Alarm>());
    }

    [Fact]
    public void A_tests_replacement_and_wrapper_stand_in_the_next_runs_of_the_same_list_too()
    {
        var fake = new Clock(99);
        var list = new ServiceList()
            .Add(static _ => new Clock(1))
            .Add(static run => new Alarm(run.Get<Clock>()))
            .Replace(fake)
            .Wrap<Alarm>(static (_, alarm) => new Alarm(alarm.Clock, name: "wrapped"));

        // The checks look at the second run, because replacement and wrapper belong to the list
        // and not to one run. The wrapper passes alarm.Clock on, so finding the fake there also
        // shows that the inner Alarm was built with it.
        GameRun.Start(list);
        GameRun next = GameRun.StartNext();

        Assert.Same(fake, next.Get<Alarm>().Clock);
        Assert.Equal("wrapped", next.Get<Alarm>().Name);
    }

    [Fact]
    public void A_soft_restart_hands_the_kept_services_to_the_next_run_which_alone_disposes_them_and_a_new_list_makes_its_own()
    {
        var disposed = new List<string>();
        var list = new ServiceList()
            .AddKept(_ => new Clock(1, () => disposed.Add("clock")))
            .Add(r => new Alarm(r.Get<Clock>(), () => disposed.Add("alarm")));
        GameRun first = GameRun.Start(list);
        Clock clock = first.Get<Clock>();
        first.Get<Alarm>();

        // Dropping the first run disposes Alarm but hands the kept Clock over, so both runs answer
        // with the same Clock.
        GameRun second = GameRun.StartNext();

        Assert.Equal(["alarm"], disposed);
        Assert.Same(clock, second.Get<Clock>());
        Assert.Same(clock, first.Get<Clock>());

        // A different list ends the chain of runs that shared the kept Clock, so it is disposed
        // now, and once. The new list then makes its own, with number 2.
        GameRun.Start(new ServiceList().AddKept(static _ => new Clock(2)));

        Assert.Equal(["alarm", "clock"], disposed);
        Assert.Equal(2, GameRun.Current.Get<Clock>().Number);
    }

    /// <summary>
    /// A row holds a label for the failure text, the action that must throw, and a fragment of the
    /// message. Some actions throw while the list is being built; a missing or circular service
    /// shows up only when a started run is asked for it.
    /// </summary>
    public static TheoryData<string, Action, string> Faults() => new()
    {
        { "a second line for a service", static () => new ServiceList().Add(static _ => new Clock(1)).Add(static _ => new Clock(2)), "Clock is listed twice" },
        { "a fake for a service nobody lists", static () => new ServiceList().Replace(new Clock(1)), "Clock is not listed" },
        { "a wrapper for a service nobody lists", static () => new ServiceList().Wrap<Clock>(static (_, c) => c), "Clock is not listed" },
        { "an ask for a service nobody lists", static () => GameRun.Start(new ServiceList()).Get<Clock>(), "Clock is not in the registration list" },
        { "an ask for a seat nobody lists", static () => GameRun.Start(new ServiceList()).Get<Seat<Clock>>(), "Seat<Clock> is not in the registration list" },
        {
            "a second line for a generic service",
            static () => new ServiceList().Add(static _ => new Dictionary<Clock, Seat<Ping>>()).Add(static _ => new Dictionary<Clock, Seat<Ping>>()),
            "Dictionary<Clock, Seat<Ping>> is listed twice"
        },
        {
            "services that need each other",
            static () => GameRun.Start(new ServiceList().Add(static r => new Ping(r.Get<Pong>())).Add(static r => new Pong(r.Get<Ping>()))).Get<Ping>(),
            "services that need each other: Ping -> Pong -> Ping"
        },
        {
            "a line added to the list of a started run",
            static () =>
            {
                var list = new ServiceList();
                // Nothing has been made from the list yet; being started is enough to close it.
                GameRun.Start(list);
                list.Add(static _ => new Clock(1));
            },
            "the list of a started run cannot change"
        },
        {
            "a new service asked of a dropped run",
            static () =>
            {
                // Clock is deliberately not asked for before the drop: a dropped run still answers
                // with what it has made and refuses to make something new.
                GameRun old = GameRun.Start(new ServiceList().Add(static _ => new Clock(1)));
                GameRun.StartNext();
                old.Get<Clock>();
            },
            "was dropped"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_list_and_the_run_refuse_wiring_faults(string fault, Action wiring, string message)
    {
        // Assert.Throws wants exactly this type, so a row also fails on a derived exception.
        InvalidOperationException error = Assert.Throws<InvalidOperationException>(wiring);
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{fault}: {error.Message}");
    }

    [Fact]
    public void The_clients_list_makes_every_service_it_lists()
    {
        GameRun run = GameWiring.NewRun();
        // This second list is never started; it serves to read which services the client
        // registers. Their types are known only at run time, so the generic Get is closed by
        // reflection, and a factory that throws surfaces as a TargetInvocationException around the
        // real error.
        var list = new ServiceList();
        GameWiring.Register(list);

        foreach (Type service in list.Services)
        {
            object made = typeof(GameRun).GetMethod(nameof(GameRun.Get))!.MakeGenericMethod(service).Invoke(run, null)!;
            Assert.IsAssignableFrom(service, made);
        }
    }

    private sealed class Clock(int number, Action? disposed = null) : IDisposable
    {
        public int Number => number;

        public void Dispose() => disposed?.Invoke();
    }

    private sealed class Alarm(Clock clock, Action? disposed = null, string name = "alarm") : IDisposable
    {
        public Clock Clock => clock;

        public string Name => name;

        public void Dispose() => disposed?.Invoke();
    }

    /// <summary>
    /// Ping and Pong need each other in their constructors, so neither can be made first, and
    /// asking for Ping leads back to Ping.
    /// </summary>
    private sealed class Ping(Pong pong)
    {
        public Pong Pong => pong;
    }

    private sealed class Pong(Ping ping)
    {
        public Ping Ping => ping;
    }
}
