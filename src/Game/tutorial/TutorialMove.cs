namespace Game.Tutorial;

/// <summary>Step 0: the player walks to a marked point; then TutorialRotate.</summary>
public sealed class TutorialMove : TutorialStep
{
    public TutorialMove()
        : base(eTutorialStep.TutorialMove)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialRotate>();
    }
}
