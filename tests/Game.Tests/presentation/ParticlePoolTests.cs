/*
 * Checks the life of pooled particle effects: spawning, playing, releasing, timed release and
 * reuse. A fake effect source serves two small assets by name and notes each request, so the tests
 * can tell a reused object from a newly made one. Spawn hands out an effect that is placed but
 * inactive, Play starts it, and Release or Stop returns it to the pool's queue for that name. Some
 * tests destroy the pool or the effects to see how the static calls cope.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Timing;
using Game.Presentation;
using Game.Shell.App;

namespace Game.Tests.Presentation;

public sealed class ParticlePoolTests : IDisposable
{
    /// <summary>
    /// Has no release timer of its own, so an effect made from it stays out until it is released or
    /// the spawn sets a time.
    /// </summary>
    private const string Spark = """
        { "format": 1, "root": { "name": "fx_test", "children": [
            { "name": "Sparks", "particles": { "duration": 0.3, "bursts": [ { "time": 0, "count": 5 } ] } },
            { "name": "Tail", "trail": { "time": 0.3 } } ] } }
        """;

    /// <summary>
    /// Loops and carries a release timer of 1.5 s, the value that a spawn can keep or override.
    /// </summary>
    private const string Timed = """{ "format": 1, "releaseTimer": 1.5, "root": { "name": "fx_timed", "particles": { "loop": true } } }""";

    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.05f });
    private readonly LogCapture _log = new();
    private readonly ParticlePool _pool;
    /// <summary>
    /// One entry per request to the source. Reuse adds none, so the count equals the objects loaded
    /// so far.
    /// </summary>
    private readonly List<string> _loads = [];

    public ParticlePoolTests()
    {
        var effects = new FakeEffects();
        GameWiring.NewRun(effects.Into);
        // A name without an asset gives null, which is how the tests stand for an effect that does
        // not exist.
        effects.Source = name =>
        {
            _loads.Add(name);
            return name switch
            {
                "fx_test" => EffectAsset.Parse(Spark, name),
                "fx_timed" => EffectAsset.Parse(Timed, name),
                _ => null,
            };
        };
        var obj = new SceneObject("ParticlePool");
        SceneObject.KeepAcrossLoads(obj);
        _pool = obj.AddComponent<ParticlePool>();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Two_spawns_before_a_release_make_two_objects_and_are_reused_oldest_released_first()
    {
        ParticleHandler a = Spawn();
        ParticleHandler b = Spawn();
        Assert.NotSame(a, b);

        // Released in the order b, a and spawned again as b, a: the queue is first in, first out.
        // The two loads belong to the first two spawns.
        ParticlePool.Release(b);
        ParticlePool.Release(a);

        Assert.Same(b, Spawn());
        Assert.Same(a, Spawn());
        Assert.Equal(["fx_test", "fx_test"], _loads);
    }

    [Fact]
    public void A_playing_effect_released_twice_is_queued_once_so_two_spawns_give_two_objects()
    {
        ParticleHandler a = Spawn();
        a.Play();

        ParticlePool.Release(a);
        // The second release comes through the handler instead of the pool, and must see that the
        // effect is already free. A double entry would hand one object to two users.
        a.Release();

        Assert.Equal(1, _pool.FreeCount("fx_test"));
        Assert.False(a.IsPlaying);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(_pool.Transform, a.Transform.Parent);
        Assert.Same(a, Spawn());
        // The queue held a single entry, which the line before took, so this spawn has to make
        // another object.
        Assert.NotSame(a, Spawn());
    }

    [Fact]
    public void A_spawned_effect_is_placed_but_not_played_until_asked()
    {
        ParticleHandler a = Spawn();
        ParticlePool.Release(a);

        // This one comes from the queue, which shows that a reused effect waits for Play just as a
        // new one does.
        ParticleHandler again = Spawn();

        Assert.False(again.SceneObject.ActiveSelf);
        Assert.False(again.IsPlaying);
        again.Play();
        _host.Step();
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.True(again.IsPlaying);
        Assert.All(again.GetComponentsInChildren<ParticleSystem>(true), s => Assert.True(s.IsPlaying));
        Assert.All(again.GetComponentsInChildren<TrailRenderer>(true), t => Assert.True(t.Enabled));
    }

    [Fact]
    public void The_release_timer_runs_on_real_time_whatever_the_game_time_does()
    {
        // At half speed, a timer on game time would need 4 s of real time to count 2 s, so the
        // release seen below would not have come yet.
        Time.TimeScale = 0.5f;
        ParticleHandler a = ParticlePool.Spawn("fx_test", null, Vector3.Zero, 2f)!;
        a.Play();

        // The two steps straddle the 2 s limit: still playing at 1.9 s, released by 2.1 s.
        _host.StepSeconds(1.9);
        Assert.True(a.IsPlaying);
        _host.StepSeconds(0.2);

        Assert.False(a.IsPlaying);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(_pool.Transform, a.Transform.Parent);
        Assert.Equal(1, _pool.FreeCount("fx_test"));
    }

    [Fact]
    public void The_asset_gives_the_lifetime_unless_the_spawn_asks_for_another()
    {
        // A time of 0 leaves the asset's 1.5 in force and 4 replaces it. With -3 and an asset that
        // names no timer, the result is -1 and not the number passed in.
        Assert.Equal(1.5f, ParticlePool.Spawn("fx_timed", null, Vector3.Zero, 0f)!.ReleaseTimer);
        Assert.Equal(4f, ParticlePool.Spawn("fx_timed", null, Vector3.Zero, 4f)!.ReleaseTimer);
        Assert.Equal(-1f, ParticlePool.Spawn("fx_test", null, Vector3.Zero, -3f)!.ReleaseTimer);
    }

    [Fact]
    public void Stop_releases_a_playing_effect_once_and_does_nothing_to_one_that_is_not_playing()
    {
        ParticleHandler a = Spawn();
        // The effect was never played, so Stop must not release it; the queue stays empty and the
        // caller keeps the object.
        a.Stop();
        Assert.Equal(0, _pool.FreeCount("fx_test"));

        a.Play();
        a.Stop();
        // The first Stop already released it, so this one finds nothing playing and adds no second
        // entry.
        a.Stop();

        Assert.Equal(1, _pool.FreeCount("fx_test"));
    }

    [Fact]
    public void Without_a_parent_an_effect_sits_in_the_world_under_VFX_and_with_one_in_its_space()
    {
        var holder = new SceneObject("Holder");
        // Moved off the origin so that local and world positions differ: the same (1, 2, 3) is a
        // world position without a parent and a local one under the holder.
        holder.Transform.Position = new Vector3(10, 0, 0);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        ParticleHandler loose = ParticlePool.Spawn("fx_test", null, new Vector3(1, 2, 3), turn, 0)!;
        ParticleHandler held = ParticlePool.Spawn("fx_test", holder.Transform, new Vector3(1, 2, 3), turn, 0)!;

        Assert.Equal(ParticlePool.VFXName, loose.Transform.Parent!.SceneObject.Name);
        Assert.Null(loose.Transform.Parent.Parent);
        Assert.Equal(new Vector3(1, 2, 3), loose.Transform.Position);
        Assert.Same(holder.Transform, held.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), held.Transform.LocalPosition);
        // A dot product close to 1 means nearly the same rotation, which leaves room for rounding.
        Assert.True(Quaternion.Dot(turn, held.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(Vector3.One, held.Transform.LocalScale);
    }

    [Fact]
    public void An_effect_object_destroyed_while_free_is_dropped_from_its_queue()
    {
        ParticleHandler a = Spawn();
        ParticlePool.Release(a);
        EngineObject.DestroyImmediate(a.SceneObject);

        // The queue's only entry is dead, so the pool must drop it and load again, which makes the
        // second request.
        ParticleHandler fresh = Spawn();

        Assert.True(fresh.IsAlive());
        Assert.Equal(2, _loads.Count);
    }

    [Fact]
    public void An_effect_the_pool_did_not_make_is_stopped_where_it_is()
    {
        // Instantiated straight from the asset, so the pool has no record of this object and must
        // not take it in.
        SceneObject own = EffectAsset.Parse(Spark, "fx_test").Instantiate();
        ParticleHandler handler = own.AddComponent<ParticleHandler>();
        handler.Play();

        handler.Stop();

        Assert.False(handler.IsPlaying);
        // Stopping ends the playing only. A release would have deactivated the object and moved it
        // under the pool.
        Assert.True(own.ActiveSelf);
        Assert.Null(own.Transform.Parent);
        Assert.Equal(0, _pool.FreeCount("fx_test"));
    }

    [Fact]
    public void Reset_destroys_only_free_effects_and_those_in_use_come_back_into_fresh_queues()
    {
        ParticleHandler free = Spawn();
        ParticleHandler used = Spawn();
        ParticlePool.Release(free);

        _pool.Reset();
        // Gives the destruction of the free effect a frame to take place before its state is
        // checked.
        _host.Step();
        // Handed out before the reset and returned after it, this effect has to find a queue
        // again, and the spawn at the end shows that it did.
        ParticlePool.Release(used);

        Assert.False(free.IsAlive());
        Assert.True(used.IsAlive());
        Assert.Same(used, Spawn());
    }

    [Fact]
    public void Without_a_pool_effects_are_made_and_destroyed_each_time_with_a_warning()
    {
        EngineObject.DestroyImmediate(_pool.SceneObject);

        ParticleHandler made = Spawn();
        ParticlePool.Release(made);
        // The release without a pool destroys the object, and the step lets that finish before
        // IsAlive is read.
        _host.Step();

        Assert.False(made.IsAlive());
        Assert.Equal("", made.ParticleName);
        Assert.Contains("[ParticlePool]Spawn: Fail to spawn prefab fx_test using ParticlePool, Instantiate it directly!", _log.Warnings);
        Assert.Contains("[ParticlePool]Release: ParticlePool doesn't exist, destroy it directly!", _log.Warnings);
    }

    [Theory]
    [InlineData("")]
    [InlineData("fx_nothing")]
    public void An_empty_or_unknown_name_gives_no_effect(string name)
    {
        Assert.Null(ParticlePool.Spawn(name, null, Vector3.Zero, 1f));
        // An unknown name must leave no empty object behind. The VFX root may not exist at all,
        // which counts as no children.
        Assert.Equal(0, SceneObject.Find(ParticlePool.VFXName)?.Transform.ChildCount ?? 0);
    }

    /// <summary>
    /// Spawns at the origin, without a parent or a time of its own, so the asset's lifetime
    /// applies.
    /// </summary>
    private static ParticleHandler Spawn() => ParticlePool.Spawn("fx_test", null, Vector3.Zero, 0f)!;
}
