namespace Game.Tutorial;

/// <summary>Step 7: the fight against the tiger; then TutorialCollectLoot.</summary>
public sealed class TutorialAttackBoss : TutorialStep
{
    public TutorialAttackBoss()
        : base(eTutorialStep.TutorialAttackBoss)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialCollectLoot>();
    }
}
