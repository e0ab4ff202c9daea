namespace Game.Tutorial;

/// <summary>Step 13: the compose prompt crafts at a tap; then TutorialManufacture.</summary>
public sealed class TutorialPreterminCompose : TutorialStep
{
    public TutorialPreterminCompose()
        : base(eTutorialStep.TutorialPreterminCompose)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialManufacture>();
    }
}
