/*
 * Checks which listeners GameEventManager calls on a raise, in what order, and what happens when
 * the list changes or a listener throws meanwhile. Listeners write a word into _calls, so one list
 * comparison covers both order and number of calls. Most tests raise twice: the first raise causes
 * the change, the second shows what was left registered.
 */
using Game.Shell.Core;

namespace Game.Tests.Shell.Core;

public sealed class GameEventManagerTests
{
    private readonly GameEventManager _bus = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void Only_listeners_of_the_exact_class_are_called()
    {
        _bus.AddListener<GameEvent>(_ => _calls.Add("base"));
        _bus.AddListener<Derived>(_ => _calls.Add("derived"));
        // Derived inherits from GameEvent, yet the listener for the base class stays silent,
        // because listeners are looked up by the event's own class.
        _bus.Raise(new Derived());
        Assert.Equal(["derived"], _calls);
    }

    [Fact]
    public void The_same_method_of_the_same_object_is_one_listener()
    {
        var target = new Target(_calls);
        _bus.AddListener<Derived>(target.On);
        // A second delegate object, but equal to the first, since delegates are compared by target
        // and method. That is also why the removal below works with yet another one.
        _bus.AddListener<Derived>(new GameEventManager.EventHandler<Derived>(target.On));
        _bus.Raise(new Derived());
        Assert.Equal(["on"], _calls);

        _bus.RemoveListener<Derived>(target.On);
        _bus.Raise(new Derived());
        Assert.Equal(["on"], _calls);
    }

    [Fact]
    public void A_throwing_listener_is_reported_removed_and_the_others_still_run()
    {
        using var log = new LogCapture();
        _bus.AddListener<Derived>(_ => _calls.Add("first"));
        // Placed between two good listeners, so the test covers those before and after the
        // failure.
        _bus.AddListener<Derived>(_ => throw new InvalidOperationException("bad listener"));
        _bus.AddListener<Derived>(_ => _calls.Add("third"));

        _bus.Raise(new Derived());
        _bus.Raise(new Derived());

        Assert.Equal(["first", "third", "first", "third"], _calls);
        // Two raises but a single error, so the thrower was gone by the second.
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("[GameEventManager]Raise: bad listener\nStack Trace: ", error, StringComparison.Ordinal);
        Assert.EndsWith("This event listener will be removed because of this exception!", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_raise_calls_exactly_its_snapshot()
    {
        // Declared before it is assigned, so that the lambda can name itself when it asks to be
        // removed.
        GameEventManager.EventHandler<Derived>? self = null;
        self = _ =>
        {
            _calls.Add("self");
            _bus.RemoveListener(self!);
            _bus.AddListener<Derived>(_ => _calls.Add("added"));
        };
        _bus.AddListener(self);

        _bus.Raise(new Derived());
        // The listener added meanwhile is not called in this raise; it runs in the next, where the
        // removed one is missing.
        Assert.Equal(["self"], _calls);
        _bus.Raise(new Derived());
        Assert.Equal(["self", "added"], _calls);
    }

    [Fact]
    public void A_listener_added_during_a_raise_with_a_failure_is_kept()
    {
        using var log = new LogCapture();
        // Late joins during the same raise in which the next listener fails and is removed.
        // Writing the old snapshot back after that removal would lose Late.
        _bus.AddListener<Derived>(_ => _bus.AddListener<Derived>(Late));
        _bus.AddListener<Derived>(_ => throw new InvalidOperationException("x"));

        _bus.Raise(new Derived());
        _bus.Raise(new Derived());

        // One entry only: Late is not in the first raise's snapshot, and the second raise calls it
        // once.
        Assert.Equal(["late"], _calls);

        void Late(Derived e) => _calls.Add("late");
    }

    [Fact]
    public void Nested_raises_run_to_completion_first_and_clear_forgets_everything()
    {
        _bus.AddListener<Derived>(_ =>
        {
            _calls.Add("outer");
            // A raise is not queued: the inner listener finishes before this line returns, hence
            // "inner" before "outer-after".
            _bus.Raise(new Other());
            _calls.Add("outer-after");
        });
        _bus.AddListener<Other>(_ => _calls.Add("inner"));
        _bus.Raise(new Derived());
        Assert.Equal(["outer", "inner", "outer-after"], _calls);

        _bus.Clear();
        _bus.Raise(new Derived());
        // Still the three entries from before, so nothing was called after Clear.
        Assert.Equal(3, _calls.Count);
    }

    private sealed class Derived : GameEvent
    {
    }

    private sealed class Other : GameEvent
    {
    }

    /// <summary>
    /// Gives a method with a known target object; two lambdas written separately would be different
    /// methods and could not show the rule.
    /// </summary>
    private sealed class Target(List<string> calls)
    {
        public void On(Derived e) => calls.Add("on");
    }
}
