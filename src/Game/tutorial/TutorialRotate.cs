namespace Game.Tutorial;

/// <summary>Step 1: the player drags the camera both ways; then TutorialDeadTime.</summary>
public sealed class TutorialRotate : TutorialStep
{
    public TutorialRotate()
        : base(eTutorialStep.TutorialRotate)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialDeadTime>();
    }
}
