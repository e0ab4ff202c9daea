using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>The lobby server changed the equipped weapon.</summary>
public sealed class WeaponChangeEvent : GameEvent
{
    public readonly int WeaponId;

    public WeaponChangeEvent(int weaponId)
    {
        WeaponId = weaponId;
    }
}
