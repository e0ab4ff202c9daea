using Game.Protocol.Game;

namespace Game.Scene.Entities;

/// <summary>
/// A character the game server moves: remote players, monsters and pets. Besides the entity registry it is in the
/// registry of remote characters that the target searches walk, while it is initialised or shown.
/// </summary>
public abstract class ActiveOtherCharacter : ActiveCharacterBase
{
    protected ActiveOtherCharacter()
    {
    }

    protected ActiveOtherCharacter(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    public override void Initial()
    {
        base.Initial();
        GameDataMgr.Instance?.AddOtherCharacter(this);
    }

    public override void Show()
    {
        base.Show();
        GameDataMgr.Instance?.AddOtherCharacter(this);
    }

    public override void Hide()
    {
        // Out of the registry while the scene object id is still the one it was registered under.
        GameDataMgr.Instance?.RemoveOtherCharacter(this);
        base.Hide();
    }

    public override void Destroy()
    {
        GameDataMgr.Instance?.RemoveOtherCharacter(this);
        base.Destroy();
    }

    /// <summary>A movement message of the game server for this character: its path following takes it.</summary>
    public virtual void UpdateCharacterMove(GC_MOVE packet)
    {
    }
}
