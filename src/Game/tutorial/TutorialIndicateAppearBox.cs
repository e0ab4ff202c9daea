namespace Game.Tutorial;

/// <summary>Step 17: the air-drop boxes land; then TutorialOpenBox.</summary>
public sealed class TutorialIndicateAppearBox : TutorialStep
{
    public TutorialIndicateAppearBox()
        : base(eTutorialStep.TutorialIndicateAppearBox)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialOpenBox>();
    }
}
