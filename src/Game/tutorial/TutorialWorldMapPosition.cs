namespace Game.Tutorial;

/// <summary>Step 22: the map's boxes and enemies blink; then TutorialRankPanelPeopleCnt.</summary>
public sealed class TutorialWorldMapPosition : TutorialStep
{
    public TutorialWorldMapPosition()
        : base(eTutorialStep.TutorialWorldMapPosition)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialRankPanelPeopleCnt>();
    }
}
