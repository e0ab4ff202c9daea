namespace Game.Tutorial;

/// <summary>Step 15: crafting from a recipe; then TutorialCloseManufactureUI.</summary>
public sealed class TutorialManufactureEquipment : TutorialStep
{
    public TutorialManufactureEquipment()
        : base(eTutorialStep.TutorialManufactureEquipment)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialCloseManufactureUI>();
    }
}
