namespace Game.Tutorial;

/// <summary>Step 2: the life countdown over the player's head; then TutorialKillDeadTimeMonster.</summary>
public sealed class TutorialDeadTime : TutorialStep
{
    public TutorialDeadTime()
        : base(eTutorialStep.TutorialDeadTime)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialKillDeadTimeMonster>();
    }
}
