namespace Game.Tutorial;

/// <summary>Step 14: the crafting button opens quick crafting; then TutorialManufactureEquipment.</summary>
public sealed class TutorialManufacture : TutorialStep
{
    public TutorialManufacture()
        : base(eTutorialStep.TutorialManufacture)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialManufactureEquipment>();
    }
}
