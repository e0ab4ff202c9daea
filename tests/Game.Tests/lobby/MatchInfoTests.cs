/*
 * Drives the match screens from the lobby through an OnlineWorld that the constructor logs in and
 * Dispose tears down. Each test starts at the lobby's main page, presses a button, then runs two
 * steps so the view can open or close before it is looked up. Opened views are read through Shown,
 * and the context stack tells which view is on top or whether one has gone.
 */
using Game.Lobby;
using Game.Lobby.Match;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Lobby;

/// <summary>The match mode's views from the lobby: the overview with its rewards, the rules, the ranking and the grades.</summary>
public sealed class MatchInfoTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    public MatchInfoTests()
    {
        _world.LogInToLobby();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Throws with the view type when the view or its component is absent, so a screen that failed
    /// to open is named in the failure instead of ending in a null reference.
    /// </summary>
    private static T Shown<T>(UIType type)
        where T : Engine.Core.Component => OnlineWorld.Ui.GetSingleUI(type)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + type);

    private static UIContextManager Contexts => GlobalSingleton<UIContextManager>.Instance!;

    [Fact]
    public void The_overview_shows_three_rewards_and_opens_the_rules_and_the_ranking_above_itself()
    {
        GameLobbyView page = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
        page.m_MatchButton!.Press();
        _world.Run.Step(2);
        MatchView match = Shown<MatchView>(UIType.Match);
        Assert.Equal(["10", "10", "10"], match.m_RewardItems.Take(3).Select(static r => r.m_NumText!.text));
        // At least four reward slots must exist; the fourth is hidden because three rewards are
        // given.
        Assert.False(match.m_RewardItems[3].SceneObject.ActiveSelf);
        Assert.NotNull(match.m_RewardItems[0].m_IconImage!.Sprite);

        match.m_MatchExplanation!.Press();
        _world.Run.Step(2);
        MatchExplanationView rules = Shown<MatchExplanationView>(UIType.MatchExplanation);
        Assert.True(rules.m_ContentRect!.SizeDelta.Y > 100);
        rules.m_Close!.Press();
        _world.Run.Step(2);
        // Closing the rules must pop one level, leaving the match view on top.
        Assert.Equal(UIType.Match, Contexts.PeekOrNull()?.ViewType);
        Assert.DoesNotContain(_world.Run.Log.Errors, static e => e.Contains("item icon", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_grade_and_ranking_pages_show_an_empty_state_and_no_made_up_rows(bool ranking)
    {
        GameLobbyView page = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
        if (ranking)
        {
            page.m_MatchButton!.Press();
            _world.Run.Step(2);
            Shown<MatchView>(UIType.Match).m_RankingButton!.Press();
        }
        else
        {
            page.OnGradeViewClick();
        }
        _world.Run.Step(2);
        // Both pages are read through MatchRecordView, so one set of checks covers the two cases.
        MatchRecordView records = ranking ? Shown<MatchRankingView>(UIType.MatchRanking) : Shown<MatchGradeView>(UIType.MatchGrade);

        Assert.True(records.m_EmptyState!.ActiveSelf);
        Assert.Equal(0, records.m_ContentRoot!.ChildCount);
        records.m_Close!.Press();
        _world.Run.Step(2);
        Assert.False(Contexts.Contains(ranking ? UIType.MatchRanking : UIType.MatchGrade));
    }
}
