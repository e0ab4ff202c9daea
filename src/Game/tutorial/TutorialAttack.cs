namespace Game.Tutorial;

/// <summary>Step 4: the fight against the hare; then TutorialKillRabbit.</summary>
public sealed class TutorialAttack : TutorialStep
{
    public TutorialAttack()
        : base(eTutorialStep.TutorialAttack)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialKillRabbit>();
    }
}
