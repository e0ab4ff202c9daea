using Engine.UI;
using Game.Data.Tables;

namespace Game.Crafting;

/// <summary>One cell of the quick crafting grid: the recipe row and what the cell shows of its item.</summary>
public sealed class ManufactureQuickItemViewData
{
    public string m_strName;

    /// <summary>Text id of the item's description.</summary>
    public int m_strDes;
    public Sprite? m_itemIcon;
    public Sprite? m_qualityIcon;
    public int col;
    public Creat2Data creat2Data;

    public ManufactureQuickItemViewData(Creat2Data row, Sprite? itemIcon, Sprite? qualityIcon, string name, int des)
    {
        creat2Data = row;
        m_itemIcon = itemIcon;
        m_qualityIcon = qualityIcon;
        m_strName = name;
        m_strDes = des;
    }
}
