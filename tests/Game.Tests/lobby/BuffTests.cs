/*
 * Checks the bonus badges in the lobby, their popup, and the preview of level rewards. Bonus
 * states go in through SendStatus as gateway messages, and the tests read the badges' texts and
 * visibility back. Two clocks matter: AdvanceRealTime uses up a bonus, while Play runs frames so
 * that the badges redraw, so a test moves the first and then calls the second before it looks. The
 * reward tests set the player's level and gender before the lobby is entered, or call the text
 * parser directly.
 */
using Game.Lobby;
using Game.Lobby.Buffs;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Lobby;

/// <summary>The lobby's bonus badges and the level rewards over a scripted gateway.</summary>
public sealed class BuffTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    public BuffTests()
    {
        _world.ToLogin();
        _world.ConnectGateway();
        _world.LogInToLobbyServer();
    }

    public void Dispose() => _world.Dispose();

    private GameLobbyView EnterLobby()
    {
        _world.EnterLobby();
        return OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
    }

    private static LobbyBuffView Badges(GameLobbyView page) => page.GetComponentInChildren<LobbyBuffView>()!;

    /// <summary>
    /// Without states it sends an empty list, which the tests use for a failed result.
    /// </summary>
    private void SendStatus(int result, params (int Index, int Count, long Remain)[] states)
    {
        var list = new PC_STATUS_LIST { Result = result };
        foreach ((int index, int count, long remain) in states)
        {
            list.AddData(new PC_StatusData { Index = index, Count = count, RemainTime = remain });
        }
        _world.Send((ushort)CP_MessageID.PACKET_PC_STATUS_LIST, list);
    }

    // Frames for that much game time: the badges redraw each second of it.
    private void Play(double seconds) => _world.Run.Host.StepUntil(() => false, (int)Math.Ceiling(seconds / _world.Run.Host.FrameTime) + 1);

    private static (string, string, string) TimeShown(LobbyBuffView badges) => (badges.dayTxt!.text, badges.hourTxt!.text, badges.minuteTxt!.text);

    [Fact]
    public void Both_experience_bonuses_read_x3_the_badge_counts_down_and_a_failed_list_keeps_the_badges()
    {
        LobbyBuffView badges = Badges(EnterLobby());
        // Index 0 runs on time and index 1 on two matches; together they read x3, and either alone
        // would add only one step, giving x2. Index 3 has neither time nor matches left, and no
        // gold badge shows.
        SendStatus(1, (0, 0, 3599), (1, 2, 0), (3, 0, 0));
        Assert.True(_world.Run.StepUntil(() => badges.expBuff!.ActiveSelf));
        // Play's condition is never true, so it runs its full number of frames. At a frame time of
        // 0.25 seconds, 1.2 seconds would become 5 + 1 = 6 frames.
        Play(1);
        Assert.Equal(("x3", false), (badges.expRate!.text, badges.goldBuff!.ActiveSelf));

        UGUIEventListener.Get(badges.expBuff!)!.onButtonClick!(badges.expBuff!);
        Assert.True(badges.IsExplainShown);
        Assert.Equal(("3", "2"), (badges.rateValue!.text, badges.countTxt!.text));
        // Minutes are rounded up. At most 3599 seconds are left, which is 59 minutes and a part
        // and reads as 1 hour 0 minutes. After 60 more seconds at most 3539 are left, 58 minutes
        // and a part, which reads as 59.
        Assert.Equal(("0", "1", "0"), TimeShown(badges));
        Assert.Equal(LobbyBuffView.countRightPos, badges.countGroup!.AnchoredPosition);

        _world.Run.Host.AdvanceRealTime(60);
        Play(1.2);
        Assert.Equal(("0", "0", "59"), TimeShown(badges));
        // Nothing presses a close button: the popup goes by itself within the roughly 3.2 seconds
        // played since the press.
        Play(2);
        Assert.False(badges.IsExplainShown);

        // Result 2 stands for a failure. Its empty list must not replace the states received
        // before, or the badge would go out.
        SendStatus(2);
        Play(1.2);
        Assert.True(badges.expBuff!.ActiveSelf);

        // Once the time is up only the matches are left: x2, and the popup shows no time.
        _world.Run.Host.AdvanceRealTime(3600);
        Play(1.2);
        Assert.Equal("x2", badges.expRate.text);
        UGUIEventListener.Get(badges.expBuff!)!.onButtonClick!(badges.expBuff!);
        Assert.Equal((false, true), (badges.timeGroup!.SceneObject.ActiveSelf, badges.countGroup.SceneObject.ActiveSelf));
        // The matches take the left place when no time is shown; beside the time they stood at
        // countRightPos.
        Assert.Equal(LobbyBuffView.countLeftPos, badges.countGroup.AnchoredPosition);
    }

    [Fact]
    public void The_popup_closes_when_its_badge_runs_out()
    {
        LobbyBuffView badges = Badges(EnterLobby());
        SendStatus(1, (2, 0, 90));
        Assert.True(_world.Run.StepUntil(() => badges.goldBuff!.ActiveSelf));
        UGUIEventListener.Get(badges.goldBuff!)!.onButtonClick!(badges.goldBuff!);
        Assert.Equal(("x2", true, false), (badges.goldRate!.text, badges.goldName!.ActiveSelf, badges.expName!.ActiveSelf));
        // One second more than the 90 the bonus had, so the next redraw finds it over and takes
        // away both the badge and its popup.
        _world.Run.Host.AdvanceRealTime(91);
        Play(1.2);
        Assert.Equal((false, false), (badges.goldBuff!.ActiveSelf, badges.IsExplainShown));
    }

    [Fact]
    public void The_next_account_after_a_restart_sees_none_of_the_bonuses_of_the_one_before()
    {
        // Sent without entering the lobby: the data control stores the states with no badge on
        // screen.
        SendStatus(1, (0, 0, 3600), (3, 2, 0));
        Assert.True(_world.Run.StepUntil(() => LobbyBuffDataControl.Get().GetBuffDataList().Count == 2));
        FlowRun.Machine.RestartGame();
        _world.Run.StepUntilState(eGameState.Restart);
        _world.Run.StepUntilState(eGameState.Prepare);

        // Fetched again through Get, so the check holds whether the restart empties the control or
        // replaces it.
        Assert.Empty(LobbyBuffDataControl.Get().GetBuffDataList());
    }

    [Fact]
    public void The_level_rewards_list_the_levels_ahead_first_then_those_reached_with_the_gender_s_rewards()
    {
        OnlineWorld.Record.PlayerLevel = 5;
        OnlineWorld.Record.PlayerGenderId = PlayerGender.FEMALE;
        GameLobbyView page = EnterLobby();
        UGUIEventListener.Get(page.buttonBonusPreview!)!.onButtonClick!(page.buttonBonusPreview!);
        LobbyBonusPreview preview = OnlineWorld.Ui.GetSingleUI(UIType.LobbyBonusPreview)!.GetComponent<LobbyBonusPreview>()!;

        // Levels above the player's 5 come first, 8 then 10; 2, 3 and 5 follow, since the player's
        // own level counts as reached. Both groups ascend.
        Assert.Equal(["8", "10", "2", "3", "5"], preview.Lines.Select(static l => l.levelValueTxt!.text));
        Assert.Equal([false, false, true, true, true], preview.Lines.Select(static l => l.completeTxt!.SceneObject.ActiveSelf));
        Assert.Equal([1, 2, 2, 1, 2], preview.Lines.Select(static l => l.Cells.Count));
        Assert.Equal("30", preview.Lines[1].Cells[1].itemCountTxt!.text);
        preview.buttonClose!.Press();
        Assert.False(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.LobbyBonusPreview));
    }

    /// <summary>
    /// Commas part the rewards and a bar parts an id from its count. A piece without a bar, such as
    /// 1001 in the second case, is dropped and logged. An id that is no number adds nothing to the
    /// ids, but its count is still kept and nothing is logged, so the two lists can differ in
    /// length.
    /// </summary>
    [Theory]
    [InlineData("1001|2,1002|1", new[] { 1001, 1002 }, new[] { 2, 1 }, false)]
    [InlineData("1001,1002|3", new[] { 1002 }, new[] { 3 }, true)]
    [InlineData("abc|2", new int[0], new[] { 2 }, false)]
    public void A_reward_text_reads_as_ids_and_counts_and_a_broken_piece_is_logged(string text, int[] ids, int[] counts, bool logged)
    {
        var gotIds = new List<int>();
        var gotCounts = new List<int>();
        LobbyBonusPreview.ParseItemInfo(gotIds, gotCounts, text);
        Assert.Equal(ids, gotIds);
        Assert.Equal(counts, gotCounts);
        Assert.Equal(logged, _world.Run.Log.Errors.Contains(LobbyBonusPreview.RewardError));
    }
}
