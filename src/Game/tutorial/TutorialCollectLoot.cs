namespace Game.Tutorial;

/// <summary>Step 8: the tiger's loot bag appears; then TutorialCollectLootDialog.</summary>
public sealed class TutorialCollectLoot : TutorialStep
{
    public TutorialCollectLoot()
        : base(eTutorialStep.TutorialCollectLoot)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialCollectLootDialog>();
    }
}
