namespace Game.Scene.World;

/// <summary>
/// What the world code reads of the session and reaches of the map: the scene level (0 tutorial, 1 long match,
/// 2 short match) and the world map's building markers. One per run, listed by the roof.
/// </summary>
public interface IWorldNeighbours
{
    /// <summary>The session's scene level; 1 before there is a session.</summary>
    int SceneLevel { get; }

    /// <summary>The world map; none: no marker is kept.</summary>
    IWorldMapMarkers? MapMarkers { get; }
}
