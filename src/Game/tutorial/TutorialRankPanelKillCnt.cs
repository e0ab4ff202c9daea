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
        if (TutorialLinks.Hud.KilledPlayersCounter?.Parent is { } counter && targetRect is { } rect)
        {
            rect.Transform.Position = counter.Position + new Vector3(CounterOffset, 0f, 0f);
        }
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialHowWin>();
    }
}
