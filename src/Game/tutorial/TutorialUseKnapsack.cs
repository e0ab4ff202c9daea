namespace Game.Tutorial;

/// <summary>Step 12: the player uses an item of the backpack; then TutorialPreterminCompose.</summary>
public sealed class TutorialUseKnapsack : TutorialStep
{
    public TutorialUseKnapsack()
        : base(eTutorialStep.TutorialUseKnapsack)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialPreterminCompose>();
    }
}
