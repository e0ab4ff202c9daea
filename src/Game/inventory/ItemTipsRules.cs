using Game.Data.Tables;
using Game.Protocol.Game;

namespace Game.Inventory;

/// <summary>What the item tips show: the attribute lines of equipment, their comparison look, and the button row.</summary>
public static class ItemTipsRules
{
    public const int UseEquipText = 10023;
    public const int UseText = 10025;

    /// <summary>One line per non-zero attribute, compared with what is worn at the item's position.</summary>
    public static List<ItemTipsAttrData> GetAllAttrData(int nEquipId, bool useCompare)
    {
        var records = new List<ItemTipsAttrData>();
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetEquipmentDataById(nEquipId) is not { } row)
        {
            return records;
        }
        int worn = GameData.GetEqupmentId(row.Position);
        EquipmentData? other = worn == 0 ? null : tables.GetEquipmentDataById(worn);
        AddAttrLines(records, row, other, useCompare, attackAsRange: false);
        return records;
    }

    /// <summary>How a value shows against its compared one: the "(difference)" text, the colour (increase or not) and the arrow.</summary>
    public static (string Change, bool Increase, bool Up, bool Down) Compare(int value, int compare) =>
        ("(" + CharacterFigures.Number(Math.Abs(value - compare)) + ")", (compare <= value), (compare < value), (compare > value));

    /// <summary>The button row for an item row and the pack its stack lies in; <paramref name="onHotKey"/>: a slot holds the id.</summary>
    public static TipsButtons Buttons(ItemData row, PackType pack, bool onHotKey)
    {
        TipsButtons buttons = TipsButtons.None;
        if (row.Hotkey == 1)
        {
            buttons |= onHotKey ? TipsButtons.CancelHotKey : TipsButtons.HotKey;
        }
        var type = (ItemType)row.Type;
        if (row.Useable == 1)
        {
            if (pack == PackType.PackType_Knapsack)
            {
                buttons |= TipsButtons.Use;
            }
            else if (pack == PackType.PackType_EquipField && type is ItemType.Equipment or ItemType.Ride)
            {
                buttons |= TipsButtons.TakeOff;
            }
        }
        if (row.Dropable == 1 && pack == PackType.PackType_Knapsack)
        {
            buttons |= TipsButtons.Throw;
        }
        return buttons;
    }

    /// <summary>The text of the use button for an item type.</summary>
    public static int UseLabel(ItemType type) => type is ItemType.Equipment or ItemType.Tool or ItemType.Ride ? UseEquipText : UseText;

    /// <summary>
    /// The attribute lines of an equipment row, each against <paramref name="other"/> (what is worn, or none):
    /// attack first (as a min-max range when asked), then health, power, defence, defence break, critical chance,
    /// move speed, critical multiplier and luck; zero values are left out.
    /// </summary>
    public static void AddAttrLines(List<ItemTipsAttrData> records, EquipmentData row, EquipmentData? other, bool useCompare, bool attackAsRange)
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(row);
        if (row.Minatk != 0 || row.Maxatk != 0)
        {
            records.Add(new ItemTipsAttrData
            {
                m_nAttrNameKey = 10029, m_nMinValue = row.Minatk, m_nMaxValue = row.Maxatk, m_bRangeValue = attackAsRange,
                m_nCompareMinValue = other?.Minatk ?? 0, m_nCompareMaxValue = other?.Maxatk ?? 0, m_useCompare = useCompare,
            });
        }
        Add(records, 10027, row.Maxhp, other?.Maxhp, useCompare, false);
        Add(records, 10028, row.Power, other?.Power, useCompare, false);
        Add(records, 10030, row.Defense, other?.Defense, useCompare, false);
        Add(records, 10032, row.Dedefense, other?.Dedefense, useCompare, true);
        Add(records, 10031, row.Critical, other?.Critical, useCompare, true);
        Add(records, 10034, row.Movespeed, other?.Movespeed, useCompare, false);
        Add(records, 10038, row.Critmult, other?.Critmult, useCompare, false);
        Add(records, 10033, row.Lucky, other?.Lucky, useCompare, false);
    }

    private static void Add(List<ItemTipsAttrData> records, int name, int value, int? compare, bool useCompare, bool percent)
    {
        if (value != 0)
        {
            records.Add(new ItemTipsAttrData
            {
                m_nAttrNameKey = name, m_nMinValue = value, m_nCompareMinValue = compare ?? 0, m_useCompare = useCompare, m_usePercent = percent,
            });
        }
    }
}
