using Engine.Core;

namespace Game.Lobby.Weapon;

/// <summary>A template's note of the hall-content row a node stands for.</summary>
public sealed class CommonTriggerItem : Behaviour
{
    public int hallContentID;
}
