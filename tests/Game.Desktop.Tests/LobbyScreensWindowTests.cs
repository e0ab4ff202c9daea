/*
 * Plays one long lobby session by mouse: activities, bonus badges, mailbox, library, then a quick
 * match. The steps build on each other: the mails handled earlier decide which ones remain later,
 * the minutes read from the badge are compared again near the end, and the item picked in the
 * library must turn up in the match's crafting lists. Most clicks are followed by a wait that
 * steps the run until a condition holds, because the screens answer over several frames.
 */
using System.Globalization;
using Game.Crafting;
using Game.Lobby;
using Game.Lobby.Activity;
using Game.Lobby.Buffs;
using Game.Lobby.Library;
using Game.Lobby.Mail;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The lobby's own screens against the stand-in servers, played in the window with the mouse.</summary>
[Collection("window")]
public sealed class LobbyScreensWindowTests
{
    private const string Phone = "13912340053";

    [WindowFact]
    public void Mail_activities_bonuses_and_the_library_answer_the_mouse_against_the_stand_ins()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(LobbyScreensWindowTests)));
        OnlineRoadWindow.AddAccount(Phone, "secret-7");
        string uid = OnlineRoadWindow.Accounts.Store!.ByLoginName(Phone)!.UserId.ToString(CultureInfo.InvariantCulture);
        // Mail keys are this base plus a small number: a Guid of 7 gives 700, and the four mails
        // are 701 to 704. Below, +1 is the welcome, +2 the supplies, +3 the crate and +4 the
        // notice that runs out.
        ulong mails = road.Servers.Lobby.AddCharacter(uid, "Rowan", 0).Guid * 100;
        OnlineRoadWindow.PassedLobbyGuides(uid);
        road.SignInWithName(Phone, "secret-7", keepActivities: true);
        GameLobbyView page = UIManager.Instance!.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;

        // The activities open by themselves once their list has come.
        Assert.True(road.Run.StepUntil(() => ActivityWindow() is { Dialog.ActiveSelf: true }), "the activities did not open: " + string.Join(" | ", road.Run.Log.Errors));
        road.Step(10);
        Assert.Equal(3, ActivityWindow()!.Items.Count);
        road.Screenshot("activities");
        road.Click(UIType.ActivityUI, "Close");
        // Null means the view is gone from the UI manager; a window that was merely hidden would
        // keep this waiting.
        Assert.True(road.Run.StepUntil(() => ActivityWindow() is null));
        Assert.True(page.activityButton!.SceneObject.ActiveSelf);

        // The double experience badge: its popup tells the time left.
        LobbyBuffView badges = page.GetComponentInChildren<LobbyBuffView>()!;
        Assert.True(road.Run.StepUntil(() => badges.expBuff!.ActiveSelf && badges.goldBuff!.ActiveSelf));
        road.Click(badges.expBuff!);
        Assert.True(badges.IsExplainShown, road.LastTrace);
        // Kept for the countdown check after the library, and read only once the popup is known to
        // be shown.
        int minutesBefore = int.Parse(badges.minuteTxt!.text, CultureInfo.InvariantCulture);
        road.Screenshot("bonus-popup");

        // The mailbox: four mails, the newest on top.
        road.Click(UIType.Lobby, "Mail");
        // Arguments are evaluated left to right, so LastTrace is read after the wait has ended and
        // a failure reports the latest trace.
        Assert.True(road.Run.StepUntil(() => EmailView.Instance is { TitleItems.Count: 4 }), road.LastTrace);
        EmailView mail = EmailView.Instance!;
        road.Step(10);
        road.Screenshot("mail-list");

        road.Click(mail.TitleItems[mails + 1].SceneObject);
        Assert.True(road.Run.StepUntil(() => mail.infoGroup!.ActiveSelf && mail.infoTitleTxt!.text == "Welcome to the island"), road.LastTrace);
        road.Step(5);
        road.Screenshot("mail-read");

        // The crate of cards does not fit into the pack: the lobby says the pack is full.
        road.Click(mail.TitleItems[mails + 3].SceneObject);
        Assert.True(road.Run.StepUntil(() => mail.buttonGetAward!.SceneObject.ActiveInHierarchy && mail.infoTitleTxt!.text == "A crate of cards"));
        road.Step(5);
        road.Screenshot("mail-awards");
        road.Click(UIType.EmailUI, "GetAward");
        // Exactly one open dialog makes index 0 below the pack's refusal and nothing else.
        Assert.True(road.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));
        Assert.Equal("Your lobby pack is full.", MessageDialog.OpenDialogs[0].Message);
        road.Step(10);
        road.Screenshot("mail-pack-full");
        road.Click(MessageDialog.OpenDialogs[0].SceneObject.Transform.Find("Frame/OkButton")!.SceneObject);
        Assert.True(road.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 0));

        // The supplies go into the pack.
        road.Click(mail.TitleItems[mails + 2].SceneObject);
        // The award button may still be showing from the crate's mail, so the title is what proves
        // that the supplies have taken its place.
        Assert.True(road.Run.StepUntil(() => mail.buttonGetAward!.SceneObject.ActiveInHierarchy && mail.infoTitleTxt!.text == "Starter supplies"));
        road.Click(UIType.EmailUI, "GetAward");
        // Waits for both signs that the award has arrived: the delete button is up and the packet
        // wait is over. The mail is deleted only after that.
        Assert.True(road.Run.StepUntil(() => mail.buttonDelete!.SceneObject.ActiveInHierarchy && !UIManager.IsShowingPacketWaiting(EmailView.WaitAward)));

        // The notice runs out while the window is open.
        Assert.True(road.Run.StepUntil(() => !mail.TitleItems.ContainsKey(mails + 4), 60), "the notice did not run out");

        // Delete the emptied supplies, then all mails with nothing left to collect: the crate stays.
        road.Click(UIType.EmailUI, "Delete");
        Assert.True(road.Run.StepUntil(() => !mail.TitleItems.ContainsKey(mails + 2)));
        road.Click(UIType.EmailUI, "DeleteAll");
        // The notice has run out and the supplies are deleted, so this removes the welcome and
        // leaves one mail, the crate with its awards uncollected.
        Assert.True(road.Run.StepUntil(() => mail.TitleItems.Count == 1 && mail.TitleItems.ContainsKey(mails + 3)));
        road.Step(10);
        road.Screenshot("mail-after-delete-all");
        road.Click(UIType.EmailUI, "Close");
        Assert.True(road.Run.StepUntil(() => EmailView.Instance is null));

        // The library: an entry's detail, then a recommended slot filled from the attack page.
        road.Click(UIType.Lobby, "Library");
        // While any link of this chain is still null the comparison with 2 is false, so stepping
        // goes on until the page exists and is filled.
        Assert.True(road.Run.StepUntil(() => page.libraryPreviewUI?.equipPreviewUI?.equipList.Count == 2), road.LastTrace);
        LibraryPreviewUI library = page.libraryPreviewUI!;
        road.Step(10);
        road.Click(library.equipPreviewUI!.equipList[0].SceneObject);
        Assert.True(road.Run.StepUntil(() => library.detailObj!.ActiveSelf));
        Assert.Equal("Iron sword and shield", library.detailNameText!.text);
        road.Step(5);
        road.Screenshot("library-detail");
        LibraryEquipRecommendItem slot = library.RightUpPreview!.recommendList[0];
        road.Click(slot.SceneObject);
        // The click on the slot switches the list's mode: the next entry clicked fills the slot,
        // where the earlier click on an entry opened its detail.
        Assert.Equal(SelectEquipItemState.TobeRecommend, library.equipPreviewUI.selectState);
        road.Click(library.equipPreviewUI.equipList[1].SceneObject);
        Assert.Equal(3011, slot.itemID);
        Assert.Contains(ManufactureQuickDataControl.GetInstance().recommendEquipmentDataList, static r => r.Itemid == 3011);
        road.Step(5);
        road.Screenshot("library-recommended");
        road.Click(library.closeBtnObj!);
        Assert.True(road.Run.StepUntil(() => !library.IsShown));

        // A minute on, the badge tells a minute less.
        Assert.True(road.Run.StepUntil(() =>
        {
            // The condition also acts: if the popup has closed, it is opened again before its text
            // is read. With 30 minutes noted earlier, the wait ends at 29 or less.
            if (!badges.IsExplainShown)
            {
                road.Click(badges.expBuff!);
            }
            return int.Parse(badges.minuteTxt!.text, CultureInfo.InvariantCulture) < minutesBefore;
        }, 70), "the bonus did not count down");

        // The next match's quick crafting works toward the recommended axe.
        road.Click(UIType.Lobby, "QuickMatch");
        road.WaitForState(Game.Shell.States.eGameState.InGame, 60);
        Assert.True(road.Run.StepUntil(() => ManufactureQuickDataControl.Exists, 30));
        // Fetched afresh inside the match, to show that the recommendation made in the lobby is
        // present there and has also become a crafting request.
        ManufactureQuickDataControl crafting = ManufactureQuickDataControl.GetInstance();
        Assert.Contains(crafting.recommendEquipmentDataList, static r => r.Itemid == 3011);
        Assert.Contains(crafting.manufactureRequestList, static r => r.itemID == 3011);

        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    /// <summary>
    /// Gives null when the manager, the window or its view is missing. A hidden window still
    /// returns its view, so the opening check also looks at the dialog's ActiveSelf.
    /// </summary>
    private static ActivityView? ActivityWindow() => UIManager.Instance?.GetSingleUI(UIType.ActivityUI)?.GetComponent<ActivityView>();
}
