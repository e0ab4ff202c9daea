using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>What a stand-in player wears and holds: the weapon it may change, and the worn surfaces its record names.</summary>
public static class LobbyWardrobe
{
    public const int StartingWeapon = 3001;

    /// <summary>The weapons of the client's equipment table that a player may take up.</summary>
    public static readonly IReadOnlySet<int> Weapons = new HashSet<int> { 3001, 3002, 3011, 3021 };

    /// <summary>The outfit position of each surface (the client's equipment table), which is also its surface slot.</summary>
    public static readonly IReadOnlyDictionary<int, int> SurfacePositions = new Dictionary<int, int> { [13101] = 3, [13102] = 4, [13103] = 8 };

    /// <summary>The record's weapon and worn surfaces.</summary>
    public static void Dress(LobbyPlayer player, D_PlayerInfo info)
    {
        info.EquipmentId = player.WeaponId;
        foreach (PackEntry? worn in player.Pack.Surfaces)
        {
            if (worn is not null)
            {
                info.AddFashionIds(worn.DataId);
            }
        }
    }

    /// <summary>Takes up a known weapon (result 1); anything else is refused (2), and the reply names the weapon held either way.</summary>
    public static PC_CHANGE_EQUIPMENT ChangeWeapon(LobbyPlayer player, int weaponId, StandInLog log)
    {
        bool known = Weapons.Contains(weaponId);
        if (known)
        {
            player.WeaponId = weaponId;
            log.Info("lobby", $"{player.Account} takes up weapon {weaponId}");
        }
        else
        {
            log.Bad("lobby", $"{player.Account}: weapon {weaponId} is not one a player may take up");
        }
        return new PC_CHANGE_EQUIPMENT { Result = known ? 1 : 2, CurrEquipmentId = player.WeaponId };
    }
}
