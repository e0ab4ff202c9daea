namespace Game.Scene.Entities;

/// <summary>The entity of the player who holds the device.</summary>
public sealed class ActiveSelfPlayer
{
    public PototypeControl pototypeControl { get; } = new();
}
