using Engine.UI;
using Game.Data.Tables;
using Game.Shell.Core;
using Game.UI;

namespace Game.Inventory;

/// <summary>The item icons by item id (cached per id, one cache a run) and the square and round quality frames by quality 1 to 4.</summary>
public sealed class ItemSprites
{
    /// <summary>The round frames of the worn weapons and armour, quality 1 to 4.</summary>
    public static readonly string[] qualityCircleIconPath =
        ["UI/UI_Texture/Common/PinZhiLv", "UI/UI_Texture/Common/PinZhiLan", "UI/UI_Texture/Common/PinZhiZi", "UI/UI_Texture/Common/PinZhiCheng"];

    private readonly Dictionary<int, Sprite?> _icons = [];

    private static Dictionary<int, Sprite?> Icons => GameRun.Current.Get<ItemSprites>()._icons;

    /// <summary>The icon of an item; none without a row or an icon (the sprite lookup reports a missing one).</summary>
    public static Sprite? GetItemIcon(int itemId)
    {
        if (Icons.TryGetValue(itemId, out Sprite? cached))
        {
            return cached;
        }
        if (DataTableManager.Instance?.GetItemDataById(itemId) is not { } row)
        {
            return null;
        }
        Sprite? icon = UISprites.Get("UI/UI_Texture/Common/" + row.Iconpath);
        Icons[itemId] = icon;
        return icon;
    }

    /// <summary>The square frame of a quality; none outside 1 to 4.</summary>
    public static Sprite? GetQualityIcon(int quality) => quality is >= 1 and <= 4 ? UISprites.Get("ui_quality_" + CharacterFigures.Number(quality)) : null;

    /// <summary>The round frame of a quality; none outside 1 to 4.</summary>
    public static Sprite? GetQualityCircle(int quality) => quality is >= 1 and <= 4 ? UISprites.Get(qualityCircleIconPath[quality - 1]) : null;
}
