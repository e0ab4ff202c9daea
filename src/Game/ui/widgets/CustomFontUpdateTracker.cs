using Engine.Typography;

namespace Game.UI.Widgets;

/// <summary>
/// Keeps, per font, the custom texts that use it and tells them when the font's atlas is rebuilt. Sets stay in
/// the map when they empty and the notice stays registered once taken.
/// </summary>
public static class CustomFontUpdateTracker
{
    private static readonly Dictionary<Font, HashSet<CustomText>> m_Tracked = [];
    private static bool _registered;

    /// <summary>Forgets every text (a fresh engine host in the same process).</summary>
    internal static void Reset() => m_Tracked.Clear();

    public static int TrackedFontCount => m_Tracked.Count;

    public static bool IsRegistered => _registered;

    public static void TrackText(CustomText t)
    {
        if (t.font is not { } font)
        {
            return;
        }
        if (!m_Tracked.TryGetValue(font, out HashSet<CustomText>? set))
        {
            if (m_Tracked.Count == 0 && !_registered)
            {
                Font.TextureRebuilt += RebuildForFont;
                _registered = true;
            }
            set = [];
            m_Tracked[font] = set;
        }
        set.Add(t);
    }

    public static void UntrackText(CustomText t)
    {
        if (t.font is { } font && m_Tracked.TryGetValue(font, out HashSet<CustomText>? set))
        {
            set.Remove(t);
        }
    }

    public static void RebuildForFont(Font font)
    {
        if (!m_Tracked.TryGetValue(font, out HashSet<CustomText>? set))
        {
            return;
        }
        foreach (CustomText t in set.ToArray())
        {
            t.FontTextureChanged();
        }
    }
}
