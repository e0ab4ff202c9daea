namespace Game.Scene.World;

/// <summary>
/// What the world code reads of the session and reaches of the map: the scene level (0 tutorial, 1 long match,
/// 2 short match) and the world map's building markers. The roof wires them; without them the world answers as on
/// level 1 and shows no marker.
/// </summary>
public static class WorldLinks
{
    private static readonly Func<int> DefaultSceneLevel = static () => 1;

    public static Func<int> SceneLevel { get; set; } = DefaultSceneLevel;

    /// <summary>The world map; none: no marker is kept.</summary>
    public static IWorldMapMarkers? MapMarkers { get; set; }

    public static bool IsDefault => SceneLevel == DefaultSceneLevel && MapMarkers is null;

    public static void Reset()
    {
        SceneLevel = DefaultSceneLevel;
        MapMarkers = null;
    }
}
