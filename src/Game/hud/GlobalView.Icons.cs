using Engine.UI;
using Game.UI;

namespace Game.Hud;

/// <summary>The icon and quality lookups of the whole client, each sprite loaded once and kept (misses too).</summary>
public sealed partial class GlobalView
{
    public const string ItemIconFolder = "UI/UI_Texture/Common/";
    public const string PropertyIconFolder = "UI/UI_Texture/Common/PropertyIcons/";
    public const string SkillIconFolder = "UI/UI_Texture/MainMenuView/Skill/";

    /// <summary>The generated frames by quality: square and card frames share the square sprite.</summary>
    public static readonly string[] qualityIconPath = ["ui_quality_1", "ui_quality_2", "ui_quality_3", "ui_quality_4"];

    public static readonly string[] roundQualityIconPath =
        ["UI/UI_Texture/Common/PinZhiLv", "UI/UI_Texture/Common/PinZhiLan", "UI/UI_Texture/Common/PinZhiZi", "UI/UI_Texture/Common/PinZhiCheng"];

    private readonly Dictionary<int, Sprite?> iconDict = [];
    private readonly Dictionary<int, Sprite?> propertyIconDict = [];
    private readonly Dictionary<int, Sprite?> __skillIconMap = [];
    private readonly Dictionary<int, Sprite?> __buffIconMap = [];
    private Sprite?[]? qualityIconSprite;
    private Sprite?[]? roundQualityIconSprite;
    private Sprite?[]? cardInfoQualityIconSprite;

    /// <summary>Loads of sprites by path; the generated UI sprites unless a test gives its own.</summary>
    public static Func<string, Sprite?> LoadSprite { get; set; } = static path => UISprites.Get(path);

    public Sprite? GetItemIcon(int itemId)
    {
        if (iconDict.TryGetValue(itemId, out Sprite? cached))
        {
            return cached;
        }
        Sprite? icon = Tables?.GetItemDataById(itemId) is { Iconpath.Length: > 0 } row ? LoadSprite(ItemIconFolder + row.Iconpath) : null;
        if (icon is null)
        {
            Zorv.Debug.LogError("[GlobalView]GetItemIcon: Fail to get item {0} icon!", itemId);
        }
        iconDict[itemId] = icon;
        return icon;
    }

    public Sprite? GetPropertyIcon(int propertyId)
    {
        if (propertyIconDict.TryGetValue(propertyId, out Sprite? cached))
        {
            return cached;
        }
        Sprite? icon = Tables?.GetIconDataById(propertyId) is { Iconname.Length: > 0 } row ? LoadSprite(PropertyIconFolder + row.Iconname) : null;
        if (icon is null)
        {
            Zorv.Debug.LogError("[GlobalView]GetItemIcon: Fail to load property {0} icon!", propertyId);
        }
        propertyIconDict[propertyId] = icon;
        return icon;
    }

    public Sprite? GetSkillIconSpriteById(int skillId)
    {
        if (__skillIconMap.TryGetValue(skillId, out Sprite? cached))
        {
            return cached;
        }
        if (Tables?.GetSkillDataPototypeDataById(skillId) is not { } row)
        {
            return null;
        }
        Sprite? icon = LoadSprite(SkillIconFolder + row.Icon);
        __skillIconMap[skillId] = icon;
        return icon;
    }

    public Sprite? GetBuffIconSpriteById(int buffId)
    {
        if (__buffIconMap.TryGetValue(buffId, out Sprite? cached))
        {
            return cached;
        }
        if (Tables?.GetBuffConfigDataById(buffId) is not { } row)
        {
            return null;
        }
        Sprite? icon = LoadSprite(ItemIconFolder + row.Bufficon);
        __buffIconMap[buffId] = icon;
        return icon;
    }

    public Sprite? GetQualityIcon(int quality) => Frame(quality, qualityIconSprite ??= Load(qualityIconPath));

    public Sprite? GetRoundQualityIcon(int quality) => Frame(quality, roundQualityIconSprite ??= Load(roundQualityIconPath));

    /// <summary>The card frame; none while the card frames are not loaded (they are loaded for the lobby only).</summary>
    public Sprite? GetCardInfoQualityIcon(int quality) => cardInfoQualityIconSprite is { } frames ? Frame(quality, frames) : null;

    public void LoadCardInfoQualitySprite() => cardInfoQualityIconSprite = Load(qualityIconPath);

    public void ReleaseCardInfoQualitySprite() => cardInfoQualityIconSprite = null;

    private static Sprite? Frame(int quality, Sprite?[] frames) => quality is >= 1 and <= 4 ? frames[quality - 1] : null;

    private static Sprite?[] Load(string[] paths) => [.. paths.Select(static p => LoadSprite(p))];
}
