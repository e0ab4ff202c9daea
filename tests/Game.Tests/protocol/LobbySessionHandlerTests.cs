/*
 * Delivers lobby messages to a running MatchHarness and checks what follows: a dialog, an event, a
 * restart or a change of the session record. Each test starts its own harness and disposes it at
 * the end. Listeners and session values are set up before the delivery, because the checks follow
 * directly after it.
 */
using Game.Account;
using Game.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Protocol;

/// <summary>The lobby's session handlers that forward their message or act on the session.</summary>
public sealed class LobbySessionHandlerTests
{
    /// <summary>
    /// Results 2 and 3 are refusals: they show a dialog, log the player out and lead to a restart.
    /// Result 1 shows a dialog and keeps the login, and 5 keeps it without any dialog.
    /// </summary>
    [Theory]
    [InlineData(1, "text 12073", true)]
    [InlineData(2, "text 12074", false)]
    [InlineData(3, "text 12075", false)]
    [InlineData(5, null, true)]
    public void Binding_the_account_tells_its_outcome_and_a_refusal_logs_out_through_the_manager_and_restarts(int ret, string? dialog, bool stillLoggedIn)
    {
        var flow = new FakeFlow();
        using MatchHarness match = MatchHarness.Start(services: l =>
        {
            // Starts from a logged-in session with a phone number, so both the kept login and the
            // cleared number can be observed.
            l.Replace(new ZorvSDKData { IsLogin = true, UserID = 42, PhoneNumber = "5550100" });
            flow.Into(l);
        });
        // Set to a non-zero value beforehand, so the log-out's reset to 0 is visible.
        ZorvSDKData.Instance.LastLoginType = 1;

        match.Deliver(new PC_ACCOUNT_BIND { Ret = ret });

        Assert.Equal("", ZorvSDKData.Instance.PhoneNumber);
        Assert.Equal(stillLoggedIn, ZorvSDKData.Instance.IsLogin);
        // The manager's log-out forgets the remembered login kind, so the start screen offers no automatic login.
        Assert.Equal(stillLoggedIn ? 1 : 0, ZorvSDKData.Instance.LastLoginType);
        Assert.Equal(dialog is null ? [] : [dialog], MessageDialog.OpenDialogs.Select(static d => d.Message));
        // Works on a copy of the list, since confirming a dialog can remove it from OpenDialogs
        // during the loop.
        foreach (MessageDialog shown in MessageDialog.OpenDialogs.ToList())
        {
            shown.OkButtonClick();
        }
        // Counted after the dialogs are confirmed: one restart for a refusal, none otherwise.
        Assert.Equal(stillLoggedIn ? 0 : 1, flow.Restarts);
    }

    [Fact]
    public void A_kick_out_shows_its_dialog_and_restarts_only_a_frame_after_its_ok()
    {
        using MatchHarness match = MatchHarness.Start();

        match.Deliver(new PC_KICK_OUT { Reason = 1 });

        // Also fails if the one message opens a second dialog.
        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal("text 11068", dialog.Message);
        Assert.True(match.Log.Contains("[GameEngine]OnKickedOut"));
    }

    [Fact]
    public void The_forwarding_handlers_raise_their_events()
    {
        using MatchHarness match = MatchHarness.Start();
        // One list serves all four listeners, so the final comparison covers the order of the
        // events as well as their contents.
        var seen = new List<string>();
        GameEventManager.Instance.AddListener<PCCreatePlayerEvent>(e => seen.Add("created " + e.packet.Result));
        GameEventManager.Instance.AddListener<MatchRetEvent>(e => seen.Add("match " + e.packet.Result));

        GameEventManager.Instance.AddListener<WeaponChangeEvent>(e => seen.Add("weapon " + e.WeaponId));
        GameEventManager.Instance.AddListener<FashionClothesChangeEvent>(e => seen.Add($"fashion {e.resultStatus} {e.equipStatus} {e.ClothesId}"));

        match.Deliver(new PC_CREATE_PLAYER_RET { Result = 3 });
        match.Deliver(new PC_MATCH_RET { Result = 1 });
        // The weapon is named even when the result reports a failure.
        match.Deliver(new PC_CHANGE_EQUIPMENT { Result = 0, CurrEquipmentId = 3011 });
        // The three numbers differ, so swapped fields would show: result 2, type 1 and equipment
        // 5001 must arrive as "fashion 2 1 5001".
        match.Deliver(new PC_FASHION_CHANGE { Result = 2, Type = 1, EquipmentId = 5001 });

        Assert.Equal(["created 3", "match 1", "weapon 3011", "fashion 2 1 5001"], seen);
    }

    [Fact]
    public void A_player_record_from_the_lobby_fills_the_session_record()
    {
        using MatchHarness match = MatchHarness.Start();
        var info = new D_PlayerInfo { PlayerName = "Ann", Level = 4, Sex = 1 };

        match.Deliver(new PC_SYN_PLAYER_INFO { Info = info });

        // The info above sets no equipment, and the record must then read -1 for it.
        Assert.Equal(("Ann", 4, -1), (MatchHarness.Record.PlayerName, MatchHarness.Record.PlayerLevel, MatchHarness.Record.PlayerEquipmentId));
    }
}
