using Engine.Core;
using Game.UI;

namespace Game.Lobby.Match;

/// <summary>
/// A list of match records (the player's grades or the ranking). No lobby message carries such records, so the
/// list says it is empty instead of showing made-up rows as if they were the player's.
/// </summary>
public abstract class MatchRecordView : MatchInfoView
{
    public Transform? m_ContentRoot;
    public SceneObject? m_EmptyState;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        Zorv.Coroutines.NextFrame(UpdateGradeList);
    }

    /// <summary>Shows the records; with none to show (there is no source of them yet), the empty state.</summary>
    public void UpdateGradeList()
    {
        if (this.IsAlive())
        {
            m_EmptyState?.SetActive(m_ContentRoot is null || m_ContentRoot.ChildCount == 0);
        }
    }
}

/// <summary>The player's past match results.</summary>
public sealed class MatchGradeView : MatchRecordView
{
    protected override UIType Type => UIType.MatchGrade;
}

/// <summary>The match ranking.</summary>
public sealed class MatchRankingView : MatchRecordView
{
    protected override UIType Type => UIType.MatchRanking;
}
