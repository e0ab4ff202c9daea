namespace Game.Tutorial;

/// <summary>Step 21: the player opens the world map from the mini map; then TutorialWorldMapPosition.</summary>
public sealed class TutorialOpenWorldMap : TutorialStep
{
    public TutorialOpenWorldMap()
        : base(eTutorialStep.TutorialOpenWorldMap)
    {
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialWorldMapPosition>();
    }
}
