using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Cards;

/// <summary>What the card views share: texts, activity, the item icon and quality frames, and the greyed look.</summary>
internal static class CardPictures
{
    public const string IconRoot = "UI/UI_Texture/Common/";
    public const string CardPicRoot = "UI/UI_Texture/GameLobby/";

    public static readonly Color Enabled = Color.White;
    public static readonly Color Disabled = new(0.45f, 0.45f, 0.45f, 1f);

    public static DataTableManager? Tables => DataTableManager.Instance;

    /// <summary>The text colour of a quality: 1 green, 2 blue, 3 purple, 4 red, any other white.</summary>
    public static Color QualityColor(int quality) => quality switch
    {
        1 => Color.FromBytes(118, 246, 118),
        2 => Color.FromBytes(97, 185, 246),
        3 => Color.FromBytes(232, 126, 245),
        4 => Color.FromBytes(247, 107, 107),
        _ => Color.White,
    };

    public static string Text(int id) => LocalizationMgr.Instance.GetTextContent(id);

    public static void SetText(CustomText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    public static void SetActive(Engine.Core.SceneObject? obj, bool on) => Game.Shell.Util.GameObjectHelper.SetActiveAsNeed(obj, on);

    // The colour each tinted image had before its first tint, so a button keeps its own colour when enabled.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Image, object> _baseColors = [];

    /// <summary>The image in its own colour when enabled, darkened when not.</summary>
    public static void Tint(Image? image, bool enabled)
    {
        if (image is null)
        {
            return;
        }
        var own = (Color)_baseColors.GetValue(image, static i => i.Color);
        image.Color = enabled ? own : new Color(own.R * Disabled.R, own.G * Disabled.G, own.B * Disabled.B, own.A);
    }

    /// <summary>The item's icon and its square quality frame; false (and a log line) without the item row.</summary>
    public static bool Icon(Image? icon, Image? quality, int dataId)
    {
        if (Tables?.GetItemDataById(dataId) is not { } row)
        {
            Zorv.Debug.LogError("item icon is null,{0}", dataId);
            return false;
        }
        if (icon is not null)
        {
            icon.Sprite = UISprites.Get(IconRoot + row.Iconpath);
        }
        if (quality is not null && ItemSprites.GetQualityIcon(row.Quality) is { } frame)
        {
            quality.Sprite = frame;
        }
        return true;
    }

    /// <summary>The card-info frame of the item's quality and its name; false (and a log line) without the row.</summary>
    public static bool NameAndFrame(CustomText? name, Image? quality, int dataId)
    {
        if (Tables?.GetItemDataById(dataId) is not { } row)
        {
            Zorv.Debug.LogError("ItemData is null,{0}", dataId);
            return false;
        }
        if (quality is not null && ItemSprites.GetQualityCircle(row.Quality) is { } frame)
        {
            quality.Sprite = frame;
        }
        SetText(name, Text(row.Name));
        return true;
    }

    public static void Tip(int textId) => Game.Shell.Core.GameRun.Current.Get<ILobbyTips>().Tips(textId, Color.Red, true);
}
