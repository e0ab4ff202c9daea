using Engine.UI;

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

    public Sprite? GetItemIcon(int itemId) =>
        Cached(iconDict, itemId, static id => Tables?.GetItemDataById(id) is { Iconpath.Length: > 0 } row ? ItemIconFolder + row.Iconpath : null,
            "[GlobalView]GetItemIcon: Fail to get item {0} icon!");

    public Sprite? GetPropertyIcon(int propertyId) =>
        Cached(propertyIconDict, propertyId, static id => Tables?.GetIconDataById(id) is { Iconname.Length: > 0 } row ? PropertyIconFolder + row.Iconname : null,
            "[GlobalView]GetItemIcon: Fail to load property {0} icon!");

    public Sprite? GetSkillIconSpriteById(int skillId) =>
        Cached(__skillIconMap, skillId, static id => Tables?.GetSkillDataPototypeDataById(id) is { } row ? SkillIconFolder + row.Icon : null);

    public Sprite? GetBuffIconSpriteById(int buffId) =>
        Cached(__buffIconMap, buffId, static id => Tables?.GetBuffConfigDataById(id) is { } row ? ItemIconFolder + row.Bufficon : null);

    public Sprite? GetQualityIcon(int quality) => Frame(quality, qualityIconSprite ??= Load(qualityIconPath));

    public Sprite? GetRoundQualityIcon(int quality) => Frame(quality, roundQualityIconSprite ??= Load(roundQualityIconPath));

    /// <summary>The card frame; none while the card frames are not loaded (they are loaded for the lobby only).</summary>
    public Sprite? GetCardInfoQualityIcon(int quality) => cardInfoQualityIconSprite is { } frames ? Frame(quality, frames) : null;

    public void LoadCardInfoQualitySprite() => cardInfoQualityIconSprite = Load(qualityIconPath);

    public void ReleaseCardInfoQualitySprite() => cardInfoQualityIconSprite = null;

    private static Sprite? Frame(int quality, Sprite?[] frames) => quality is >= 1 and <= 4 ? frames[quality - 1] : null;

    private static Sprite?[] Load(string[] paths) => [.. paths.Select(static p => Sources.LoadSprite(p))];

    // A sprite once loaded, or missed, is kept. Without a path it is a miss: logged and kept when there is a
    // message for it, else neither (a row that may still come).
    private static Sprite? Cached(Dictionary<int, Sprite?> cache, int key, Func<int, string?> pathOf, string? missLog = null)
    {
        if (cache.TryGetValue(key, out Sprite? cached))
        {
            return cached;
        }
        string? path = pathOf(key);
        if (path is null && missLog is null)
        {
            return null;
        }
        Sprite? icon = path is null ? null : Sources.LoadSprite(path);
        if (icon is null && missLog is not null)
        {
            Zorv.Debug.LogError(missLog, key);
        }
        cache[key] = icon;
        return icon;
    }
}
