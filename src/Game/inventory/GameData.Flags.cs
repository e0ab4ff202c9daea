using System.Globalization;
using Engine.Storage;
using Game.Shell.Core;

namespace Game.Inventory;

// The player's hint flags and the device's world-map filters; an int preference reads true only when it is 1.
public static partial class GameData
{
    // The hint keys carry a separator between their numbers, so type 1 at level 12 and type 11 at level 2 differ.
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool HasHitBuildButtonOnLevel(int _playerLevel) => Flag(UserName + "hasHitBuildButtonOn" + Number(_playerLevel), 0);

    public static void SetHasHitBuildButtonOnLevel(int _playerLevel, bool _value) =>
        SetFlag(UserName + "hasHitBuildButtonOn" + Number(_playerLevel), _value);

    public static bool HasHitBuildTypeButtonOnLevel(int type, int _playerLevel) => Flag(BuildTypeKey(type, _playerLevel), 0);

    public static void SetHasHitBuildTypeButtonOnLevel(int type, int _playerLevel, bool _value) => SetFlag(BuildTypeKey(type, _playerLevel), _value);

    public static bool HasHitBuildItemButton(int type2) => Flag(UserName + "hasHitBuildItemButton" + Number(type2), 0);

    public static void SetHasHitBuildItemButton(int type2, bool _value) => SetFlag(UserName + "hasHitBuildItemButton" + Number(type2), _value);

    public static bool IsShowTowerItem() => Flag("isShowTowerItem", 0);

    public static void SetIsShowTowerItem(bool _value) => SetFlag("isShowTowerItem", _value);

    public static bool IsShowWareHouseItem() => Flag("isShowWareHouseItem", 1);

    public static void SetIsShowWareHouseItem(bool _value) => SetFlag("isShowWareHouseItem", _value);

    public static bool IsShowDoorItem() => Flag("isShowDoorItem", 0);

    public static void SetIsShowDoorItem(bool _value) => SetFlag("isShowDoorItem", _value);

    public static bool IsShowWallItem() => Flag("isShowWallItem", 0);

    public static void SetIsShowWallItem(bool _value) => SetFlag("isShowWallItem", _value);

    public static bool IsCompassOn() => Flag(CompassKey, 0);

    public static void SetCompassSwitch(bool isOn) => SetFlag(CompassKey, isOn);

    // The compass belongs to the player signed in: every kind of login sets the session's login name, while the
    // stored "Username" is only the last name typed into a name login and would share one switch between accounts.
    private static string CompassKey => (Global.Exists ? Global.Instance!.LoginName : "") + "isCompassOn";

    private static string BuildTypeKey(int type, int level) => UserName + "hasHitBuildTypeButton" + Number(type) + "_" + Number(level);

    private static bool Flag(string key, int fallback) => Preferences.GetInt(key, fallback) == 1;

    private static void SetFlag(string key, bool value)
    {
        Preferences.SetInt(key, value ? 1 : 0);
        Preferences.SaveSoon();
    }
}
