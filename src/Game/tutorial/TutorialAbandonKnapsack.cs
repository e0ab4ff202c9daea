namespace Game.Tutorial;

/// <summary>Step 11: the player throws an item out of the backpack; then TutorialUseKnapsack.</summary>
public sealed class TutorialAbandonKnapsack : TutorialStep
{
    public TutorialAbandonKnapsack()
        : base(eTutorialStep.TutorialAbandonKnapsack)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialUseKnapsack>();
    }
}
