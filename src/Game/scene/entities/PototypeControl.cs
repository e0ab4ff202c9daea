namespace Game.Scene.Entities;

/// <summary>An entity's attribute control: the values the game server gives the entity.</summary>
public sealed class PototypeControl
{
    public int __nPlayerSceneObjectId = -1;

    /// <summary>The server's id of the entity in the scene; -1 when unset.</summary>
    public int GetPlayerSceneObjectId() => __nPlayerSceneObjectId;
}
