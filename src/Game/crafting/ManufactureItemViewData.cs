/*
 * Holds one recipe material's item id, held and needed counts, name, description and icons. The
 * constructor stores its arguments as given, without comparing the two counts, and either icon may
 * be null.
 */
using Engine.UI;

namespace Game.Crafting;

/// <summary>One material line of a blueprint recipe's detail.</summary>
public sealed class ManufactureItemViewData
{
    public int m_nHaveNum;
    public int m_nNeedNum;
    public string m_strName;
    public string m_strDes;
    public Sprite? m_itemIcon;
    public Sprite? m_qualityIcon;
    public int m_nItemId;

    public ManufactureItemViewData(int itemId, int have, int need, Sprite? itemIcon, Sprite? qualityIcon, string name, string des)
    {
        m_nItemId = itemId;
        m_nHaveNum = have;
        m_nNeedNum = need;
        m_itemIcon = itemIcon;
        m_qualityIcon = qualityIcon;
        m_strName = name;
        m_strDes = des;
    }
}
