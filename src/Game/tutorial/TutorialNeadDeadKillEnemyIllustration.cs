namespace Game.Tutorial;

/// <summary>Step 32: a downed rival can be finished; then TutorialNeadDeadKillEnemy.</summary>
public sealed class TutorialNeadDeadKillEnemyIllustration : TutorialStep
{
    public TutorialNeadDeadKillEnemyIllustration()
        : base(eTutorialStep.TutorialNeadDeadKillEnemyIllustration)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialNeadDeadKillEnemy>();
    }
}
