namespace Game.Inventory;

/// <summary>One attribute line of the item tips: its name text, value or range, and what it is compared with.</summary>
public sealed class ItemTipsAttrData
{
    public int m_nAttrNameKey;
    public int m_nMinValue;
    public int m_nMaxValue;
    public int m_nCompareMinValue;
    public int m_nCompareMaxValue;
    public bool m_bRangeValue;
    public bool m_useCompare = true;
    public bool m_usePercent;
}
