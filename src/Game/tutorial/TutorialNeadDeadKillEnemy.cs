namespace Game.Tutorial;

/// <summary>Step 33: the player finishes the rival; then TutorialFinish.</summary>
public sealed class TutorialNeadDeadKillEnemy : TutorialStep
{
    /// <summary>The downed rival this step finishes; the kill button's routine takes it away.</summary>
    public VirtualRoleBase? _targetRole;

    public TutorialNeadDeadKillEnemy()
        : base(eTutorialStep.TutorialNeadDeadKillEnemy)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialFinish>();
    }
}
