using Engine.Core;

namespace Game.Hud;

/// <summary>
/// The wait after which a place-of-death marker hides again. The wait starts on the next frame, so a death shown
/// twice in one frame waits once; a new start or a stop drops the wait before it.
/// </summary>
public sealed class DeadIconTimer
{
    private object? _handle;
    private int _generation;

    public void Start(Component owner, Zorv.Action hide, float seconds)
    {
        Zorv.Coroutines.ClearTimeout(_handle);
        _handle = null;
        int generation = ++_generation;
        Zorv.Coroutines.NextFrame(() =>
        {
            if (generation == _generation && owner.IsAlive())
            {
                _handle = Zorv.Coroutines.SetTimeout(hide, (int)(seconds * 1000));
            }
        });
    }

    public void Stop()
    {
        Zorv.Coroutines.ClearTimeout(_handle);
        _handle = null;
        _generation++;
    }
}
