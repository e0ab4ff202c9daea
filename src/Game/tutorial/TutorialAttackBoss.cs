/*
 * Runs the tiger fight on the local VirtualServer. Start shows the tiger, wraps it in a monster
 * role and registers that role; Update then ticks the server each frame and attaches the attack
 * button once the tiger has been reached. When the role reports its death, Update hides the
 * controls, lets waitTime pass and calls MoveNext, which destroys the role's entity and sets the
 * next step.
 */
using Engine.Core;
using Engine.Timing;

namespace Game.Tutorial;

/// <summary>Step 7: the player kills the tiger; 3 s after its death, TutorialCollectLoot.</summary>
public sealed class TutorialAttackBoss : TutorialStep
{
    public const int __nMonsterConfigId = 23;
    public const int TigerLifeTime = 60;
    public const int LifeTimeAfter = 417;

    public float waitTime = 3f;
    public float hasWaitTime;
    public bool hasMoveNext;
    public bool _hasAttach;
    public bool _isCanAttack;
    public bool _hasHideJoyStick;

    private SceneObject? _target;
    private VirtualMonsterRoleBase? _targetRole;

    public TutorialAttackBoss()
        : base(eTutorialStep.TutorialAttackBoss)
    {
    }

    public VirtualMonsterRoleBase? targetRole => _targetRole;

    /// <summary>
    /// The tiger is looked up by name again whenever the cached object is no longer alive. The
    /// result is null without a manager or a tiger, so callers test it on each use.
    /// </summary>
    private SceneObject? target => _target.IsAlive() ? _target : _target = manager?.GetItem(TutorialManager.TigerName);

    public override void Start()
    {
        base.Start();
        if (target is { } tiger)
        {
            tiger.SetActive(true);
            _targetPos = tiger.Transform.Position;
            manager?.ShowTargetIndicator(_targetPos);
            manager?.LookAt(tiger);
        }
        FreeCameraDrag();
        FreeJoystick(true);
        _targetRole = new VirtualMonsterRoleBase(__nMonsterConfigId, target);
        VirtualServer.Get().AddServerRoleBase(_targetRole);
        manager?.SetVirtualRoleEndLifeTime(_targetRole, TigerLifeTime);
        ShowAttackBtns();
    }

    public override void Update()
    {
        // The tick comes before the isDead test below, so a death it brings about is handled in
        // the same frame.
        VirtualServer.Get().Tick(Time.DeltaTime);
        if (target is { } tiger)
        {
            if (UpdateReachMarker(tiger.Transform.Position))
            {
                _isCanAttack = true;
            }
            // _isCanAttack stays set once the tiger was reached, even if the player walks off
            // again; _hasAttach limits the registration to one.
            if (_isCanAttack && !_hasAttach)
            {
                _hasAttach = true;
                RegisterAttackBtn();
            }
        }
        if (_targetRole is { isDead: true } && !hasMoveNext)
        {
            // The controls are hidden only in the first frame of the wait; later frames just add
            // time.
            if (!_hasHideJoyStick)
            {
                if (manager?.mainView is not null)
                {
                    HideAttackBtns();
                }
                Hud.HideMoveJoyStick();
                _hasHideJoyStick = true;
            }
            // The frame that first sees the death counts too: at 0.5 s a frame, the sixth such
            // frame brings the sum to 3 and ends the wait.
            hasWaitTime += Time.DeltaTime;
            if (hasWaitTime >= waitTime)
            {
                // Set before MoveNext, which clears _hasHideJoyStick; without this flag a further
                // Update would hide the controls and move on again.
                hasMoveNext = true;
                target?.SetActive(false);
                // The head display must be hidden before MoveNext, which destroys currentBase.
                _targetRole.currentBase?.headUI?.Hide();
                manager?.HideTargetIndicator();
                PassByOprate = true;
                MoveNext();
            }
        }
    }

    public override void SetMustHave()
    {
        Hud.ResetJoyStickPos();
        FreeJoystick(false);
        FreeCameraDrag();
        if (target is { } tiger)
        {
            TryWarp(tiger.Transform.Position);
            tiger.SetActive(false);
        }
    }

    public override void OnAttackBtnClick(SceneObject go)
    {
        base.OnAttackBtnClick(go);
        targetRect?.SetActive(false);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        DestroyActieBase();
        targetRect?.SetActive(false);
        manager?.SetLocalPlayerEndLifeTime(LifeTimeAfter);
        _hasHideJoyStick = false;
        manager?.SetStep<TutorialCollectLoot>();
    }

    /// <summary>The tiger's entity goes, and the simulation with it; a resumed step made no tiger.</summary>
    public void DestroyActieBase() => _targetRole?.currentBase?.Destroy();
}
