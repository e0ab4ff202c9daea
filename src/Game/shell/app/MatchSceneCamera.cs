using Engine.Rendering;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.App;

/// <summary>The match scene's camera once the head plates are up (the main camera if the scene has none), for world-to-UI conversions.</summary>
internal sealed class MatchSceneCamera(Seat<IHeadUIHost> plates, IEntityNeighbours entities) : ISceneCamera
{
    public Camera? Camera => plates.Value is null ? null : entities.MainCamera ?? Camera.Main;
}
