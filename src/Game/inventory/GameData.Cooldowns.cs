using Game.Data.Tables;

namespace Game.Inventory;

// Item cooldowns by item id, shared by every display of an item, in seconds of real time since start-up.
public static partial class GameData
{
    /// <summary>The cooldown row that holds the public cooldown.</summary>
    public const int PublicCDTimeId = 7;

    private static Dictionary<int, bool> _isCdDict => Store.IsCdDict;
    private static Dictionary<int, float> _startCdTimeDict => Store.StartCdTimeDict;
    private static Dictionary<int, float> _realCdTimeDict => Store.RealCdTimeDict;
    private static Dictionary<int, float> _normalCdTimeDict => Store.NormalCdTimeDict;

    /// <summary>Now, as cooldowns count it.</summary>
    public static float CdNow => (float)Engine.Timing.Time.RealtimeSinceStartup;

    /// <summary>The public cooldown in seconds; -1 while its row is missing.</summary>
    public static float GetPublicCdTime()
    {
        ItemStoreState store = Store;
        if (store.PublicCdTime < 0f && DataTableManager.Instance?.GetCoolDownTimeDataById(PublicCDTimeId) is { } row)
        {
            store.PublicCdTime = row.Cdtime / 1000f;
        }
        return store.PublicCdTime;
    }

    public static bool IsInCdState(int itemID) => _isCdDict.GetValueOrDefault(itemID);

    public static void SetIsInCdState(int itemID, bool _value) => _isCdDict[itemID] = _value;

    public static float GetStartCdTime(int itemID) => _startCdTimeDict.GetValueOrDefault(itemID);

    public static void SetStartCdTime(int itemID, float startTime) => _startCdTimeDict[itemID] = startTime;

    public static float GetRealCdTime(int itemID) => _realCdTimeDict.GetValueOrDefault(itemID);

    public static void SetRealCdTime(int itemID, float _time) => _realCdTimeDict[itemID] = _time;

    /// <summary>The item's own cooldown (a skill item's from its skill), cached; the public one without a row.</summary>
    public static float GetNormalCdTime(int itemID)
    {
        if (_normalCdTimeDict.TryGetValue(itemID, out float cached))
        {
            return cached;
        }
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetItemDataById(itemID) is { } item)
        {
            int cdId = item.Cdid;
            if (item.Type == (int)ItemType.Skill && tables.GetSkillDataPototypeDataById(item.Skillid) is { } skill)
            {
                cdId = skill.Cdtimeid;
            }
            if (tables.GetCoolDownTimeDataById(cdId) is { } row)
            {
                float length = row.Cdtime / 1000f;
                _normalCdTimeDict[itemID] = length;
                return length;
            }
        }
        return GetPublicCdTime();
    }

    /// <summary>Starts an item's own cooldown now.</summary>
    public static void StartOwnCd(int itemID, float now)
    {
        SetStartCdTime(itemID, now);
        SetIsInCdState(itemID, true);
        SetRealCdTime(itemID, GetNormalCdTime(itemID));
    }

    /// <summary>
    /// A neighbour of a used item gets the public cooldown when it is not cooling or would wait less than that;
    /// true when it did.
    /// </summary>
    public static bool StartPublicCdIfShorter(int itemID, float now)
    {
        float elapsed = now - GetStartCdTime(itemID);
        float publicCd = GetPublicCdTime();
        if (IsInCdState(itemID) && publicCd <= GetRealCdTime(itemID) - elapsed)
        {
            return false;
        }
        SetStartCdTime(itemID, now);
        SetRealCdTime(itemID, publicCd);
        SetIsInCdState(itemID, true);
        return true;
    }

    /// <summary>The covered part of an item's cooldown (1 just started, 0 over), ending it once its time is up.</summary>
    public static float UpdateCd(int itemID, float now)
    {
        if (!IsInCdState(itemID))
        {
            return 0f;
        }
        float elapsed = now - GetStartCdTime(itemID);
        float length = GetRealCdTime(itemID);
        if (elapsed > length)
        {
            SetIsInCdState(itemID, false);
            return 0f;
        }
        return length <= 0f ? 0f : 1f - (elapsed / length);
    }
}
