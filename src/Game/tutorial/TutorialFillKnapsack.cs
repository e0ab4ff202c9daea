namespace Game.Tutorial;

/// <summary>Step 10: the backpack opens; then TutorialAbandonKnapsack.</summary>
public sealed class TutorialFillKnapsack : TutorialStep
{
    public TutorialFillKnapsack()
        : base(eTutorialStep.TutorialFillKnapsack)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialAbandonKnapsack>();
    }
}
