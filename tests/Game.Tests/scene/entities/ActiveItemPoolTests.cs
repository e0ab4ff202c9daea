/*
 * Exercises ActiveItemPool, which lends entities by key and keeps released ones for the next
 * request with the same key. Allocate takes an active id, a type and a pool key, and a key of -1
 * makes the active id the key. Release takes the key again, hides the entity and stores it, so the
 * pool's counters cover waiting entities, not lent ones. _scope provides the registry and the log
 * that the entities and the pool write to.
 */
using Game.Scene.Entities;

namespace Game.Tests.Scene.Entities;

/// <summary>Keyed pools of hidden entities: reuse by key, the cap, double releases and the reset at match end.</summary>
public sealed class ActiveItemPoolTests : IDisposable
{
    private readonly EntityScope _scope = new();
    private readonly ActiveItemPool<ActiveOtherPlayer> _pool = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void An_entity_goes_back_under_the_key_it_was_made_for_and_comes_out_again_for_that_key_only()
    {
        ActiveOtherPlayer made = _pool.Allocate(5001, eActiveType.OtherPlayer, -1);
        Assert.Equal((5001, eActiveType.OtherPlayer, false), (made.nActiveId, made.eCurActiveType, made.isInitialized));
        made.pototypeControl.SetPlayerSceneObjectId(5001);
        made.Initial();

        _pool.Release(made, -1);

        // Released with -1, the entity waits under its own id 5001, and the unrelated key 77 stays
        // at zero.
        Assert.Equal((1, 1, 0), (_pool.GetAllocatedNum(5001), _pool.GetTotalAllocatedNum(), _pool.GetAllocatedNum(77)));
        Assert.Null(_scope.Registry.GetActiveBase(5001));
        Assert.NotSame(made, _pool.Allocate(5002, eActiveType.OtherPlayer, -1));
        ActiveOtherPlayer again = _pool.Allocate(5001, eActiveType.OtherPlayer, -1);
        Assert.Same(made, again);
        // Waiting does not undo the initialisation, so a reused entity comes back already
        // initialised.
        Assert.True(again.isInitialized);
    }

    [Fact]
    public void A_key_keeps_100_entities_and_destroys_the_next_one_with_a_log_line()
    {
        var released = new List<ActiveOtherPlayer>();
        // The 101 entities must be out together before the first release. Releasing inside this
        // loop would hand the same entity back again and the cap would never be reached.
        for (int i = 0; i < 101; i++)
        {
            ActiveOtherPlayer p = _pool.Allocate(9, eActiveType.OtherPlayer, 3);
            p.Initial();
            released.Add(p);
        }
        foreach (ActiveOtherPlayer p in released)
        {
            _pool.Release(p, 3);
        }

        Assert.Equal(100, _pool.GetAllocatedNum(3));
        // Index 100 is the 101st release: it meets a full key and is destroyed, while the earlier
        // 100 wait.
        Assert.False(released[100].isInitialized);
        Assert.Equal(["[ActiveItemPool]Release: Max number of objects (100)reached!"], _scope.Log.Errors);
    }

    [Fact]
    public void An_entity_released_twice_waits_once_and_is_lent_once()
    {
        ActiveOtherPlayer p = _pool.Allocate(5001, eActiveType.OtherPlayer, -1);
        _pool.Release(p, -1);
        // The second release names another key and must neither move nor duplicate the entity; it
        // only leaves a warning. If it were stored twice, two callers could hold the same object.
        _pool.Release(p, 44);

        Assert.Equal((1, 0), (_pool.GetAllocatedNum(5001), _pool.GetAllocatedNum(44)));
        Assert.Same(p, _pool.Allocate(5001, eActiveType.OtherPlayer, -1));
        Assert.NotSame(p, _pool.Allocate(5001, eActiveType.OtherPlayer, -1));
        Assert.Single(_scope.Log.Warnings);
    }

    [Fact]
    public void The_reset_at_match_end_destroys_the_waiting_entities()
    {
        ActiveOtherPlayer p = _pool.Allocate(5001, eActiveType.OtherPlayer, -1);
        p.Initial();
        int levels = 0;
        // The listener shows whether Reset also clears subscriptions: a later level change must
        // not reach it.
        p.pototypeControl.__levelDataCallBack += _ => levels++;
        _pool.Release(p, -1);

        _pool.Reset();

        Assert.Equal(0, _pool.GetTotalAllocatedNum());
        Assert.False(p.isInitialized);
        p.pototypeControl.ChangeLevel(3);
        Assert.Equal(0, levels);
    }
}
