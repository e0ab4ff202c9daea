using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Inventory;

// The twelve equipment positions (slot index = position - 1) and what the player entity is dressed from.
public static partial class GameData
{
    public const int EquipSlotCount = 12;

    public static int[] currentEquipItemID => Store.CurrentEquipItemID;

    public static ulong[] equipmentGuid => Store.EquipmentGuid;

    public static int[] equipmentDuration => Store.EquipmentDuration;

    /// <summary>The item at <see cref="EquipPosition.Weapon1"/>; -1 after a reset, 0 before the first match.</summary>
    public static int weaponID => Store.WeaponID;

    /// <summary>The armour ids that dress the player model.</summary>
    public static List<int> equipmentList => Store.EquipmentList;

    /// <summary>The ids at the three gathering-tool positions; 0 = none.</summary>
    public static int[] collectToolArray => Store.CollectToolArray;

    /// <summary>
    /// In the tutorial and scene level 2: every armour id put on during the match, once per put-on, removed once
    /// per take-off (so an id may be listed twice).
    /// </summary>
    public static List<int> allEquipmentList => Store.AllEquipmentList;

    /// <summary>
    /// The local player entity wears what the store derives: its equipment, weapon and gathering tools follow every
    /// rebuild. Called for each report of the entity; a player already followed is not subscribed twice.
    /// </summary>
    public static void FollowLocalPlayer(ActiveSelfPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        ItemStoreState store = Store;
        if (store.FollowedPlayer == player && setWeaponCallBack is not null)
        {
            return;
        }
        store.FollowedPlayer = player;
        // The entity fills in its defaults on the list it is given: it gets a copy.
        setEquipmentCallBack += list => player.SetEquipment([.. list]);
        setWeaponCallBack += player.SetWeapon;
        setCollectToolCallBack += player.SetCollectToolArray;
    }

    private static bool IsSlot(int positionID) => positionID is >= 1 and <= EquipSlotCount;

    private static bool SceneKeepsAllArmour => ItemScreens.Session.SceneLevel is 0 or 2;

    public static void SetEquipItemID(int positionID, int itemID)
    {
        if (IsSlot(positionID))
        {
            currentEquipItemID[positionID - 1] = itemID;
        }
    }

    public static void SetEquipmentGuid(int positionID, ulong guid)
    {
        if (IsSlot(positionID))
        {
            equipmentGuid[positionID - 1] = guid;
        }
    }

    public static void SetEquipmentDuration(int positionID, int _duration)
    {
        if (IsSlot(positionID))
        {
            equipmentDuration[positionID - 1] = _duration;
        }
    }

    /// <summary>The id worn at a position; 0 when none or outside 1 to 12.</summary>
    public static int GetEqupmentId(int positionID) => IsSlot(positionID) ? currentEquipItemID[positionID - 1] : 0;

    /// <summary>Whether slot index <paramref name="equipPos"/> (0 to 11, position - 1) holds an item.</summary>
    public static bool HasEquipment(int equipPos) => equipPos is >= 0 and < EquipSlotCount && currentEquipItemID[equipPos] != 0;

    /// <summary>The slot index (0 to 11) that holds <paramref name="guid"/>; -1 when no position does.</summary>
    public static int GetEquipmentSlotOf(ulong guid) => guid == 0 ? -1 : Array.IndexOf(equipmentGuid, guid);

    /// <summary>One equipment entry; a count below 1 empties the position.</summary>
    public static void UpdateEquipment(int positionID, int itemID, ulong guid, int count, int currentDuration)
    {
        var noSlot = new BadEntries();
        UpdateEquipment(positionID, itemID, guid, count, currentDuration, ref noSlot);
        noSlot.LogWarning();
    }

    /// <summary>One entry of a message's list; a position without a slot is noted in <paramref name="noSlot"/>.</summary>
    private static void UpdateEquipment(int positionID, int itemID, ulong guid, int count, int currentDuration, ref BadEntries noSlot)
    {
        if (!IsSlot(positionID))
        {
            noSlot.Note("[GameData]UpdateEquipment: position {0} has no slot, item {1} ignored", positionID, itemID);
        }
        else if (count < 1)
        {
            SetEquipItemID(positionID, 0);
            SetEquipmentGuid(positionID, 0);
            SetEquipmentDuration(positionID, 0);
            if (SceneKeepsAllArmour)
            {
                allEquipmentList.Remove(itemID);
            }
        }
        else
        {
            SetEquipItemID(positionID, itemID);
            SetEquipmentGuid(positionID, guid);
            SetEquipmentDuration(positionID, currentDuration);
            if (SceneKeepsAllArmour && GetItemEquipPos(itemID) is >= 3 and <= 8)
            {
                allEquipmentList.Add(itemID);
            }
        }
        Fire(updateEquipmentCallBack);
    }

    /// <summary>Rebuilds the weapon, armour list, tools and ride flag and tells the player entity; needs the entity.</summary>
    public static void SetEquipmentList()
    {
        if (ItemScreens.Session.SelfPlayer is null)
        {
            return;
        }
        equipmentList.Clear();
        Array.Clear(collectToolArray);
        bool armourShown = GameDataMgr.Instance?.playerInfo.sceneClass == 1;
        for (int e = 0; e < EquipSlotCount; e++)
        {
            int id = currentEquipItemID[e];
            switch (e)
            {
                case 0:
                    Store.WeaponID = id;
                    break;
                case >= 2 and <= 7 when id >= 1 && armourShown:
                    equipmentList.Add(id);
                    break;
                case >= 8 and <= 10:
                    collectToolArray[e - 8] = id;
                    break;
                case 11:
                    Fire(setRidePetCallBack, h => h(id > 0));
                    break;
            }
        }
        if (SceneKeepsAllArmour)
        {
            equipmentList.AddRange(allEquipmentList);
        }
        Fire(setEquipmentCallBack, static h => h(equipmentList));
        Fire(setCollectToolCallBack, static h => h(collectToolArray));
        int weapon = weaponID;
        Fire(setWeaponCallBack, h => h(weapon));
    }

    /// <summary>The worn armour that is neither the player's starting outfit nor anything but equipment (a new list).</summary>
    public static List<int> shieldList
    {
        get
        {
            var result = new List<int>();
            ActiveSelfPlayer? player = ItemScreens.Session.SelfPlayer;
            DataTableManager? tables = DataTableManager.Instance;
            if (player is null || tables?.GetTempTableDataByGenderId(player.pototypeControl.Gender) is not { } row)
            {
                return result;
            }
            var outfit = new HashSet<int>();
            foreach (string piece in row.Equipmentitemid.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                if (int.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
                {
                    outfit.Add(id);
                }
            }
            foreach (int id in equipmentList)
            {
                if (!outfit.Contains(id) && tables.GetItemDataById(id)?.Type == (int)ItemType.Equipment)
                {
                    result.Add(id);
                }
            }
            return result;
        }
    }
}
