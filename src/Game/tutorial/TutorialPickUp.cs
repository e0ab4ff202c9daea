namespace Game.Tutorial;

/// <summary>Step 19: the player empties a box; then TutorialBoxDisseapear.</summary>
public sealed class TutorialPickUp : TutorialStep
{
    public TutorialPickUp()
        : base(eTutorialStep.TutorialPickUp)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialBoxDisseapear>();
    }
}
