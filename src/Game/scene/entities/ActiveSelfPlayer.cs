using Game.Protocol.Game;

namespace Game.Scene.Entities;

/// <summary>The entity of the player who holds the device; its active id is always 999999999.</summary>
public class ActiveSelfPlayer : ActiveCharacterBase
{
    public ActiveSelfPlayer()
        : base(GameDataMgr.__N__SELFPLAYER__ID, eActiveType.SelfPlayer)
    {
    }

    public ActiveSelfPlayer(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    /// <summary>Whether the skill logic holds the player waiting for a skill to run its course.</summary>
    public virtual bool IsSkillWaitting() => false;

    /// <summary>A correction of the local player's position by the game server.</summary>
    public virtual void ProcessMovePacket(GC_MOVE packet)
    {
    }

    /// <summary>The game server stops the local player where it says.</summary>
    public virtual void ProcessStopPacket(GC_STOP packet)
    {
    }
}
