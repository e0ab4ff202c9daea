/*
 * Follows mail from the gateway's packets into MailManager and on to the EmailView window, then
 * back out as read, collect and delete requests. SendList and SendInfo play the server, OpenMail
 * and Click play the player, and StepUntil runs frames until a packet has taken effect. The store
 * exists apart from the window, so mail can arrive before the window opens. Times are counted from
 * the CurTime in the packets, which is why the helpers send one fixed server time.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Lobby;
using Game.Lobby.Mail;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Lobby;

/// <summary>The mailbox over a scripted gateway: the store, the mail window, its requests and their replies.</summary>
public sealed class MailTests : IDisposable
{
    private const long Day = 86400;
    private const long ServerNow = 1_767_225_600 + 15 * 3600; // 2026-01-01 15:00 UTC
    private readonly OnlineWorld _world = new();

    public MailTests()
    {
        _world.LogInToLobby();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart replaces the instance and a kept reference would
    /// point to the old store.
    /// </summary>
    private static MailManager Store => MailManager.Instance ?? throw new InvalidOperationException("no mail store");

    private HeadlessHost Host => _world.Run.Host;

    private GameLobbyView Page => OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;

    /// <summary>
    /// By default a mail is created at the server's present time and has seven days left, so a test
    /// names only the values it depends on.
    /// </summary>
    private static PC_EmailHead Head(ulong guid, int state, string title, long created = ServerNow, int remain = 7 * 86400) =>
        new() { Guid = guid, Type = 0, State = state, CreateTime = created, Title = title, RemainTime = remain };

    /// <summary>
    /// A list is the full set of mails, not an addition: a stored mail that is missing from it gets
    /// deleted.
    /// </summary>
    private void SendList(params PC_EmailHead[] heads)
    {
        var list = new PC_EMAIL_LIST { CurTime = ServerNow };
        foreach (PC_EmailHead head in heads)
        {
            list.AddData(head);
        }
        _world.Send((ushort)CP_MessageID.PACKET_PC_EMAIL_LIST, list);
    }

    /// <summary>
    /// Delivers the body and awards of one mail, which a list does not carry; the window cannot
    /// show a mail's text until this has arrived.
    /// </summary>
    private void SendInfo(PC_EmailHead head, string content, params (int Item, int Count)[] awards)
    {
        var data = new PC_EmailData { Head = head, Sender = "post", Content = content };
        foreach ((int item, int count) in awards)
        {
            data.AddAwardList(new PC_EmailAwardData { ItemId = item, Count = count });
        }
        _world.Send((ushort)CP_MessageID.PACKET_PC_EMAIL_INFO, new PC_EMAIL_INFO { CurTime = ServerNow, Data = data });
    }

    /// <summary>
    /// Calls the click handler directly on the mail button's listener, so the window must exist as
    /// soon as the call returns, with no frames stepped between.
    /// </summary>
    private EmailView OpenMail()
    {
        SceneObject mail = Page.buttonEmail!;
        UGUIEventListener.Get(mail)!.onButtonClick!(mail);
        return EmailView.Instance ?? throw new InvalidOperationException("no mail window: " + string.Join("\n", _world.Run.Log.Errors));
    }

    /// <summary>
    /// Throws if the mail has no row, so rows must be there first; WaitForRows sees to that.
    /// </summary>
    private static void Click(EmailView view, ulong guid) => view.TitleItems[guid].itemButton!.Press();

    private static (string, string, string) TimeShown(EmailView view) => (view.dayValueTxt!.text, view.hourValueTxt!.text, view.minuteValueTxt!.text);

    [Fact]
    public void A_list_stores_the_heads_newest_row_on_top_and_a_later_list_without_a_mail_deletes_it()
    {
        // The first mail is created two days back, which gives the "2" checked below, and the
        // others are from today.
        SendList(Head(1, 2, "Old news", ServerNow - 2 * Day), Head(2, 0, "Hello"), Head(3, 1, "Supplies"));
        Assert.True(_world.Run.StepUntil(() => Store.GetEmailGuidList().Count == 3));
        Assert.True(Page.hintEmailObj!.ActiveSelf);

        EmailView view = OpenMail();
        // Supplies and Hello have the same creation time, yet the one later in the list stands
        // higher, as new rows are put on top.
        Assert.Equal(["Supplies", "Hello", "Old news"], RowTitles(view));
        EmailTitleItem old = view.TitleItems[1];
        Assert.Equal((false, true, "2"), (old.todayTxtObj!.ActiveSelf, old.otherCreateTimeObj!.ActiveSelf, old.createTimeValueTxt!.text));
        EmailTitleItem hello = view.TitleItems[2];
        Assert.Equal((true, true, false), (hello.todayTxtObj!.ActiveSelf, hello.notReadIcon!.ActiveSelf, hello.hasReadIcon!.ActiveSelf));
        Assert.True(view.getAllEventListener!.interactable);
        Assert.True(view.deleteAllEventListener!.interactable);

        var removed = new List<(ulong Guid, int Stored)>();
        // The store's size is read inside the callback, so the check covers what a listener sees
        // during the removal and not what is left afterwards.
        Store.removeEmailCallBack += guid => removed.Add((guid, Store.GetEmailGuidList().Count));
        // Mails 2 and 3 come in the opposite order this time, but their rows keep their places;
        // only the new mail 4 goes on top.
        SendList(Head(3, 1, "Supplies"), Head(2, 2, "Hello"), Head(4, 0, "New"));
        Assert.True(_world.Run.StepUntil(() => removed.Count == 1));

        Assert.Equal([(1ul, 3)], removed);
        Assert.Equal([2ul, 3ul, 4ul], Store.GetEmailGuidList().Order());
        Assert.Equal(["New", "Supplies", "Hello"], RowTitles(view));
        // The second list changes mail 2 from state 0 to 2, and its existing row must drop the
        // unread icon.
        Assert.False(view.TitleItems[2].notReadIcon!.ActiveSelf);
    }

    [Fact]
    public void Reading_shows_the_text_and_awards_collecting_and_deleting_send_their_requests_with_waits()
    {
        SendList(Head(7, 1, "Supplies"), Head(8, 2, "Read"));
        EmailView view = WaitForRows(2);
        Click(view, 7);
        Assert.Equal(7ul, _world.Receive<CP_EMAIL_READ>(CP_MessageID.PACKET_CP_EMAIL_READ).Guid);
        Assert.True(UIManager.IsShowingPacketWaiting(EmailView.WaitRead));

        // The content is sent ahead of the read reply, so once the wait has ended the text is
        // already there to be checked.
        SendInfo(Head(7, 3, "Supplies"), "For your first matches.", (70001, 5), (80101, 1));
        _world.Send((ushort)CP_MessageID.PACKET_PC_EMAIL_READ, new PC_EMAIL_READ { Ret = 1, Guid = 7 });
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(EmailView.WaitRead)));
        Assert.Equal(("Supplies", "For your first matches."), (view.infoTitleTxt!.text, view.infoTxt!.text));
        Assert.Equal((true, true, false), (view.awardGroup!.ActiveSelf, view.buttonGetAward!.SceneObject.ActiveSelf, view.buttonDelete!.SceneObject.ActiveSelf));
        // The first award has a count of 5 and writes it; the second has a count of 1 and hides
        // the text.
        Assert.Equal([true, false], view.AwardItems.Select(static c => c.itemCountTxt!.SceneObject.ActiveSelf));
        Assert.True(view.TitleItems[7].selectedBackground!.ActiveSelf);

        // A stored mail that is read already is shown without asking the server again.
        Click(view, 8);
        // Mail 8 is marked as read in the list, but its text has not been fetched, so the first
        // click still asks the server.
        _world.Receive<CP_EMAIL_READ>(CP_MessageID.PACKET_CP_EMAIL_READ);
        SendInfo(Head(8, 2, "Read"), "Seen.");
        Assert.True(_world.Run.StepUntil(() => view.infoTitleTxt.text == "Read"));
        // By now mail 7 is read and its content is stored, so the text changes with the click
        // itself and no request goes out.
        Click(view, 7);
        Assert.True(_world.SendsNothing());
        Assert.Equal("Supplies", view.infoTitleTxt.text);

        view.buttonGetAward.Press();
        Assert.Equal(7ul, _world.Receive<CP_EMAIL_AWARD>(CP_MessageID.PACKET_CP_EMAIL_AWARD).Guid);
        Assert.True(UIManager.IsShowingPacketWaiting(EmailView.WaitAward));
        view.deleteAllEventListener!.onButtonClick!(view.buttonDeleteAll!.SceneObject);
        // Guid 0 stands for all mails in the delete request, whereas a single mail sends its own
        // guid.
        Assert.Equal(0ul, _world.Receive<CP_EMAIL_DEL>(CP_MessageID.PACKET_CP_EMAIL_DEL).Guid);

        // A Ret of 2 ends the wait but keeps the mail; only the reply with Ret 1, sent next,
        // removes it.
        _world.Send((ushort)CP_MessageID.PACKET_PC_EMAIL_DEL, new PC_EMAIL_DEL { Ret = 2, Guid = 7 });
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(EmailView.WaitDelete)));
        Assert.NotNull(Store.GetEmailHead(7));
        _world.Send((ushort)CP_MessageID.PACKET_PC_EMAIL_DEL, new PC_EMAIL_DEL { Ret = 1, Guid = 7 });
        Assert.True(_world.Run.StepUntil(() => Store.GetEmailHead(7) is null));
        Assert.False(view.TitleItems.ContainsKey(7));
        // Mail 7 was the one on show, so deleting it must also clear the detail side and bring
        // back the empty notice.
        Assert.Equal((false, true), (view.infoGroup!.ActiveSelf, view.noEmailInfoObj!.ActiveSelf));
    }

    [Fact]
    public void The_detail_counts_the_time_left_down_like_the_expiry_and_a_mail_whose_time_runs_out_goes()
    {
        // 90061 seconds is 86400 + 3600 + 60 + 1, so the detail must read 1 day, 1 hour and 1
        // minute. The third mail has just 30 seconds and is there to run out.
        SendList(Head(1, 2, "Long", remain: 90061), Head(2, 2, "Other"), Head(3, 0, "Short", remain: 30));
        EmailView view = WaitForRows(3);
        Click(view, 1);
        SendInfo(Head(1, 2, "Long", remain: 90061), "a day and more");
        Click(view, 2);
        SendInfo(Head(2, 2, "Other"), "other");
        // Packets were sent in order, so when the second mail's text shows, the first one's
        // content is stored as well and can be shown by a click alone.
        Assert.True(_world.Run.StepUntil(() => view.infoTitleTxt!.text == "Other"));
        Click(view, 1);
        Assert.Equal(("1", "1", "1"), TimeShown(view));

        // An hour later the mail is shown again: the time left is an hour less, as the expiry counts it.
        Host.AdvanceRealTime(3600);
        Click(view, 2);
        Click(view, 1);
        Assert.Equal(("1", "0", "1"), TimeShown(view));
        // The frames let the window's expiry check run, which removes the 30 second mail, and
        // confirm that the detail does not count the hour twice.
        _world.Run.Step(10);
        Assert.Equal(("1", "0", "1"), TimeShown(view));

        Assert.False(view.TitleItems.ContainsKey(3));
        Assert.Null(Store.GetEmailHead(3));
        Assert.NotNull(Store.GetEmailHead(1));
    }

    [Fact]
    public void A_mail_whose_time_runs_out_stays_stored_while_the_window_is_closed()
    {
        SendList(Head(3, 0, "Short", remain: 30));
        Assert.True(_world.Run.StepUntil(() => Store.GetEmailHead(3) is not null));
        // 31 seconds is just past the mail's 30, yet it stays: expired mail is removed through the
        // open window, not by the store alone.
        Host.AdvanceRealTime(31);
        _world.Run.Step(20);
        Assert.NotNull(Store.GetEmailHead(3));

        EmailView view = OpenMail();
        // Once the window is open, a few frames are enough to remove the mail from both the store
        // and the rows.
        _world.Run.Step(10);
        Assert.Null(Store.GetEmailHead(3));
        Assert.Empty(view.TitleItems);
        Assert.Equal((true, true), (view.noEmailObj!.ActiveSelf, view.noEmailInfoObj!.ActiveSelf));
    }

    [Fact]
    public void Collecting_with_a_full_pack_shows_the_dialog_and_sends_nothing()
    {
        var pack = new PC_ITEM_LIST { Result = 1, PackType = 0 };
        // Fills 200 positions with one item each; a separate Guid and Pos keep the entries from
        // sharing a place.
        for (int i = 0; i < 200; i++)
        {
            pack.AddData(new PC_ItemData { DataId = 70001, Count = 1, Guid = 9000 + (ulong)i, Pos = i });
        }
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, pack);
        SendList(Head(7, 1, "Supplies"));
        EmailView view = WaitForRows(1);
        // The pack must be known to be full before the click, because the window decides from it
        // whether to send a request at all.
        Assert.True(_world.Run.StepUntil(() => Game.Inventory.Lobby.ItemPackController.instance?.knapsackModel?.knapsackIsFull == true));

        view.getAllEventListener!.onButtonClick!(view.buttonGetAll!.SceneObject);
        Assert.Equal("text 11129", MessageDialog.OpenDialogs.Single().Message);
        Assert.True(_world.SendsNothing());
        Assert.False(UIManager.IsShowingPacketWaiting(EmailView.WaitAward));
    }

    /// <summary>
    /// Only reply 3 opens a dialog; 1 and 2 end the wait silently.
    /// </summary>
    [Theory]
    [InlineData(3, "text 11129")]
    [InlineData(1, null)]
    [InlineData(2, null)]
    public void The_collect_reply_names_a_full_pack_only_and_always_ends_its_wait(int ret, string? dialog)
    {
        SendList(Head(7, 1, "Supplies"));
        EmailView view = WaitForRows(1);
        // Asks for the award directly, without selecting the mail first, since only the handling
        // of the reply is under test.
        view.GetAward(7);
        _world.Receive<CP_EMAIL_AWARD>(CP_MessageID.PACKET_CP_EMAIL_AWARD);
        _world.Send((ushort)CP_MessageID.PACKET_PC_EMAIL_AWARD, new PC_EMAIL_AWARD { Ret = ret, Guid = 7 });
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(EmailView.WaitAward)));
        Assert.Equal(dialog, MessageDialog.OpenDialogs.SingleOrDefault()?.Message);
    }

    [Fact]
    public void The_restart_takes_the_store_off_the_root_and_the_next_preparation_starts_an_empty_one()
    {
        SendList(Head(1, 0, "Hello"));
        Assert.True(_world.Run.StepUntil(() => Store.GetEmailGuidList().Count == 1));
        // Kept so that the old store can be told from its successor and checked after the restart.
        MailManager before = Store;
        FlowRun.Machine.RestartGame();
        // Instance may be null for a while during the restart, so the wait needs a store that
        // exists and is not the old one.
        Assert.True(_world.Run.StepUntil(() => MailManager.Instance is { } now && !ReferenceEquals(now, before)));

        Assert.False(before.IsAlive());
        Assert.Empty(Store.GetEmailGuidList());
        // Exactly one store may sit on the engine's root object; a leftover would show up here as
        // a second component.
        Assert.Single(Game.Shell.App.GameEngine.Instance!.SceneObject.GetComponents<MailManager>());
    }

    /// <summary>
    /// Opens the window first and then steps, so it also works while the list sent before is still
    /// on its way.
    /// </summary>
    private EmailView WaitForRows(int count)
    {
        EmailView view = OpenMail();
        Assert.True(_world.Run.StepUntil(() => view.TitleItems.Count == count));
        return view;
    }

    /// <summary>
    /// TitleItems is keyed by guid and says nothing about display order, so the rows are sorted by
    /// sibling index, from top to bottom.
    /// </summary>
    private static string[] RowTitles(EmailView view) =>
        [.. view.TitleItems.Values.OrderBy(static r => r.Transform.GetSiblingIndex()).Select(static r => r.titleTxt!.text)];
}
