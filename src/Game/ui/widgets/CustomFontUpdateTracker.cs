using Engine.Typography;
using Engine.UI;
using Game.Shell.Core;

namespace Game.UI.Widgets;

/// <summary>
/// Keeps, per font, the custom texts that use it and tells them when the font's atlas is rebuilt. Sets stay in
/// the map when they empty and the notice stays registered once taken. The map is the run's.
/// </summary>
public static class CustomFontUpdateTracker
{
    private static FontTextTracker<CustomText> m_Tracked => GameRun.Current.Get<FontTextTracker<CustomText>>();

    /// <summary>The map of a run, made for the run's list.</summary>
    public static FontTextTracker<CustomText> Make() => new(static t => t.FontTextureChanged(), keepsEmptySets: true);

    public static int TrackedFontCount => m_Tracked.TrackedFontCount;

    public static bool IsRegistered => m_Tracked.IsListening;

    public static void TrackText(CustomText t) => m_Tracked.Track(t.font, t);

    public static void UntrackText(CustomText t) => m_Tracked.Untrack(t.font, t);

    public static void RebuildForFont(Font font) => m_Tracked.RebuildForFont(font);
}
