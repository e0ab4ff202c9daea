namespace Game.Tutorial;

/// <summary>Step 31: the player saves themselves and downs the rival; then TutorialNeadDeadKillEnemyIllustration.</summary>
public sealed class TutorialNeadDeadSaveSelf : TutorialStep
{
    public TutorialNeadDeadSaveSelf()
        : base(eTutorialStep.TutorialNeadDeadSaveSelf)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialNeadDeadKillEnemyIllustration>();
    }
}
