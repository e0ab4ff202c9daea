/*
 * Delivers a match entry reply to a client already in a match, steps past the delay of the waiting
 * overlay, and checks that the UI and the state are as before and that no EnterGameEvent was
 * raised.
 */
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>A lobby reply to a match entry nobody asked for, arriving while the match runs.</summary>
public sealed class UnaskedEnterGameReplyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_match_entry_reply_in_the_middle_of_a_match_leaves_no_wait_no_block_and_no_dialog(int result)
    {
        using MatchHarness match = MatchHarness.Start();
        int entered = 0;
        GameEventManager.EventHandler<EnterGameEvent> onEnter = _ => entered++;
        GameEventManager.Instance.AddListener(onEnter);
        // Taken before the reply, since the running match may hold blocks of its own; only a
        // change counts.
        int blocks = UIManager.Instance!.BlockingCount;

        match.Deliver<PC_ENTER_GAME_RET>(CP_MessageID.PACKET_PC_ENTER_GAME_RET, m =>
        {
            m.Result = result;
            m.Gameserverid = 7;
        });
        // Past the overlay's delay.
        match.Step(90);

        // Removed before the asserts, so that a failing check does not leave the listener on the
        // shared event manager.
        GameEventManager.Instance.RemoveListener(onEnter);
        Assert.False(UIManager.IsShowingPacketWaiting(nameof(CG_MessageID.PACKET_CG_LOGIN)));
        Assert.False(UIManager.Instance.IsWaitingOverlayShown);
        Assert.Equal(blocks, UIManager.Instance.BlockingCount);
        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.Equal((0, eGameState.InGame), (entered, MatchHarness.State));
    }
}
