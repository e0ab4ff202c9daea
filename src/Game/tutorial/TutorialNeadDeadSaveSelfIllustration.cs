namespace Game.Tutorial;

/// <summary>Step 30: a downed player can save themselves; then TutorialNeadDeadSaveSelf.</summary>
public sealed class TutorialNeadDeadSaveSelfIllustration : TutorialStep
{
    public TutorialNeadDeadSaveSelfIllustration()
        : base(eTutorialStep.TutorialNeadDeadSaveSelfIllustration)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialNeadDeadSaveSelf>();
    }
}
