using Engine.UI;

namespace Game.Crafting;

/// <summary>What one entry of the blueprint list shows: the blueprint, how many are held and the level needed.</summary>
public sealed class BlueprintItemInitData
{
    public string m_strName = "";
    public int m_nNeedLv;

    /// <summary>Blueprints held, or -1 when the recipe needs none.</summary>
    public int m_nCount;
    public int m_nNeedBpCount;
    public Sprite? m_itemIcon;
    public Sprite? m_qualityIcon;
    public int m_nDataId;
}
