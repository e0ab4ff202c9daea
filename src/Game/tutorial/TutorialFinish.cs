namespace Game.Tutorial;

/// <summary>Step 34: the result of the match; its tap leaves the match.</summary>
public sealed class TutorialFinish : TutorialStep
{
    public TutorialFinish()
        : base(eTutorialStep.TutorialFinish)
    {
    }
}
