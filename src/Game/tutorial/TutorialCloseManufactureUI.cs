namespace Game.Tutorial;

/// <summary>Step 16: the player closes quick crafting; then TutorialIndicateAppearBox.</summary>
public sealed class TutorialCloseManufactureUI : TutorialStep
{
    public TutorialCloseManufactureUI()
        : base(eTutorialStep.TutorialCloseManufactureUI)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialIndicateAppearBox>();
    }
}
