/*
 * Checks when the resource cache calls its loader again. The constructor installs a cache whose
 * loader records each requested name and returns a new object, or null for "missing". The tests
 * then move time forward second by second and compare the recorded loads.
 */
using Engine.Hosting;
using Game.Scene.Entities;
using Game.Shell.App;

namespace Game.Tests.Scene.Entities;

/// <summary>The model resource cache: one load per name while used, eviction after a minute unused.</summary>
public sealed class GameResourceMgrTests : IDisposable
{
    /// <summary>
    /// One frame lasts one second, so host steps and the cache's Tick(1f) advance together in Run.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 1f });
    private readonly List<string> _loads = [];

    public GameResourceMgrTests()
    {
        GameWiring.NewRun(list => list.Replace(_ => new GameResourceMgr(name =>
        {
            _loads.Add(name);
            return name == "missing" ? null : new object();
        }, static () => { })));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_name_loads_once_and_again_after_a_minute_unused_and_the_next_pass()
    {
        GameResourceMgr cache = GameResourceMgr.Instance;
        object? first = cache.GetResouceObjectByName("rock");
        Assert.Same(first, cache.GetResouceObjectByName("rock"));
        Assert.Null(cache.GetResouceObjectByName("missing"));
        // A failed load is remembered too: the second request returns null without calling the
        // loader.
        Assert.Null(cache.GetResouceObjectByName("missing"));
        Assert.Equal(["rock", "missing"], _loads);

        // 70 seconds leave room beyond the unused minute for the pass that evicts.
        Run(cache, seconds: 70);

        Assert.Equal(0, cache.Count);
        Assert.NotSame(first, cache.GetResouceObjectByName("rock"));
    }

    [Fact]
    public void A_resource_used_every_50_seconds_stays()
    {
        GameResourceMgr cache = GameResourceMgr.Instance;
        cache.GetResouceObjectByName("tree");
        // The loop covers 250 seconds in all, but each use restarts the minute, so one load is
        // enough.
        for (int i = 0; i < 5; i++)
        {
            Run(cache, seconds: 50);
            cache.GetResouceObjectByName("tree");
        }
        Assert.Equal(["tree"], _loads);
    }

    private void Run(GameResourceMgr cache, int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            _host.Step();
            cache.Tick(1f);
        }
    }
}
