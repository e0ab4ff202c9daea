using Engine.Core;
using Engine.Rendering;
using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>The entities' neighbours of the current run, for code outside the scene that reads them.</summary>
public static class EntityLinks
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public static IEntitySounds Sounds => Neighbours.Sounds;

    public static IEntityAssets Assets => Neighbours.Assets;

    public static IMatchScene? MatchScene => Neighbours.MatchScene;

    public static Camera? MainCamera() => Neighbours.MainCamera;

    public static Transform? LocalPlayerTransform() => Neighbours.LocalPlayerTransform;
}
