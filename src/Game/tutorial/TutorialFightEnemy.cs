namespace Game.Tutorial;

/// <summary>Step 28: the fight against the rival, until the player is down; then TutorialNearDeadIllustration.</summary>
public sealed class TutorialFightEnemy : TutorialStep
{
    public TutorialFightEnemy()
        : base(eTutorialStep.TutorialFightEnemy)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialNearDeadIllustration>();
    }
}
