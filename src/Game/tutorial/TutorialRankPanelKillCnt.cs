namespace Game.Tutorial;

/// <summary>Step 24: the kills counter; then TutorialHowWin.</summary>
public sealed class TutorialRankPanelKillCnt : TutorialStep
{
    public TutorialRankPanelKillCnt()
        : base(eTutorialStep.TutorialRankPanelKillCnt)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialHowWin>();
    }
}
