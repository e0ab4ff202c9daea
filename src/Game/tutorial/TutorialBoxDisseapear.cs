namespace Game.Tutorial;

/// <summary>Step 20: an emptied box disappears; then TutorialOpenWorldMap.</summary>
public sealed class TutorialBoxDisseapear : TutorialStep
{
    public TutorialBoxDisseapear()
        : base(eTutorialStep.TutorialBoxDisseapear)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialOpenWorldMap>();
    }
}
