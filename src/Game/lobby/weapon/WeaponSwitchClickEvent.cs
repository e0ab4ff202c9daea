using Game.Shell.Core;

namespace Game.Lobby.Weapon;

/// <summary>A weapon toggle of the weapon preview was pressed, whether or not it asks for a change.</summary>
public sealed class WeaponSwitchClickEvent : GameEvent;
