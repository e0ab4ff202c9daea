using Engine.Rendering;

namespace Game.Scene.Entities;

/// <summary>What the entities ask of the match scene manager: where players go, and the camera it sees through.</summary>
public interface IMatchScene
{
    /// <summary>Places the local player's model in the scene (its entity is initialised already).</summary>
    void CreateLocalPlayer(ActiveSelfPlayer player);

    /// <summary>Initialises a new remote player or shows a reused one, and places its model.</summary>
    void CreateRemotePlayer(ActiveOtherPlayer player, bool isNew);

    /// <summary>Keeps a building's synchronised attributes (copies) for its model rebuilt at a new stair level.</summary>
    void CacheBuildingAttr(int objId, List<int> keys, List<int> values);

    /// <summary>The camera the match is seen through; none while it has none.</summary>
    Camera? MatchCamera => null;
}
