namespace Game.Tutorial;

/// <summary>Step 18: boxes hold rare items; then TutorialPickUp.</summary>
public sealed class TutorialOpenBox : TutorialStep
{
    public TutorialOpenBox()
        : base(eTutorialStep.TutorialOpenBox)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialPickUp>();
    }
}
