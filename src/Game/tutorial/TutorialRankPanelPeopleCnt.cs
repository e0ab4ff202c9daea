namespace Game.Tutorial;

/// <summary>Step 23: the survivors counter; then TutorialRankPanelKillCnt.</summary>
public sealed class TutorialRankPanelPeopleCnt : TutorialStep
{
    public TutorialRankPanelPeopleCnt()
        : base(eTutorialStep.TutorialRankPanelPeopleCnt)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialRankPanelKillCnt>();
    }
}
