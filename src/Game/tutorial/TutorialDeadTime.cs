/*
 * Points the hand at the life-time display and waits for the continue-tap. MoveNext then starts
 * the rabbit's own countdown before it sets the step that shows the rabbit.
 */
namespace Game.Tutorial;

/// <summary>Step 2: the life-time countdown over the player's head (continue-tap); then TutorialKillDeadTimeMonster.</summary>
public sealed class TutorialDeadTime : TutorialStep
{
    /// <summary>The rabbit's own life time, in seconds.</summary>
    public const int RabbitLifeTime = 60;

    public TutorialDeadTime()
        : base(eTutorialStep.TutorialDeadTime)
    {
        _initPos = TutorialRotate.StartPoint;
    }

    public override void Start()
    {
        base.Start();
        if (Session.SelfPlayer is not null && Hud.LifeTimeDisplay is { } lifeTime)
        {
            // Without a player or a life-time display there is nothing to point at, but the tap is
            // still prepared.
            SetHandAnim(HandAnimDirection.ToRight, lifeTime.SceneObject);
        }
        PrepareContinueTap();
    }

    public override void SetMustHave()
    {
        // TryWarp's result replaces the start point, so _initPos holds the position it answered.
        _initPos = TryWarp(_initPos);
        FreeCameraDrag();
        FreeJoystick(false);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.HideTargetIndicator();
        if (manager is { } m)
        {
            m.SetVirtualRoleEndLifeTime(m.targetRabbitRole, RabbitLifeTime);
            m.SetStep<TutorialKillDeadTimeMonster>();
        }
    }
}
