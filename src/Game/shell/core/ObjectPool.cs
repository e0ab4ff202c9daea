namespace Zorv;

/// <summary>
/// A pre-filled pool of plain objects: <see cref="Allocate"/> and <see cref="Release"/> only move an index, so the
/// steady state allocates nothing. It grows by a fixed step when empty; only the resize takes a lock.
/// The pool keeps no record of what is out: a release beyond what was allocated is dropped, nothing more.
/// </summary>
public sealed class ObjectPool<T>
    where T : class, new()
{
    private readonly int mGrowSize = 20;
    private T[] mPool = [];
    private int mNextIndex;

    public ObjectPool(int rSize)
    {
        Resize(rSize, false);
    }

    public ObjectPool(int rSize, int rGrowSize)
    {
        mGrowSize = rGrowSize;
        Resize(rSize, false);
    }

    public int Length => mPool.Length;

    public int Available => mPool.Length - mNextIndex;

    public int Allocated => mNextIndex;

    /// <summary>An object from the pool, or null when it is empty and may not grow.</summary>
    public T? Allocate()
    {
        if (mNextIndex >= mPool.Length)
        {
            if (mGrowSize < 1)
            {
                return null;
            }
            Resize(mPool.Length + mGrowSize, true);
        }
        if (mNextIndex < 0 || mNextIndex >= mPool.Length)
        {
            return null;
        }
        return mPool[mNextIndex++];
    }

    public void Release(T rInstance)
    {
        if (mNextIndex > 0)
        {
            mNextIndex--;
            // After a shrink below what was out, the slot may no longer exist: the object is simply let go.
            if (mNextIndex < mPool.Length)
            {
                mPool[mNextIndex] = rInstance;
            }
        }
    }

    /// <summary>Refills every slot with a new object; objects that were out are forgotten.</summary>
    public void Reset()
    {
        Resize(mPool.Length > 0 ? mPool.Length : mGrowSize, false);
        mNextIndex = 0;
    }

    public void Resize(int rSize, bool rCopyExisting)
    {
        lock (this)
        {
            var next = new T[Math.Max(0, rSize)];
            int fillStart = 0;
            if (rCopyExisting)
            {
                int keep = Math.Min(mPool.Length, next.Length);
                Array.Copy(mPool, next, keep);
                fillStart = mPool.Length;
            }
            for (int i = fillStart; i < next.Length; i++)
            {
                next[i] = new T();
            }
            mPool = next;
        }
    }
}
