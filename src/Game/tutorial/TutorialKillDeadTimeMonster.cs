/*
 * Shows the rabbit with an indicator and the camera on it, and frees the attack and skill buttons,
 * while Update keeps VirtualServer running. The continue-tap leads to MoveNext, which equips the
 * player for the attack step.
 */
using Engine.Core;
using Engine.Timing;

namespace Game.Tutorial;

/// <summary>Step 3: the rabbit shows, the attack buttons with it (continue-tap); then TutorialAttack.</summary>
public sealed class TutorialKillDeadTimeMonster : TutorialStep
{
    private SceneObject? _target;

    public TutorialKillDeadTimeMonster()
        : base(eTutorialStep.TutorialKillDeadTimeMonster)
    {
        Zorv.Debug.Log("TutorialKillDeadTimeMonster");
        _initPos = TutorialRotate.StartPoint;
    }

    /// <summary>
    /// Looked up by name again whenever the cached rabbit is no longer alive; null when the manager
    /// has none.
    /// </summary>
    private SceneObject? target => _target.IsAlive() ? _target : _target = manager?.GetItem(TutorialManager.RabbitName);

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
        if (target is { } rabbit)
        {
            rabbit.SetActive(true);
            _targetPos = rabbit.Transform.Position;
            manager?.ShowTargetIndicator(_targetPos);
            manager?.LookAt(rabbit);
        }
        ShowAttackBtns();
        manager?.MakeSkillGroupClickable();
    }

    public override void Update() => VirtualServer.Get().Tick(Time.DeltaTime);

    /// <summary>
    /// Only a resumed step warps; TryWarp's answer is kept as the new start position.
    /// </summary>
    public override void SetMustHave() => _initPos = TryWarp(_initPos);

    public override void OnAttackBtnClick(SceneObject go)
    {
        base.OnAttackBtnClick(go);
        targetRect?.SetActive(false);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        // Stamina and weapon are granted before TutorialAttack is set, so the player enters it
        // ready to strike.
        manager?.AddTire();
        manager?.AddWeapon();
        manager?.HideTargetIndicator();
        manager?.SetStep<TutorialAttack>();
    }
}
