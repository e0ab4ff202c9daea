using System.Numerics;

namespace Game.Tutorial;

/// <summary>Step 24: the kills counter (continue-tap); then TutorialHowWin (id 25 is passed over).</summary>
public sealed class TutorialRankPanelKillCnt : TutorialStep
{
    public const float CounterOffset = 10f;

    public TutorialRankPanelKillCnt()
        : base(eTutorialStep.TutorialRankPanelKillCnt)
    {
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
        if (Hud.KilledPlayersCounter?.Parent is { } counter)
        {
            // From the counter's middle: its pivot is its left edge, which put the frame half over the survivors.
            PlaceTargetRect(counter.SceneObject, new Vector3(CounterOffset, 0f, 0f));
        }
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialHowWin>();
    }
}
