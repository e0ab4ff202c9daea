/*
 * Holds the tutorial until a continue tap: Start runs the base set-up before preparing the tap,
 * and MoveNext finishes the base work before the manager switches step.
 */
namespace Game.Tutorial;

/// <summary>Step 32: a downed rival can be finished (continue-tap); then TutorialNeadDeadKillEnemy.</summary>
public sealed class TutorialNeadDeadKillEnemyIllustration : TutorialStep
{
    public TutorialNeadDeadKillEnemyIllustration()
        : base(eTutorialStep.TutorialNeadDeadKillEnemyIllustration)
    {
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialNeadDeadKillEnemy>();
    }
}
