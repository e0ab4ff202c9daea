namespace Game.Tutorial;

/// <summary>Step 3: the hare to hunt, and the weapon to hunt it with; then TutorialAttack.</summary>
public sealed class TutorialKillDeadTimeMonster : TutorialStep
{
    public TutorialKillDeadTimeMonster()
        : base(eTutorialStep.TutorialKillDeadTimeMonster)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialAttack>();
    }
}
