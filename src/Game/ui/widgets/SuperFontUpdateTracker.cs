using Engine.Typography;

namespace Game.UI.Widgets;

/// <summary>
/// Keeps, per font, the mesh texts shown with it, and tells them when the font's glyph texture is rebuilt so that
/// they lay out again with the new UVs. Listens to the font notice only while it tracks a text.
/// </summary>
public static class SuperFontUpdateTracker
{
    private static readonly Dictionary<Font, HashSet<SuperText>> m_TrackedTextMesh = [];
    private static readonly List<SuperText> _notifying = [];
    private static bool _listening;

    internal static bool IsListening => _listening;

    internal static int TrackedFontCount => m_TrackedTextMesh.Count;

    /// <summary>Forgets every text (a fresh engine host in the same process).</summary>
    internal static void Reset()
    {
        m_TrackedTextMesh.Clear();
        Listen(false);
    }

    public static void TrackText(SuperText t)
    {
        if (t.font is not { } font)
        {
            return;
        }
        if (!m_TrackedTextMesh.TryGetValue(font, out HashSet<SuperText>? exists))
        {
            if (m_TrackedTextMesh.Count == 0)
            {
                Listen(true);
            }
            exists = [];
            m_TrackedTextMesh.Add(font, exists);
        }
        exists.Add(t);
    }

    public static void UntrackText(SuperText t)
    {
        if (t.font is not { } font || !m_TrackedTextMesh.TryGetValue(font, out HashSet<SuperText>? texts))
        {
            return;
        }
        texts.Remove(t);
        if (texts.Count == 0)
        {
            m_TrackedTextMesh.Remove(font);
            if (m_TrackedTextMesh.Count == 0)
            {
                Listen(false);
            }
        }
    }

    public static void RebuildForTextMeshFont(Font f)
    {
        if (!m_TrackedTextMesh.TryGetValue(f, out HashSet<SuperText>? texts))
        {
            return;
        }
        // A copy: a text reacting to the notice may change the set.
        _notifying.Clear();
        _notifying.AddRange(texts);
        foreach (SuperText t in _notifying)
        {
            t.FontTextureChanged();
        }
        _notifying.Clear();
    }

    private static void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }
        _listening = on;
        if (on)
        {
            Font.TextureRebuilt += RebuildForTextMeshFont;
        }
        else
        {
            Font.TextureRebuilt -= RebuildForTextMeshFont;
        }
    }
}
