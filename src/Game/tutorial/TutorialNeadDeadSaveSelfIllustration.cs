/*
 * Waits on a continue tap before the self-rescue: Start prepares the tap after the base set-up,
 * and MoveNext lets the base finish before the manager sets the next step.
 */
namespace Game.Tutorial;

/// <summary>Step 30: a downed player can save themselves (continue-tap); then TutorialNeadDeadSaveSelf.</summary>
public sealed class TutorialNeadDeadSaveSelfIllustration : TutorialStep
{
    public TutorialNeadDeadSaveSelfIllustration()
        : base(eTutorialStep.TutorialNeadDeadSaveSelfIllustration)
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
        manager?.SetStep<TutorialNeadDeadSaveSelf>();
    }
}
