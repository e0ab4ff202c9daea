/*
 * Fills one passive skill row with its icon and localized description; MainMenuPlayerAttribute
 * clones it once per skill held.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>One passive skill of the attribute panel: icon and description.</summary>
public sealed class MainMenuPassiveItem : Behaviour
{
    public Image? m_CustomImage;
    public CustomText? m_CustomText;

    /// <summary>
    /// Without this, each cloned row would write into the icon and text of its template.
    /// </summary>
    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        m_CustomImage = MainMenuNotice2.Remap(m_CustomImage, copies);
        m_CustomText = MainMenuNotice2.Remap(m_CustomText, copies);
    }

    public void SetPassiveItem(PassiveSkillDesData? data)
    {
        if (data is null)
        {
            return;
        }
        if (m_CustomImage is not null)
        {
            // The skill icon folder is tried first, and the common HUD folder only when that gives
            // no sprite.
            m_CustomImage.Sprite = UISprites.Get(ActiveDefine.SKILL_ICON_ROOT_PATH + data.Icon) ?? UISprites.Get(HudIcons.CommonRoot + data.Icon);
        }
        if (m_CustomText is not null)
        {
            m_CustomText.text = LocalizationMgr.Instance.GetTextContent(data.Desid);
        }
    }
}
