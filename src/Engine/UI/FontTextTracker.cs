using Engine.Typography;

namespace Engine.UI;

/// <summary>
/// Keeps, per font, the texts that use it and tells them when the font's atlas is rebuilt, so that they lay
/// themselves out again with the new glyph places. It listens to the font notice while it tracks a text; one that
/// keeps empty sets keeps listening once it started, until it is disposed.
/// </summary>
public sealed class FontTextTracker<T> : IDisposable
    where T : class
{
    private readonly Dictionary<Font, HashSet<T>> _tracked = [];
    private readonly Action<T> _rebuilt;
    private readonly bool _keepsEmptySets;

    /// <param name="rebuilt">What a tracked text does when its font's atlas was rebuilt.</param>
    /// <param name="keepsEmptySets">Whether a font whose last text left stays in the map, still listened to.</param>
    public FontTextTracker(Action<T> rebuilt, bool keepsEmptySets = false)
    {
        ArgumentNullException.ThrowIfNull(rebuilt);
        _rebuilt = rebuilt;
        _keepsEmptySets = keepsEmptySets;
    }

    public int TrackedFontCount => _tracked.Count;

    public bool IsListening { get; private set; }

    public void Track(Font? font, T text)
    {
        if (font is null)
        {
            return;
        }
        if (!_tracked.TryGetValue(font, out HashSet<T>? set))
        {
            Listen(true);
            set = [];
            _tracked[font] = set;
        }
        set.Add(text);
    }

    public void Untrack(Font? font, T text)
    {
        if (font is null || !_tracked.TryGetValue(font, out HashSet<T>? set))
        {
            return;
        }
        set.Remove(text);
        if (set.Count == 0 && !_keepsEmptySets)
        {
            _tracked.Remove(font);
            if (_tracked.Count == 0)
            {
                Listen(false);
            }
        }
    }

    public void RebuildForFont(Font font)
    {
        if (!_tracked.TryGetValue(font, out HashSet<T>? set))
        {
            return;
        }
        // A copy: a text that lays itself out again may change the set.
        foreach (T text in set.ToArray())
        {
            _rebuilt(text);
        }
    }

    /// <summary>Forgets every text and stops listening.</summary>
    public void Dispose()
    {
        _tracked.Clear();
        Listen(false);
    }

    private void Listen(bool on)
    {
        if (on == IsListening)
        {
            return;
        }
        IsListening = on;
        if (on)
        {
            Font.TextureRebuilt += RebuildForFont;
        }
        else
        {
            Font.TextureRebuilt -= RebuildForFont;
        }
    }
}
