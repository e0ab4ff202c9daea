using System.Numerics;

namespace Game.Scene.World;

/// <summary>The world map's markers of the local player's buildings, as the scene keeps them in step.</summary>
public interface IWorldMapMarkers
{
    /// <summary>A marker of a kind for a server object at a place (replacing an earlier one of the object).</summary>
    void CreateItem(WorldMapItemType type, int objIdFromServer, Vector3 position);

    /// <summary>A marker that follows a scene object (the local player's).</summary>
    void CreateItem(WorldMapItemType type, int objIdFromServer, Engine.Core.SceneObject target)
    {
    }

    void DestroyItem(int objIdFromServer);
}
