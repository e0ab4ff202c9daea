namespace Game.Tutorial;

/// <summary>Step 9: the player takes everything from the loot bag; then TutorialFillKnapsack.</summary>
public sealed class TutorialCollectLootDialog : TutorialStep
{
    public TutorialCollectLootDialog()
        : base(eTutorialStep.TutorialCollectLootDialog)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialFillKnapsack>();
    }
}
