using Engine.Timing;
using Game.UI;

namespace Game.Tests.UI;

public sealed class PacketWaitingTests : IDisposable
{
    // Quarter seconds add up exactly, so "after 1.5 s" is a known frame.
    private const float Frame = 0.25f;

    private readonly UiScope _ui = new(Frame);
    private int _lost;

    public PacketWaitingTests()
    {
        Game.Net.Transport.GWC_NetWorkLogic.SetConnectLostDelegate(() => _lost++);
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _ui.Dispose();
    }

    [Fact]
    public void A_reply_within_the_delay_never_shows_the_overlay()
    {
        UIManager.ShowPacketWaiting("PACKET_CP_CREATE_PLAYER", UIManager.WaitingFXDelay);
        _ui.Host.Step(5);

        Assert.True(UIManager.IsShowingPacketWaiting("PACKET_CP_CREATE_PLAYER"));
        UIManager.HidePacketWaiting("PACKET_CP_CREATE_PLAYER");
        _ui.Host.Step(20);

        Assert.False(_ui.Ui.IsWaitingOverlayShown);
        Assert.False(UIManager.IsShowingPacketWaiting("PACKET_CP_CREATE_PLAYER"));
        Assert.Empty(_ui.Log.Warnings);
    }

    [Fact]
    public void A_slow_reply_shows_the_overlay_in_the_first_frame_after_the_delay_until_the_reply_hides_it()
    {
        UIManager.ShowPacketWaiting("ConnectToHall", UIManager.WaitingFXDelay);

        _ui.Host.Step(5);
        Assert.False(_ui.Ui.IsWaitingOverlayShown);
        _ui.Host.Step();
        Assert.True(_ui.Ui.IsWaitingOverlayShown);
        Assert.Equal("WaitingPanel", _ui.DrawOrder()[^1]);
        Assert.Equal(["[UIManager]Update: Trigger waiting anim by event ConnectToHall"], _ui.Log.Warnings);

        _ui.Host.Step(2);
        UIManager.HidePacketWaiting("ConnectToHall");

        Assert.False(_ui.Ui.IsWaitingOverlayShown);
        Assert.Single(_ui.Log.Warnings);
    }

    [Fact]
    public void The_overlay_stays_while_any_wait_is_left_and_a_second_call_keeps_the_first_due_time()
    {
        UIManager.ShowPacketWaiting("A", 1000);
        _ui.Host.Step(2);
        // Asked again half a second in with a far later delay: A still falls due after its first second.
        UIManager.ShowPacketWaiting("A", 60000);
        _ui.Host.Step(3);
        Assert.True(_ui.Ui.IsWaitingOverlayShown);

        // B is not due yet, but while it is registered the overlay stays.
        UIManager.ShowPacketWaiting("B", 60000);
        UIManager.HidePacketWaiting("A");
        Assert.True(_ui.Ui.IsWaitingOverlayShown);
        UIManager.HidePacketWaiting("unknown");
        Assert.True(_ui.Ui.IsWaitingOverlayShown);
        UIManager.HidePacketWaiting("B");
        Assert.False(_ui.Ui.IsWaitingOverlayShown);
    }

    [Fact]
    public void A_wait_without_delay_shows_the_overlay_at_the_next_frame()
    {
        UIManager.ShowPacketWaiting("ConnectSDK", 0);
        Assert.False(_ui.Ui.IsWaitingOverlayShown);

        _ui.Host.Step();

        Assert.True(_ui.Ui.IsWaitingOverlayShown);
    }

    /// <summary>
    /// Thirty seconds after the overlay showed, the connection is closed and reported lost, once; the requests'
    /// blocks go with it (no reply comes on a closed connection), an open dialog keeps its own. Real time counts,
    /// so a paused game times out too.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void An_overlay_left_up_for_thirty_seconds_ends_the_connection_and_releases_the_requests(float timeScale)
    {
        Time.TimeScale = timeScale;
        MessageDialog.Show("still open");
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting("PendingGame", UIManager.WaitingFXDelay);
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting("SendUserLoginGameServer", UIManager.WaitingFXDelay);
        _ui.Host.Step(6);
        Assert.True(_ui.Ui.IsWaitingOverlayShown);
        // A wait that falls due while the overlay is up does not restart its count.
        _ui.Host.StepSeconds(10);
        UIManager.ShowPacketWaiting("LobbyReconnect", 0);

        _ui.Host.StepSeconds(19.5);
        Assert.Equal(0, _lost);
        Assert.True(_ui.Ui.IsWaitingOverlayShown);
        _ui.Host.StepSeconds(1);

        Assert.Equal(1, _lost);
        Assert.Single(_ui.Log.Errors, e => e == "[UIManager]OnWaitingTimeOut: Disconnect Server");
        Assert.False(_ui.Ui.IsWaitingOverlayShown);
        Assert.False(UIManager.IsShowingPacketWaiting("PendingGame"));
        Assert.Equal(1, _ui.Ui.BlockingCount);
        Assert.Single(MessageDialog.OpenDialogs).Close();
        Assert.False(_ui.Ui.isBlocking);

        _ui.Host.StepSeconds(40);
        Assert.Equal(1, _lost);
        UIManager.HidePacketWaiting("PendingGame");
        UIManager.UnblockInput();
        Assert.False(_ui.Ui.isBlocking);
    }

    [Fact]
    public void A_wait_with_its_own_time_out_call_gets_it_instead_of_a_disconnect()
    {
        int timeOuts = 0;
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting("Compose", UIManager.WaitingFXDelay, () => timeOuts++);

        _ui.Host.StepSeconds(33);

        Assert.Equal(1, timeOuts);
        Assert.Equal(0, _lost);
        Assert.DoesNotContain("[UIManager]OnWaitingTimeOut: Disconnect Server", _ui.Log.Errors);
        Assert.False(_ui.Ui.IsWaitingOverlayShown);
        Assert.True(_ui.Ui.isBlocking);
    }

    [Fact]
    public void Without_a_ui_root_waits_do_nothing()
    {
        UIManager.Destroy();

        UIManager.ShowPacketWaiting("A", 0);
        _ui.Host.Step(2);
        UIManager.HidePacketWaiting("A");

        Assert.False(UIManager.IsShowingPacketWaiting("A"));
    }
}
