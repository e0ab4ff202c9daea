namespace Game.Scene.Entities;

/// <summary>Another player in the match; reused from its pool by scene object id.</summary>
public class ActiveOtherPlayer : ActiveOtherCharacter
{
    /// <summary>Hidden remote players waiting for reuse; emptied at the end of every match.</summary>
    public static readonly ActiveItemPool<ActiveOtherPlayer> playerPool = new();

    public ActiveOtherPlayer()
    {
    }

    public ActiveOtherPlayer(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }
}
