/*
 * Waits on a continue tap with the target placed at the survivors counter; MoveNext then passes to
 * the kills counter.
 */
namespace Game.Tutorial;

/// <summary>Step 23: the survivors counter (continue-tap); then TutorialRankPanelKillCnt.</summary>
public sealed class TutorialRankPanelPeopleCnt : TutorialStep
{
    public TutorialRankPanelPeopleCnt()
        : base(eTutorialStep.TutorialRankPanelPeopleCnt)
    {
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
        // The target goes to the counter's parent; without one it is left alone and the tap still
        // works.
        if (Hud.LeftPlayersCounter?.Parent is { } counter)
        {
            SetTargetRectPosition(counter.SceneObject, HandRelativeTargetDirection.Left);
        }
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialRankPanelKillCnt>();
    }
}
