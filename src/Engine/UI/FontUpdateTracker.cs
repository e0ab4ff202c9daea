using Engine.Typography;

namespace Engine.UI;

/// <summary>Tells the texts of a font that its atlas was rebuilt, so that they lay themselves out again.</summary>
public static class FontUpdateTracker
{
    private static readonly Dictionary<Font, HashSet<Text>> _tracked = [];
    private static bool _listening;

    public static void TrackText(Text text)
    {
        if (text.Font is not { } font)
        {
            return;
        }
        if (!_tracked.TryGetValue(font, out HashSet<Text>? set))
        {
            if (!_listening)
            {
                Font.TextureRebuilt += RebuildForFont;
                _listening = true;
            }
            set = [];
            _tracked[font] = set;
        }
        set.Add(text);
    }

    public static void UntrackText(Text text)
    {
        if (text.Font is not { } font || !_tracked.TryGetValue(font, out HashSet<Text>? set))
        {
            return;
        }
        set.Remove(text);
        if (set.Count == 0)
        {
            _tracked.Remove(font);
            if (_tracked.Count == 0 && _listening)
            {
                Font.TextureRebuilt -= RebuildForFont;
                _listening = false;
            }
        }
    }

    internal static void Reset()
    {
        _tracked.Clear();
        if (_listening)
        {
            Font.TextureRebuilt -= RebuildForFont;
            _listening = false;
        }
    }

    private static void RebuildForFont(Font font)
    {
        if (!_tracked.TryGetValue(font, out HashSet<Text>? set))
        {
            return;
        }
        foreach (Text t in set.ToArray())
        {
            t.FontTextureChanged();
        }
    }
}
