/*
 * Pauses the tutorial for a continue tap, which Start prepares once the base has started; MoveNext
 * runs the base first, then has the manager set the next step.
 */
namespace Game.Tutorial;

/// <summary>Step 29: what being near death means (continue-tap); then TutorialNeadDeadSaveSelfIllustration.</summary>
public sealed class TutorialNearDeadIllustration : TutorialStep
{
    public TutorialNearDeadIllustration()
        : base(eTutorialStep.TutorialNearDeadIllustration)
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
        manager?.SetStep<TutorialNeadDeadSaveSelfIllustration>();
    }
}
