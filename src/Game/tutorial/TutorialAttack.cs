/*
 * Runs the rabbit fight as a step driven by its per-frame Update. Start shows the rabbit, marks it
 * and frees the camera, joystick and attack buttons. Update ticks the simulated server, registers
 * the attack button once the reach test passes, and times the wait after the death. MoveNext then
 * destroys the rabbit's entity and sets the next step.
 */
using Engine.Core;
using Engine.Timing;

namespace Game.Tutorial;

/// <summary>Step 4: the player kills the rabbit; 3 s after its death, TutorialKillRabbit.</summary>
public sealed class TutorialAttack : TutorialStep
{
    public const int LifeTimeAtStart = 298;
    public const int LifeTimeAfter = 358;

    public bool hasMoveNext;
    public bool _hasAttach;
    public bool _isCanAttack;
    public float waitTime = 3f;
    public float hasWaitTime;

    private SceneObject? _target;

    public TutorialAttack()
        : base(eTutorialStep.TutorialAttack)
    {
        if (target is { } rabbit)
        {
            // Kept for SetMustHave, which hands it to TryWarp.
            _initPos = rabbit.Transform.Position;
        }
    }

    /// <summary>
    /// Looks the rabbit up again by name when the cached object is no longer alive; the result can
    /// still be null.
    /// </summary>
    private SceneObject? target => _target.IsAlive() ? _target : _target = manager?.GetItem(TutorialManager.RabbitName);

    public override void Start()
    {
        base.Start();
        if (target is { } rabbit)
        {
            rabbit.SetActive(true);
            _targetPos = rabbit.Transform.Position;
            manager?.ShowTargetIndicator(_targetPos);
            manager?.LookAt(rabbit);
        }
        manager?.SetLocalPlayerEndLifeTime(LifeTimeAtStart);
        if (manager?.mainView is not null)
        {
            Hud.ShowPlayerAttr();
        }
        FreeCameraDrag();
        FreeJoystick(true);
        ShowAttackBtns();
    }

    public override void Update()
    {
        VirtualServer.Get().Tick(Time.DeltaTime);
        if (target is { } rabbit)
        {
            if (UpdateReachMarker(rabbit.Transform.Position))
            {
                _isCanAttack = true;
            }
            // Comes after the reach test so that a showing indicator overrides it and holds back
            // the button registration.
            if (manager?.IsShowingTargetIndicator() == true)
            {
                _isCanAttack = false;
            }
            if (_isCanAttack && !_hasAttach)
            {
                _hasAttach = true;
                RegisterAttackBtn();
            }
        }
        // Time adds up only once the rabbit is dead: at 0.5 s a frame, the sixth frame reaches 3
        // s. hasMoveNext keeps the step from advancing twice.
        if (RabbitDead() && !hasMoveNext)
        {
            hasWaitTime += Time.DeltaTime;
            if (hasWaitTime >= waitTime)
            {
                hasMoveNext = true;
                target?.SetActive(false);
                // Must come before MoveNext, which destroys the entity whose head UI is hidden
                // here.
                RabbitRoleHideUI();
                PassByOprate = true;
                manager?.HideTargetIndicator();
                MoveNext();
            }
        }
    }

    public override void SetMustHave()
    {
        if (manager?.mainView is not null)
        {
            Hud.ShowPlayerAttr();
        }
        Hud.ResetJoyStickPos();
        FreeJoystick(false);
        FreeCameraDrag();
        _initPos = TryWarp(_initPos);
    }

    public override void OnAttackBtnClick(SceneObject go)
    {
        base.OnAttackBtnClick(go);
        targetRect?.SetActive(false);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        // The rabbit's entity going ends the whole simulation with it.
        manager?.targetRabbitRole.currentBase?.Destroy();
        manager?.SetLocalPlayerEndLifeTime(LifeTimeAfter);
        manager?.SetStep<TutorialKillRabbit>();
    }

    public bool RabbitDead() => manager?.targetRabbitRole is { isDead: true };

    public void RabbitRoleHideUI() => manager?.targetRabbitRole.currentBase?.headUI?.Hide();
}
