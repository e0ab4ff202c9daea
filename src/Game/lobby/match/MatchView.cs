/*
 * Shows the match mode's rewards and leads to its rules and ranking by pushing their contexts.
 * Entering runs the base OnEnter, which calls RegisterClick, and then schedules Init for the next
 * frame to fill the reward cells. Leaving takes the two listeners off again before the base
 * removes its own and destroys the view.
 */
using Engine.Core;
using Engine.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Match;

/// <summary>The match mode's overview: its rewards, and the ways to its rules and its ranking.</summary>
public sealed class MatchView : MatchInfoView
{
    public const int RewardItemId = 65001;
    public const int RewardCount = 10;
    public const int RewardsShown = 3;

    public Button? m_RankingButton;
    public Button? m_MatchExplanation;
    public MatchRewardItem[] m_RewardItems = [];
    public CustomText? m_Coin;
    public CustomText? m_RangingText;
    public CustomText? m_Score;
    public CustomText? m_WinCount;
    public CustomText? m_Time;
    public CustomText? m_Rule;
    public CustomText? m_EnterTime;

    protected override UIType Type => UIType.Match;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        Zorv.Coroutines.NextFrame(Init);
    }

    public override void OnExit(BaseContext? context)
    {
        m_RankingButton?.OnClick.RemoveListener(OnRanking);
        m_MatchExplanation?.OnClick.RemoveListener(OnExplanation);
        base.OnExit(context);
    }

    public override void RegisterClick()
    {
        base.RegisterClick();
        m_RankingButton?.OnClick.AddListener(OnRanking);
        m_MatchExplanation?.OnClick.AddListener(OnExplanation);
    }

    public void Init()
    {
        // The call comes a frame after OnEnter, so the view may have been destroyed in between.
        if (!this.IsAlive())
        {
            return;
        }
        for (int i = 0; i < m_RewardItems.Length; i++)
        {
            // With five cells, 0 to 2 show the fixed reward and 3 and 4 are hidden; with two, both
            // are filled.
            if (i < RewardsShown)
            {
                m_RewardItems[i].Init(RewardItemId, RewardCount);
            }
            else
            {
                m_RewardItems[i].SceneObject.SetActive(false);
            }
        }
    }

    public void OnRanking() => Contexts?.Push(new MatchRankingContext());

    public void OnExplanation() => Contexts?.Push(new MatchExplanationContext());
}
