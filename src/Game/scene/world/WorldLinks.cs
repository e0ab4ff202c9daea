using Game.Shell.Core;

namespace Game.Scene.World;

/// <summary>The world's neighbours of the current run, for code outside the scene that reads them.</summary>
public static class WorldLinks
{
    public static int SceneLevel() => GameRun.Current.Get<IWorldNeighbours>().SceneLevel;

    public static IWorldMapMarkers? MapMarkers => GameRun.Current.Get<IWorldNeighbours>().MapMarkers;
}
