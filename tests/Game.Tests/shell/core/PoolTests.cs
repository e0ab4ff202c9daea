/*
 * Covers the low-level containers and helpers: object pool, circular buffer, queue and stack,
 * array helpers, non-generic enumeration, poolable references and delayed calls. The tests share
 * no fixture; those that need a scene or frames make their own HeadlessHost and dispose it through
 * using. Item and Target are empty and matter only by their identity.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Pooling;
using Game.Shell.Core;
using Zorv;
using Zorv.Collections;

namespace Game.Tests.Shell.Core;

public sealed class PoolTests
{
    [Fact]
    public void A_pool_grows_by_its_step_and_keeps_objects_handed_out()
    {
        var pool = new ObjectPool<Item>(5, 5);
        Assert.Equal((5, 5), (pool.Length, pool.Available));
        Item[] first = [.. Enumerable.Range(0, 5).Select(_ => pool.Allocate()!)];
        Assert.Equal(0, pool.Available);

        // All five objects are out, so this call makes the pool grow by its step of five: the
        // length becomes 10 with 6 out.
        Item sixth = pool.Allocate()!;
        Assert.Equal((10, 6), (pool.Length, pool.Allocated));
        Assert.DoesNotContain(sixth, first);

        pool.Release(first[0]);
        Assert.Equal(5, pool.Allocated);
    }

    [Fact]
    public void A_pool_that_may_not_grow_gives_null_and_surplus_releases_are_dropped()
    {
        // With no objects and a step of zero there is nothing to hand out and no way to grow, and
        // the answer is null, not an exception.
        var empty = new ObjectPool<Item>(0, 0);
        Assert.Null(empty.Allocate());

        var pool = new ObjectPool<Item>(2, 2);
        // Nothing is out, so this object has no slot to return to, and the count must stay at 0
        // instead of going negative.
        pool.Release(new Item());
        Assert.Equal(0, pool.Allocated);
    }

    [Fact]
    public void Reset_forgets_what_is_out_and_resize_keeps_the_first_slots()
    {
        var pool = new ObjectPool<Item>(5, 5);
        Item[] out3 = [pool.Allocate()!, pool.Allocate()!, pool.Allocate()!];
        // Reset does not wait for the three objects. The next one handed out must be none of them,
        // since their holders may still be using them.
        pool.Reset();
        Assert.Equal((0, 5), (pool.Allocated, pool.Length));
        Assert.DoesNotContain(pool.Allocate(), out3);

        var sized = new ObjectPool<Item>(5, 5);
        Item a = sized.Allocate()!;
        // Shrinking to three keeps the count of one out, and the object released next is the first
        // to be handed out again.
        sized.Resize(3, true);
        Assert.Equal((3, 1), (sized.Length, sized.Allocated));
        sized.Release(a);
        Assert.Same(a, sized.Allocate());
    }

    [Fact]
    public void Releases_into_a_pool_shrunk_below_what_is_out_do_not_fail()
    {
        var pool = new ObjectPool<Item>(5, 5);
        Item[] out5 = [.. Enumerable.Range(0, 5).Select(_ => pool.Allocate()!)];
        // Five objects are now out of a pool with three slots, so Allocated may be greater than
        // Length.
        pool.Resize(3, true);
        Assert.Equal((3, 5), (pool.Length, pool.Allocated));

        // In reverse order the fifth and fourth objects come back first, when there is no slot for
        // them, and are dropped. The third, second and first then fill the slots, and they are
        // handed out again as first, second, third.
        foreach (Item item in out5.Reverse())
        {
            pool.Release(item);
        }
        Assert.Equal((3, 0), (pool.Length, pool.Allocated));
        Assert.Equal(out5.Take(3), [pool.Allocate()!, pool.Allocate()!, pool.Allocate()!]);
    }

    [Fact]
    public void A_circular_buffer_holds_one_less_than_its_size()
    {
        // A buffer of size 3 holds two items, so pushing "c" drops "a", the oldest. By the same
        // rule a buffer of size 1 holds nothing.
        var buffer = new CircularBuffer(3);
        buffer.Push("a");
        buffer.Push("b");
        buffer.Push("c");
        Assert.Equal(2, buffer.Count);
        Assert.Equal(["b", "c"], buffer.ToArray());
        Assert.False(buffer.Contains("a"));
        Assert.True(buffer.Contains("c"));
        Assert.Equal(["b", "c"], buffer);
        Assert.Equal(0, new CircularBuffer(1).Count);
    }

    [Fact]
    public void Queue_and_stack_keep_their_list_and_their_empty_rules()
    {
        // The full name is needed because System.Collections.Generic has a Queue and a Stack too.
        var queue = new Zorv.Collections.Queue<int>();
        queue.Enqueue(1);
        queue.Enqueue(2);
        Assert.Equal(1, queue.Dequeue());
        Assert.Equal(2, queue.Peek());
        queue.Clear();
        // The two differ when empty: the queue throws on Peek, while the stack gives null on Pop.
        Assert.Throws<ArgumentOutOfRangeException>(() => queue.Peek());

        var stack = new Zorv.Collections.Stack<string>();
        Assert.Null(stack.Pop());
        stack.Push("x");
        Assert.Equal("x", stack.Peek());
        Assert.Equal("x", stack.Pop());
    }

    [Fact]
    public void Array_helpers_grow_shrink_and_refuse_a_bad_index()
    {
        using var log = new LogCapture();
        // A null array counts as an empty one; the helper makes a new array and hands it back
        // through the ref.
        int[]? array = null;
        ArrayHelper.AddArrayElement(ref array, 7);
        Assert.Equal([7], array!);

        int[] one = [5];
        // Index 1 is one past the end of this array, so the helper warns and leaves it as it is.
        // Index 0 then removes the one element.
        ArrayHelper.DeleteArrayElement(ref one, 1);
        Assert.Equal([5], one);
        Assert.Contains("invalid index in DeleteArrayElement: 1", log.Warnings);
        ArrayHelper.DeleteArrayElement(ref one, 0);
        Assert.Empty(one);
    }

    [Fact]
    public void AOT_enumerates_through_the_non_generic_interfaces()
    {
        System.Collections.IEnumerator? e = AOT.GetEnumerator(new List<int> { 4 });
        Assert.NotNull(e);
        Assert.True(e.MoveNext());
        Assert.Equal(4, e.Current);
        Assert.Null(AOT.GetEnumerator(null));
        // A list can be enumerated but is not a dictionary, so the answer is null instead of a
        // failed cast.
        Assert.Null(AOT.GetDictionaryEnumerator(new List<int>()));
        Assert.NotNull(AOT.GetDictionaryEnumerator(new Dictionary<int, int> { [1] = 2 }));
    }

    [Fact]
    public void A_poolable_reference_empties_once_its_object_is_recycled()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("pooled");
        PoolableObject marker = obj.AddComponent<PoolableObject>();
        marker.MarkSpawned();
        var target = obj.AddComponent<Target>();

        var reference = new PoolableReference<Target>(target);
        Assert.Same(target, reference.Get());

        // The target is the same living component throughout, but despawning and spawning begin a
        // new use of it. The reference belongs to the earlier use, so it gives null, and the
        // repeated Get checks that it stays that way.
        marker.MarkDespawned();
        marker.MarkSpawned();
        Assert.Null(reference.Get());
        Assert.Null(reference.Get());

        using var log = new LogCapture();
        var plain = new SceneObject("plain").AddComponent<Target>();
        // An object without a PoolableObject is reported as an error, yet the reference still
        // works.
        var loose = new PoolableReference<Target>(plain);
        Assert.Contains("Object for PoolableReference must be poolable", log.Errors);
        Assert.Same(plain, loose.Get());
    }

    [Fact]
    public void Delayed_calls_die_with_their_component()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Target>();
        int calls = 0;
        // A delay of zero does not mean at once: the call waits for the next step.
        InvokeHelper.Invoke(owner, () => calls++, 0f);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);

        InvokeHelper.Invoke(owner, () => calls++, 0.5f);
        // The owner goes before the half second is over, and a full second of steps must not bring
        // the call.
        EngineObject.Destroy(owner);
        host.StepSeconds(1);
        Assert.Equal(1, calls);

        // This call has no owner, so the destroyed component does not affect it. Zero frames again
        // means the next step.
        Tools.DelayToInvoke.instance.DelayByFrame(() => calls++, 0);
        host.Step();
        Assert.Equal(2, calls);
    }

    private sealed class Item
    {
    }

    /// <summary>
    /// Derives from Behaviour so that it can be added to a scene object and own delayed calls.
    /// </summary>
    private sealed class Target : Behaviour
    {
    }
}
