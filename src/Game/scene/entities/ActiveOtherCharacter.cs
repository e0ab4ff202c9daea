using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.World;

namespace Game.Scene.Entities;

/// <summary>
/// A character the game server moves: remote players, monsters and pets. Its path follower takes the server's
/// movement messages; death switches its navigation agent off and relive on. Besides the entity registry it is
/// in the registry of remote characters that the target searches walk, while it is initialised or shown.
/// </summary>
public abstract class ActiveOtherCharacter : ActiveCharacterBase
{
    /// <summary>Not used by the match.</summary>
    public int PlayerId;

    protected AutoPathControl? __autoPathControl;
    private readonly PototypeControl.SpeedChangeCallBack _changeMoveSpeed;

    protected ActiveOtherCharacter()
    {
        _changeMoveSpeed = ChangeMoveSpeed;
    }

    protected ActiveOtherCharacter(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
        _changeMoveSpeed = ChangeMoveSpeed;
    }

    public AutoPathControl? autoPathControl => __autoPathControl;

    public override void Initial()
    {
        base.Initial();
        __autoPathControl = new AutoPathControl();
        __autoPathControl.Initial(this);
        __pototypeControl.__speedCallBack += _changeMoveSpeed;
        GameDataMgr.Instance?.AddOtherCharacter(this);
    }

    /// <summary>The character's own tick, then its path following unless it waits (a stun holds it still).</summary>
    public override void Tick(float __fTime)
    {
        base.Tick(__fTime);
        if (__autoPathControl is { } path && __activeStateControl?.StateIsRunning(eStateType.Wait) != true)
        {
            path.Tick(__fTime);
        }
    }

    public override void FixedTick(float __fFixedTime)
    {
        base.FixedTick(__fFixedTime);
        __autoPathControl?.FixedTick(__fFixedTime);
    }

    public override void ReliveHandler(int __nX, int __nZ, int __fDir)
    {
        if (__autoPathControl?.nvAgent is { Enabled: false } agent)
        {
            agent.Enabled = true;
        }
        _headUI?.OwnerRelive();
    }

    public override void DeadHandler()
    {
        base.DeadHandler();
        if (__autoPathControl?.nvAgent is { Enabled: true } agent)
        {
            agent.Enabled = false;
        }
        _headUI?.OwnerDead();
    }

    /// <summary>A hit with an effect (stiffness, stun, throw, ...) drops the path the character was following.</summary>
    public override void HitSkillHanlder(eHitType __eHitType, int __nSkillId, int __nAtkObjectId, object? __param)
    {
        base.HitSkillHanlder(__eHitType, __nSkillId, __nAtkObjectId, __param);
        if (__eHitType != eHitType.HT_NORMAL)
        {
            __autoPathControl?.ClearMovePoints();
        }
    }

    public override void SetHeadUIState(bool __b)
    {
        if (__b)
        {
            _headUI?.ShowTargetIndicator();
        }
        else
        {
            _headUI?.HideTargetIndicator();
        }
    }

    public override void Hide()
    {
        __autoPathControl?.ClearMovePoints();
        animationControl?.DisableAnimation();
        // Out of the registry while the scene object id is still the one it was registered under.
        GameDataMgr.Instance?.RemoveOtherCharacter(this);
        base.Hide();
    }

    public override void Show()
    {
        base.Show();
        if (__pototypeControl.GetDeadValue())
        {
            PlayAnimationByType(eAnimationType.DeadLoop);
        }
        else if (animationControl is { } animation)
        {
            animation.currentActiveType = eAnimationType.Idle;
            animation.EnableAnimatorAsNeed();
            PlayAnimationByType(eAnimationType.Idle);
        }
        GameDataMgr.Instance?.AddOtherCharacter(this);
    }

    public override void Destroy()
    {
        base.Destroy();
        __pototypeControl.__speedCallBack -= _changeMoveSpeed;
        __autoPathControl?.Destroy();
        GameDataMgr.Instance?.RemoveOtherCharacter(this);
    }

    /// <summary>
    /// A movement message of the game server for this character: its path following takes it. A character
    /// registered before it was set up only keeps where its run points lead, and is placed there when set up.
    /// </summary>
    public virtual void UpdateCharacterMove(GC_MOVE packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (__autoPathControl is { } path)
        {
            path.ProcessMovePacket(packet);
            return;
        }
        int count = Math.Min(packet.PosCount, Math.Min(packet.MvTypeCount, Math.Min(packet.PosXCount, packet.PosZCount)));
        for (int i = 0; i < count; i++)
        {
            if ((eMoveType)packet.GetMvType(i) == eMoveType.MT_NORMAL)
            {
                __pototypeControl.SetPlayerPosx(packet.GetPosX(i) / 100f);
                __pototypeControl.SetPlayerPosz(packet.GetPosZ(i) / 100f);
            }
        }
    }

    private void ChangeMoveSpeed(float speed) => __autoPathControl?.ChangeMoveSpeed(speed);
}
