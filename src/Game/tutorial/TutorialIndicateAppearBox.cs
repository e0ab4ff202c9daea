/*
 * Holds the continue-tap back until a routine has turned the camera to the first box, so the step
 * cannot be tapped away before that. MoveNext lands the boxes before it sets the step that opens
 * one.
 */
using Engine.Routines;
using System.Collections;


namespace Game.Tutorial;

/// <summary>Step 17: the air-drop boxes land (continue-tap, the camera on the first box); then TutorialOpenBox.</summary>
public sealed class TutorialIndicateAppearBox : TutorialStep
{
    public TutorialIndicateAppearBox()
        : base(eTutorialStep.TutorialIndicateAppearBox)
    {
    }

    public override void Start()
    {
        base.Start();
        RunRoutine(WaitForTwoSecond());
        // Arming is left to the routine above.
        PrepareContinueTap(armLater: false);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SimulateBoxItemAppear();
        manager?.SetStep<TutorialOpenBox>();
    }

    private IEnumerator WaitForTwoSecond()
    {
        yield return new WaitForSeconds(ContinueTapDelay);
        manager?.LookAtBox();
        ArmContinueTap(false);
    }
}
