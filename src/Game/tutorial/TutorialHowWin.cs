namespace Game.Tutorial;

/// <summary>Step 26: the last survivor wins; then TutorialDodge.</summary>
public sealed class TutorialHowWin : TutorialStep
{
    public TutorialHowWin()
        : base(eTutorialStep.TutorialHowWin)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialDodge>();
    }
}
