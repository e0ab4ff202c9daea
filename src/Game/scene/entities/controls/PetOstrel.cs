using Engine.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>On pet models: the pet's foot-step events are the rider's.</summary>
public sealed class PetOstrel : Component
{
    /// <summary>The rider's player animation, set by the riding control.</summary>
    public PlayerAnimation? __playerAnimation { get; set; }

    public void PlayFootLeft() => __playerAnimation?.PlayFootLeft();

    public void PlayFootRight() => __playerAnimation?.PlayFootRight();
}
