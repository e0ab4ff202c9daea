/*
 * Fills one skill entry from a table row: SetSkillItem sets the icon and the localized texts and
 * passes the type string to SetSkillTypeItems, which shows the matching markers. Widgets that are
 * not assigned are skipped.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>A skill description entry of the attribute panel: icon, name, type markers and description.</summary>
public sealed class MainMenuSkillItem : Behaviour
{
    public Image? m_SkillIcon;
    public CustomText? m_SkillName;
    /// <summary>
    /// The marker of type k sits at index k - 1.
    /// </summary>
    public SceneObject?[] m_SkillTypeItems = [];
    public CustomText? m_SkillDes;

    public void SetSkillItem(EquipmentSkillDesData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (m_SkillIcon is not null)
        {
            m_SkillIcon.Sprite = UISprites.Get(string.Format(CultureInfo.InvariantCulture, "{0}{1}", ActiveDefine.SKILL_ICON_ROOT_PATH, data.Icon));
        }
        if (m_SkillName is not null)
        {
            m_SkillName.text = LocalizationMgr.Instance.GetTextContent(data.Skillname);
        }
        SetSkillTypeItems(data.Skilltype);
        if (m_SkillDes is not null)
        {
            m_SkillDes.text = LocalizationMgr.Instance.GetTextContent(data.Skilldes);
        }
    }

    /// <summary>
    /// Takes type numbers parted by commas, counted from 1: "1,3" shows the markers at index 0 and
    /// 2. Parts that are no number or out of range are ignored, and a null or empty text shows
    /// none.
    /// </summary>
    public void SetSkillTypeItems(string skillType)
    {
        string[] parts = (skillType ?? "").Split(',');
        if (m_SkillTypeItems.Length == 0)
        {
            return;
        }
        // Hidden first, so markers of a skill shown earlier do not stay on.
        foreach (SceneObject? marker in m_SkillTypeItems)
        {
            marker?.SetActive(false);
        }
        foreach (string part in parts)
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) && k >= 1 && k <= m_SkillTypeItems.Length)
            {
                m_SkillTypeItems[k - 1]?.SetActive(true);
            }
        }
    }
}
