using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Shell.App;

/// <summary>The world's neighbours as this client has them: the session record's scene level and the world map from its seat.</summary>
internal sealed class WorldNeighbours(Seat<IWorldMapMarkers> markers) : IWorldNeighbours
{
    public int SceneLevel => SessionAnswers.Record?.SceneLevel ?? 1;

    public IWorldMapMarkers? MapMarkers => markers.Value;
}
