using Engine.Typography;

namespace Game.Ui.Widgets;

/// <summary>
/// Keeps, per font, the canvas texts that use it and tells them when the font's glyph texture is rebuilt. Unlike
/// <see cref="SuperFontUpdateTracker"/> it keeps empty sets and stays registered for the notice once it is.
/// </summary>
public static class CustomFontUpdateTracker
{
    private static readonly Dictionary<Font, HashSet<ICustomFontText>> m_Tracked = [];
    private static readonly List<ICustomFontText> _notifying = [];
    private static bool _listening;

    internal static bool IsListening => _listening;

    /// <summary>Forgets every text (a fresh engine host in the same process).</summary>
    internal static void Reset()
    {
        m_Tracked.Clear();
        if (_listening)
        {
            Font.TextureRebuilt -= RebuildForFont;
            _listening = false;
        }
    }

    public static void TrackText(ICustomFontText t)
    {
        if (t.font is not { } font)
        {
            return;
        }
        if (!m_Tracked.TryGetValue(font, out HashSet<ICustomFontText>? exists))
        {
            if (!_listening)
            {
                Font.TextureRebuilt += RebuildForFont;
                _listening = true;
            }
            exists = [];
            m_Tracked.Add(font, exists);
        }
        exists.Add(t);
    }

    public static void UntrackText(ICustomFontText t)
    {
        if (t.font is { } font && m_Tracked.TryGetValue(font, out HashSet<ICustomFontText>? texts))
        {
            texts.Remove(t);
        }
    }

    public static void RebuildForFont(Font f)
    {
        if (!m_Tracked.TryGetValue(f, out HashSet<ICustomFontText>? texts))
        {
            return;
        }
        _notifying.Clear();
        _notifying.AddRange(texts);
        foreach (ICustomFontText t in _notifying)
        {
            t.FontTextureChanged();
        }
        _notifying.Clear();
    }
}
