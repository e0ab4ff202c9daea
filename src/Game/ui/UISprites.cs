using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Data.Update;
using Game.Shell.Core;
using Zorv.XAssets;

namespace Game.UI;

/// <summary>
/// The generated UI sprites by asset name ("ui_panel", "PinZhiLan", an item's icon name), from the UI bundles, with
/// the nine-slice borders of their record ("UISpriteBorders"). Each name is loaded once; a name no bundle holds is
/// reported once and reads as none, so a view without its art still works. A new run, with other bundles,
/// looks them up again.
/// </summary>
public static class UISprites
{
    public const string BordersAsset = "UISpriteBorders";

    private static UISpriteCache Store => GameRun.Current.Get<UISpriteCache>();

    /// <summary>The sprite of that name; none for an empty name or one no bundle holds.</summary>
    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        Dictionary<string, Sprite?> cache = Store.Sprites;
        if (cache.TryGetValue(name, out Sprite? cached))
        {
            return cached;
        }
        Sprite? sprite = null;
        if (AssetManager.Existing is { IsReady: true } assets)
        {
            // The last part of a resource path ("UI/UI_Texture/Common/PinZhiLv") is the asset's name.
            string asset = name[(name.LastIndexOf('/') + 1)..];
            if (Holds(asset) && assets.LoadAsset<Texture2D>(asset) is { } texture)
            {
                Borders().TryGetValue(asset, out Vector4 border);
                sprite = new Sprite(texture, new RectF(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f), 100f, border) { Name = asset };
            }
        }
        if (sprite is null)
        {
            Zorv.Debug.LogWarning("[UISprites]Get: no sprite {0}", name);
        }
        cache[name] = sprite;
        return sprite;
    }

    /// <summary>Whether a bundle, downloaded or packaged, lists the asset (asked first, so a missing sprite logs no error).</summary>
    private static bool Holds(string asset) =>
        (ResourceManager.Existing?.GetContainedBundleName(asset, out string bundle) == true && bundle.Length > 0) ||
        AssetManager.GetBundleNameContainsAsset(asset) is not null;

    private static Dictionary<string, Vector4> Borders()
    {
        UISpriteCache store = Store;
        if (store.Borders is { } known)
        {
            return known;
        }
        var borders = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        store.Borders = borders;
        if (AssetManager.Existing is not { IsReady: true } assets || !Holds(BordersAsset) || assets.LoadAsset<TextAsset>(BordersAsset) is not { } record)
        {
            return borders;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(record.Text);
            foreach (JsonProperty p in doc.RootElement.GetProperty("borders").EnumerateObject())
            {
                float[] b = [.. p.Value.EnumerateArray().Select(static v => v.GetSingle())];
                if (b.Length == 4)
                {
                    borders[p.Name] = new Vector4(b[0], b[1], b[2], b[3]);
                }
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Zorv.Debug.LogError("[UISprites]Borders: {0} is unreadable: {1}", BordersAsset, e.Message);
        }
        return borders;
    }
}
