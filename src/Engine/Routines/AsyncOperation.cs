namespace Engine.Routines;

/// <summary>
/// Work that finishes in a later frame (a scene load, an asset load, a web request). A routine that yields it
/// resumes in the first frame after it is done.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected set; }

    /// <summary>Called once when the operation finishes; at once when it already has.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    /// <summary>An operation that is already finished.</summary>
    public static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Finish();
        return op;
    }

    public void SetProgress(float progress) => Progress = Math.Clamp(progress, 0f, 1f);

    public void Finish()
    {
        if (IsDone)
        {
            return;
        }
        Progress = 1f;
        IsDone = true;
        Action<AsyncOperation>? callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
