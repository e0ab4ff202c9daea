using System.Collections;
using Engine.Timing;

namespace Engine.Assets;

/// <summary>
/// Work that is done in the first frame after the one it was asked in, when it is first polled on the main
/// thread. A routine waits for it by yielding it or by polling <see cref="IsDone"/> once per frame.
/// </summary>
public abstract class DeferredOperation : IEnumerator
{
    private readonly long _askedInFrame = Time.FrameCount;
    private bool _done;

    public bool IsDone
    {
        get
        {
            if (!_done && Time.FrameCount > _askedInFrame)
            {
                _done = true;
                Run();
            }
            return _done;
        }
    }

    /// <summary>0 until done, then 1.</summary>
    public float Progress => _done ? 1f : 0f;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }

    protected abstract void Run();
}
