namespace Game.Tutorial;

/// <summary>Step 5: a kill adds to the life time; then TutorialKillOtherPlayer.</summary>
public sealed class TutorialKillRabbit : TutorialStep
{
    public TutorialKillRabbit()
        : base(eTutorialStep.TutorialKillRabbit)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialKillOtherPlayer>();
    }
}
