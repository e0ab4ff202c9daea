using Game.Hud;
using Game.Protocol.Game;
using Game.Shell.States;

namespace Game.Tests.Hud;

/// <summary>The other players' positions from GC_SYN_USER_INFO through the real receive path.</summary>
public sealed class UserInfoSyncTests
{
    private const int SelfId = 77;

    [Fact]
    public void The_list_keeps_every_other_player_in_order_without_the_local_one_and_outlives_the_message()
    {
        using MatchHarness match = MatchHarness.Start();
        match.Deliver(new GC_ENTER_SCENE { ObjId = SelfId, SceneClass = 2, SceneInst = 1 });
        var calls = new List<int[]>();
        UserInfoDataCtrl.Get().userInfoSyncCallBack += list => calls.Add([.. list.Select(static u => u.ObjId)]);

        match.Deliver(MatchSetup.Players((9, 100, 200), (SelfId, 1, 1), (4, -300, 50)));
        match.Deliver(MatchSetup.Players((SelfId, 5, 5)));

        Assert.Equal([[9, 4], []], calls);
        match.Deliver(MatchSetup.Players((9, 1234, 5678)));
        D_UserInfo kept = Assert.Single(UserInfoDataCtrl.Get().GetOtherUserInfoList());
        Assert.Equal((9, 1234, 5678), (kept.ObjId, kept.PosX, kept.PosZ));
    }

    [Fact]
    public void The_release_at_the_end_of_a_match_drops_the_subscribers_and_the_list()
    {
        using MatchHarness match = MatchHarness.Start();
        int called = 0;
        UserInfoDataCtrl.Get().userInfoSyncCallBack += _ => called++;
        match.Deliver(MatchSetup.Players((3, 0, 0)));

        GameStaticClassHelper.ReleaseStaticClasses();
        match.Deliver(MatchSetup.Players((3, 0, 0)));

        Assert.Equal(1, called);
        Assert.Single(UserInfoDataCtrl.Get().GetOtherUserInfoList());
    }
}
