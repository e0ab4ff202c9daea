/*
 * Waits for the continue-tap and then, if the main view exists, turns the craft button off and the
 * world map button on, because the step set next is about opening that map.
 */
namespace Game.Tutorial;

/// <summary>Step 20: an emptied box disappears (continue-tap); then TutorialOpenWorldMap.</summary>
public sealed class TutorialBoxDisseapear : TutorialStep
{
    public TutorialBoxDisseapear()
        : base(eTutorialStep.TutorialBoxDisseapear)
    {
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        if (manager?.mainView is not null)
        {
            Hud.SetComposeBtnClickable(false);
            Hud.SetWorldMapBtnClickable(true);
        }
        manager?.SetStep<TutorialOpenWorldMap>();
    }
}
