using Engine.Core;

namespace Game.Lobby.Weapon;

/// <summary>A marker templates may carry on a weapon node; it does nothing.</summary>
public sealed class WeaponBehaviour : Behaviour;
