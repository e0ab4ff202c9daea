namespace Game.Shell.States;

/// <summary>Marks a state class with its value; the machine reads the value from here, never from the object.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GameStateAttribute : Attribute
{
    public GameStateAttribute(eGameState state)
    {
        State = state;
    }

    public eGameState State { get; }
}
