namespace Game.Shell.Core;

/// <summary>
/// One run of the game: the services of its registration list, each made once, on first ask, with its neighbours
/// passed to its constructor. The roof starts a run when a host starts and the restart state starts the next one;
/// the old run is dropped whole, so nothing of it stays reachable once its objects are gone.
/// </summary>
/// <remarks>
/// <see cref="Current"/> is the one way in for what the run cannot construct itself: components the scene or a
/// view description makes, and the accessors the design names (<c>X.Instance</c>). Such a component takes the
/// run when it is made and keeps it, so an object of a dropped run goes on talking to its own run.
/// </remarks>
public sealed class GameRun : IDisposable
{
    private readonly ServiceList _list;
    private readonly Dictionary<Type, object> _made = [];
    private readonly List<object> _order = [];
    private readonly Stack<Type> _making = new();

    private GameRun(ServiceList list, int number)
    {
        _list = list;
        Number = number;
        list.Close();
    }

    /// <summary>The run in progress.</summary>
    public static GameRun Current { get; private set; } = new(new ServiceList(), 0);

    /// <summary>1 for the first run of the process, counting every run started since.</summary>
    public int Number { get; }

    /// <summary>Whether the run was dropped (a newer one started, or the host ended).</summary>
    public bool IsDropped { get; private set; }

    /// <summary>Drops the current run and starts one from <paramref name="list"/>.</summary>
    public static GameRun Start(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        GameRun old = Current;
        old.Dispose();
        Current = new GameRun(list, old.Number + 1);
        return Current;
    }

    /// <summary>
    /// Drops the current run and starts the next one from the same list (a soft restart); the services listed as
    /// kept pass to the new run as they are, and only it disposes them.
    /// </summary>
    public static GameRun StartNext()
    {
        GameRun old = Current;
        var next = new GameRun(old._list, old.Number + 1);
        // In the order they were made, so the last run disposes them last made first too.
        foreach ((Type service, object made) in old._made.Where(p => old._list.IsKept(p.Key)).OrderBy(p => old._order.IndexOf(p.Value)).ToList())
        {
            next._made[service] = made;
            next._order.Add(made);
            old._order.Remove(made);
        }
        old.Dispose();
        Current = next;
        return next;
    }

    /// <summary>The listed service, made on first ask.</summary>
    public T Get<T>()
        where T : class
    {
        if (_made.TryGetValue(typeof(T), out object? made))
        {
            return (T)made;
        }
        if (IsDropped)
        {
            throw new InvalidOperationException($"{ServiceList.NameOf(typeof(T))} was asked of run {Number}, which was dropped");
        }
        if (!_list.TryGetMaker(typeof(T), out Func<GameRun, object> make))
        {
            throw new InvalidOperationException($"{ServiceList.NameOf(typeof(T))} is not in the registration list");
        }
        if (_making.Contains(typeof(T)))
        {
            throw new InvalidOperationException("services that need each other: " +
                string.Join(" -> ", _making.Reverse().Append(typeof(T)).Select(ServiceList.NameOf)));
        }
        _making.Push(typeof(T));
        try
        {
            var service = (T)make(this);
            _made[typeof(T)] = service;
            _order.Add(service);
            return service;
        }
        finally
        {
            _making.Pop();
        }
    }

    /// <summary>Whether the service was made in this run (without making it).</summary>
    public bool Has<T>()
        where T : class => _made.ContainsKey(typeof(T));

    /// <summary>
    /// Ends the run: its disposable services are disposed, last made first. What it made still answers (an object
    /// of this run that goes away later lets go of its services), but it makes nothing new.
    /// </summary>
    public void Dispose()
    {
        if (IsDropped)
        {
            return;
        }
        IsDropped = true;
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            (_order[i] as IDisposable)?.Dispose();
        }
    }
}
