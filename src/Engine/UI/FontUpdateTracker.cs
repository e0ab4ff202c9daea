namespace Engine.UI;

/// <summary>Tells the texts of a font that its atlas was rebuilt, so that they lay themselves out again.</summary>
public static class FontUpdateTracker
{
    private static readonly FontTextTracker<Text> _tracked = new(static t => t.FontTextureChanged());

    public static void TrackText(Text text) => _tracked.Track(text.Font, text);

    public static void UntrackText(Text text) => _tracked.Untrack(text.Font, text);

    internal static void Reset() => _tracked.Dispose();
}
