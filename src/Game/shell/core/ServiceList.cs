namespace Game.Shell.Core;

/// <summary>
/// The registration list a run is made from: one line a service, each a maker that takes the run and asks it for
/// the service's own neighbours, which it hands to the constructor. The roof writes the list
/// (<c>GameWiring.Register</c>); a test puts its fakes in with <c>Replace</c> before the run starts.
/// </summary>
public sealed class ServiceList
{
    private readonly Dictionary<Type, Func<GameRun, object>> _makers = [];
    private readonly HashSet<Type> _kept = [];
    private bool _closed;

    /// <summary>The services listed, in the order of their lines.</summary>
    public IReadOnlyCollection<Type> Services => _makers.Keys;

    /// <summary>Lists a service; a second line for the same service is a wiring fault.</summary>
    public ServiceList Add<TService>(Func<GameRun, TService> make)
        where TService : class
    {
        ArgumentNullException.ThrowIfNull(make);
        ThrowIfClosed();
        if (!_makers.TryAdd(typeof(TService), make))
        {
            throw new InvalidOperationException($"{NameOf(typeof(TService))} is listed twice");
        }
        return this;
    }

    /// <summary>
    /// Lists a service of the root object, which a soft restart keeps (the gateway connection): the next run of the
    /// same list takes over the instance the run before made. A new host makes its own.
    /// </summary>
    public ServiceList AddKept<TService>(Func<GameRun, TService> make)
        where TService : class
    {
        Add(make);
        _kept.Add(typeof(TService));
        return this;
    }

    /// <summary>Swaps the maker of a listed service (a test's fake); a service not listed is a fault of the test.</summary>
    public ServiceList Replace<TService>(Func<GameRun, TService> make)
        where TService : class
    {
        ArgumentNullException.ThrowIfNull(make);
        ThrowIfClosed();
        if (!_makers.ContainsKey(typeof(TService)))
        {
            throw new InvalidOperationException($"{NameOf(typeof(TService))} is not listed, so nothing would ask for the replacement");
        }
        _makers[typeof(TService)] = make;
        return this;
    }

    /// <summary>Swaps a listed service for an object the test already holds.</summary>
    public ServiceList Replace<TService>(TService instance)
        where TService : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Replace<TService>(_ => instance);
    }

    /// <summary>
    /// Puts something in front of a listed service: <paramref name="wrap"/> gets the run and the service as the
    /// list makes it and answers what the run hands out instead (a recording fake that passes calls on).
    /// </summary>
    public ServiceList Wrap<TService>(Func<GameRun, TService, TService> wrap)
        where TService : class
    {
        ArgumentNullException.ThrowIfNull(wrap);
        ThrowIfClosed();
        if (!_makers.TryGetValue(typeof(TService), out Func<GameRun, object>? inner))
        {
            throw new InvalidOperationException($"{NameOf(typeof(TService))} is not listed, so there is nothing to wrap");
        }
        _makers[typeof(TService)] = run => wrap(run, (TService)inner(run));
        return this;
    }

    // A service's name as written in code: a seat names what sits in it ("Seat<TerrainManager>").
    internal static string NameOf(Type service)
    {
        if (!service.IsGenericType)
        {
            return service.Name;
        }
        string name = service.Name;
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        return (tick < 0 ? name : name[..tick]) + "<" + string.Join(", ", service.GetGenericArguments().Select(NameOf)) + ">";
    }

    internal bool IsKept(Type service) => _kept.Contains(service);

    internal bool TryGetMaker(Type service, out Func<GameRun, object> make) => _makers.TryGetValue(service, out make!);

    // A run's list is fixed: what a run holds is decided when it starts, never patched while it runs.
    internal void Close() => _closed = true;

    private void ThrowIfClosed()
    {
        if (_closed)
        {
            throw new InvalidOperationException("the list of a started run cannot change");
        }
    }
}
