/*
 * Times its own continue tap: Start prepares it with armLater false, and a routine arms it after
 * ContinueTapDelay seconds. MoveNext then hands over to the pick-up step.
 */
using Engine.Routines;
using System.Collections;


namespace Game.Tutorial;

/// <summary>Step 18: boxes hold rare items (continue-tap); then TutorialPickUp.</summary>
public sealed class TutorialOpenBox : TutorialStep
{
    public TutorialOpenBox()
        : base(eTutorialStep.TutorialOpenBox)
    {
    }

    public override void Start()
    {
        base.Start();
        RunRoutine(WaitForTwoSecond());
        PrepareContinueTap(armLater: false);
    }

    /// <summary>
    /// Deliberately empty, so the base version does not run for this step.
    /// </summary>
    public override void SetMustHave()
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialPickUp>();
    }

    private IEnumerator WaitForTwoSecond()
    {
        yield return new WaitForSeconds(ContinueTapDelay);
        ArmContinueTap(false);
    }
}
