/*
 * Holds only compile-time constants, which the compiler copies into the code using them, so a
 * changed value needs dependent assemblies rebuilt.
 */
namespace Game.Scene.Entities;

/// <summary>Constants the entities, skills and HUD share.</summary>
public static class ActiveDefine
{
    public const int SKILL_COUNT = 4;
    /// <summary>
    /// Ends in a slash, so a name can be appended directly.
    /// </summary>
    public const string SKILL_ICON_ROOT_PATH = "UI/UI_Texture/MainMenuView/Skill/";
    public const string BUFF_ICON_ROOT_PATH = "UI/UI_Texture/Common/";
    public const int __N__NULL__SKILL__ID = 50;
    public const int NEARDEATH_KILL_SKILLID = 90;
    public const int NEARDEATH_SAVESELF_SKILLID = 91;
    public const string ManufacturePanel_fx = "ManufacturePanel_fx";
    /// <summary>
    /// The text differs from the constant's name, so search for both.
    /// </summary>
    public const string Manufacture_Compose_fx = "EquipmentGrid_fx";
    public const string CardMaxLevel_Fx = "Card_liuguang_fx";
}
