using Engine.Typography;
using Engine.UI;
using Game.Shell.Core;

namespace Game.UI.Widgets;

/// <summary>
/// Keeps, per font, the mesh texts shown with it, and tells them when the font's glyph texture is rebuilt so that
/// they lay out again with the new UVs. Listens to the font notice only while it tracks a text. The map is the run's.
/// </summary>
public static class SuperFontUpdateTracker
{
    private static FontTextTracker<SuperText> m_TrackedTextMesh => GameRun.Current.Get<FontTextTracker<SuperText>>();

    /// <summary>The map of a run, made for the run's list.</summary>
    public static FontTextTracker<SuperText> Make() => new(static t => t.FontTextureChanged());

    internal static bool IsListening => m_TrackedTextMesh.IsListening;

    internal static int TrackedFontCount => m_TrackedTextMesh.TrackedFontCount;

    public static void TrackText(SuperText t) => m_TrackedTextMesh.Track(t.font, t);

    public static void UntrackText(SuperText t) => m_TrackedTextMesh.Untrack(t.font, t);

    public static void RebuildForTextMeshFont(Font f) => m_TrackedTextMesh.RebuildForFont(f);
}
