using Game.Shell.Core;

namespace Game.Survival;

/// <summary>The server answered entering or leaving the base camp; a <see cref="Result"/> of 1 is a success.</summary>
public sealed class EnterCampEvent : GameEvent
{
    public EnterCampEvent(int result)
    {
        Result = result;
    }

    public int Result { get; }
}
