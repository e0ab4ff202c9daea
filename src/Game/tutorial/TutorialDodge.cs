namespace Game.Tutorial;

/// <summary>Step 27: a rival comes; then TutorialFightEnemy.</summary>
public sealed class TutorialDodge : TutorialStep
{
    public TutorialDodge()
        : base(eTutorialStep.TutorialDodge)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialFightEnemy>();
    }
}
