using System.Globalization;
using Engine.Storage;
using Game.Data.Tables;

namespace Game.Inventory;

// The three hot-key slots live only in the preferences, per login name; so do the player's hint flags.
public static partial class GameData
{
    public const int HotKeyNum = 3;

    /// <summary>The preference that holds the login name written by the login views.</summary>
    public const string UserNameKey = "Username";

    private static string UserName => Preferences.GetString(UserNameKey);

    private static string HotKeyKey(int slot) => UserName + "HotKeyId" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new list of the slots' item ids, 0 for an empty slot.</summary>
    public static List<int> GetHotKeyItemIDList()
    {
        var ids = new List<int>(HotKeyNum);
        for (int i = 0; i < HotKeyNum; i++)
        {
            ids.Add(Preferences.GetInt(HotKeyKey(i)));
        }
        return ids;
    }

    /// <summary>Writes slot i = entry i; a shorter list empties every slot. Then tells the subscribers.</summary>
    public static void SetHotKeyItemIDList(IReadOnlyList<int> _idList)
    {
        ArgumentNullException.ThrowIfNull(_idList);
        for (int i = 0; i < HotKeyNum; i++)
        {
            Preferences.SetInt(HotKeyKey(i), _idList.Count < HotKeyNum ? 0 : _idList[i]);
        }
        Preferences.SaveSoon();
        Fire(_HotKeyItemIDListChangeCallBack);
    }

    public static bool CheckItemHotKeyState(int itemId)
    {
        for (int i = 0; i < HotKeyNum; i++)
        {
            if (Preferences.GetInt(HotKeyKey(i)) == itemId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A gained hot-key item goes into the first slot whose item has no row, unless a slot holds it already.</summary>
    public static void CheckHotKeyList(int itemID)
    {
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetItemDataById(itemID) is not { Hotkey: 1 })
        {
            return;
        }
        List<int> slots = GetHotKeyItemIDList();
        for (int i = 0; i < slots.Count; i++)
        {
            if (tables.GetItemDataById(slots[i]) is null && !slots.Contains(itemID))
            {
                slots[i] = itemID;
            }
        }
        SetHotKeyItemIDList(slots);
    }
}
