namespace Game.Tutorial;

/// <summary>Step 6: other players are in the match too (continue-tap); then TutorialAttackBoss.</summary>
public sealed class TutorialKillOtherPlayer : TutorialStep
{
    public TutorialKillOtherPlayer()
        : base(eTutorialStep.TutorialKillOtherPlayer)
    {
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.HideTargetIndicator();
        manager?.SetStep<TutorialAttackBoss>();
    }
}
