using Engine.UI;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.UI;

namespace Game.Hud.Menu;

/// <summary>The HUD's skill and buff icons, by table id; an id without a row or sprite has none.</summary>
public static class HudIcons
{
    public const string CommonRoot = "UI/UI_Texture/Common/";

    public static Sprite? GetSkillIcon(int skillId) =>
        DataTableManager.Instance?.GetSkillDataPototypeDataById(skillId) is { Icon.Length: > 0 } row
            ? UISprites.Get(ActiveDefine.SKILL_ICON_ROOT_PATH + row.Icon)
            : null;

    public static Sprite? GetBuffIcon(int buffId) =>
        DataTableManager.Instance?.GetBuffConfigDataById(buffId) is { Bufficon.Length: > 0 } row
            ? UISprites.Get(CommonRoot + row.Bufficon)
            : null;
}
