/*
 * Shows its page until the continue-tap; a resumed step first warps the player to where the rabbit
 * stood.
 */
namespace Game.Tutorial;

/// <summary>Step 5: what killing gives (continue-tap); then TutorialKillOtherPlayer.</summary>
public sealed class TutorialKillRabbit : TutorialStep
{
    public TutorialKillRabbit()
        : base(eTutorialStep.TutorialKillRabbit)
    {
        // The position is read once, at construction; without a rabbit, _initPos keeps the value
        // it had.
        if (manager?.GetItem(TutorialManager.RabbitName) is { } rabbit)
        {
            _initPos = rabbit.Transform.Position;
        }
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
    }

    public override void SetMustHave() => _initPos = TryWarp(_initPos);

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialKillOtherPlayer>();
    }
}
