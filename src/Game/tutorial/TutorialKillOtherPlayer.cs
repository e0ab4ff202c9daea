namespace Game.Tutorial;

/// <summary>Step 6: beating other survivors adds more; then TutorialAttackBoss.</summary>
public sealed class TutorialKillOtherPlayer : TutorialStep
{
    public TutorialKillOtherPlayer()
        : base(eTutorialStep.TutorialKillOtherPlayer)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialAttackBoss>();
    }
}
