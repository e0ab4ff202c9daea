/*
 * Opens message dialogs, lobby dialogs and queued modal windows on a headless UI and checks their
 * texts, layout, answers and hold on the input block. Show reuses a closed dialog from a pool or
 * makes a new one; an answer closes the dialog first and then runs its actions. Callers add
 * actions after Show, and each opening starts without any from before. Pools belong to a run, so
 * several tests end the run, the match or the UI root and check that nothing carries over.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI;

public sealed class MessageDialogTests : IDisposable
{
    /// <summary>
    /// Forwards to the client's back-key responders until a test sets Responders.
    /// </summary>
    private readonly BackKeyRecorder _backKey = new();
    private readonly UiScope _ui;

    public MessageDialogTests()
    {
        _ui = new UiScope(services: l =>
        {
            // The texts a dialog falls back on when its caller gives no title or button label.
            new FakeTexts(static id => id switch
            {
                ConstText.OK => "OK",
                ConstText.CANCEL => "Cancel",
                ConstText.MessageHint => "Notice",
                _ => null,
            }).Into(l);
            // Wrapping instead of replacing keeps the client's implementation at hand, so tests
            // that do not record still run through it.
            l.Wrap<IBackKeyResponders>((_, client) =>
            {
                _backKey.Client = client;
                return _backKey;
            });
        });
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_dialog_shows_its_texts_with_the_localized_defaults_and_scales_in()
    {
        MessageDialog dialog = MessageDialog.Show("The server is gone.")!;

        Assert.Equal("The server is gone.", dialog.Content!.text);
        Assert.Equal("Notice", dialog.Title!.text);
        Assert.Equal("OK", dialog.OkButtonText!.text);
        Assert.Equal("Cancel", dialog.CancleButtonText!.text);
        Assert.Equal("MessageDialog0", dialog.SceneObject.Name);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, dialog.FrameTrans!.Transform.LocalScale);
        Assert.Same(dialog, MessageDialog.GetCurrent());
        Assert.True(MessageDialog.IsShowing("The server is gone."));

        // The frame has grown from scale zero to full size within three frames. Tests that click
        // on screen step as many first, since a button at scale zero has no area to hit.
        _ui.Host.Step(3);
        Assert.Equal(Vector3.One, dialog.FrameTrans.Transform.LocalScale);

        MessageDialog other = MessageDialog.Show("Retry?", true, "Update", "Retry", "Quit")!;
        Assert.Equal(("Update", "Retry", "Quit"), (other.Title!.text, other.OkButtonText!.text, other.CancleButtonText!.text));
        // The first dialog is still open, so the pool has none to give and a second is made with
        // the next number.
        Assert.Equal("MessageDialog1", other.SceneObject.Name);
    }

    /// <summary>
    /// Without a cancel button OK sits in the middle at x 0; with one the two stand at 95 and -95.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 95f)]
    public void The_cancel_button_decides_where_ok_sits(bool useCancle, bool cancelShown, float okX)
    {
        MessageDialog dialog = MessageDialog.Show("m", useCancle)!;

        Assert.Equal(cancelShown, dialog.CancleButtonShown);
        Assert.Equal(new Vector2(okX, 55f), ((RectTransform)dialog.OkButton!.Transform).AnchoredPosition);
        if (useCancle)
        {
            Assert.Equal(new Vector2(-95f, 55f), ((RectTransform)dialog.CancleButton!.Transform).AnchoredPosition);
        }
    }

    [Fact]
    public void The_same_message_opens_once_and_eleven_dialogs_are_the_most()
    {
        Assert.NotNull(MessageDialog.Show("same"));
        // The refused call returns null, so a caller has to check before adding actions.
        Assert.Null(MessageDialog.Show("same"));
        Assert.Single(MessageDialog.OpenDialogs);
        Assert.Contains("[MessageDialog]Show: Already showing a dialog with the same content: same!", _ui.Log.Warnings);

        // One dialog is open already and the loop adds ten, which makes eleven; the call after it
        // is refused.
        for (int i = 1; i < 11; i++)
        {
            Assert.NotNull(MessageDialog.Show("message " + i));
        }
        Assert.Null(MessageDialog.Show("the twelfth"));

        Assert.Equal(11, MessageDialog.OpenDialogs.Count);
        Assert.Contains(
            "[MessageDialog]Show: Already showing TOO MANY dialogs, adjust the max dialog number or find out what's going on!",
            _ui.Log.Errors);
        // The two refused calls took no block: eleven dialogs, eleven blocks.
        Assert.Equal(11, _ui.Ui.BlockingCount);
    }

    /// <summary>
    /// Escape counts as cancel when the dialog has a cancel button and as OK when it has none.
    /// </summary>
    [Theory]
    [InlineData("ok", false, "ok")]
    [InlineData("ok", true, "ok")]
    [InlineData("cancel", true, "cancel")]
    [InlineData("escape", false, "ok")]
    [InlineData("escape", true, "cancel")]
    public void An_answer_closes_the_dialog_then_runs_its_actions_once(string answer, bool useCancle, string expected)
    {
        var ran = new List<string>();
        MessageDialog dialog = MessageDialog.Show("question", useCancle)!;
        // Each action notes whether the dialog was still open when it ran, so comparing the list
        // also proves that closing came first.
        dialog.OnOkButtonClick += () => ran.Add(dialog.IsOpen ? "ok while open" : "ok");
        dialog.OnCancleButtonClick += () => ran.Add(dialog.IsOpen ? "cancel while open" : "cancel");

        switch (answer)
        {
            case "ok":
                dialog.OkButtonClick();
                break;
            case "cancel":
                dialog.CancleButtonClick();
                break;
            default:
                dialog.OnEscape();
                break;
        }
        // Answers to a dialog that is already closed must run nothing, so the list still has one
        // entry.
        dialog.OkButtonClick();
        dialog.OnEscape();

        Assert.Equal([expected], ran);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.False(_ui.Ui.isBlocking);
    }

    [Fact]
    public void A_shown_dialog_answers_the_back_key_by_name_until_it_is_hidden()
    {
        var responders = new List<(SceneObject Obj, string Method)>();
        // Set before the first Show, because a dialog registers as it is shown; one registered
        // earlier would be with the client and missing from the list.
        _backKey.Responders = responders;
        var ran = new List<string>();

        MessageDialog first = MessageDialog.Show("first", useCancle: true)!;
        first.OnCancleButtonClick += () => ran.Add("first cancel");
        MessageDialogLobby second = MessageDialogLobby.Show("second")!;
        second.OnOkButtonClick += () => ran.Add("second ok");

        Assert.Equal([(first.SceneObject, "OnEscape"), (second.SceneObject, "OnEscape")], responders);
        // The back key answers the most recent responder, by its method name.
        responders[^1].Obj.SendMessage(responders[^1].Method);
        // The first answer hid the lobby dialog and took it off the list, so the last responder is
        // now the first dialog. It has a cancel button, so escape cancels it.
        responders[^1].Obj.SendMessage(responders[^1].Method);

        Assert.Equal(["second ok", "first cancel"], ran);
        Assert.Empty(responders);
        Assert.False(_ui.Ui.isBlocking);
    }

    [Fact]
    public void An_ok_action_may_open_the_same_message_again_and_keeps_the_new_actions()
    {
        int secondOk = 0;
        MessageDialog first = MessageDialog.Show("again?")!;
        MessageDialog? second = null;
        // By the time this runs the dialog is closed, so its message is free again and the pool
        // can give back the same instance. Clearing the actions after running them, instead of
        // before, would wipe out the one added here.
        first.OnOkButtonClick += () =>
        {
            second = MessageDialog.Show("again?");
            second!.OnOkButtonClick += () => secondOk++;
        };

        first.OkButtonClick();

        // The pool hands the same instance back, with the second opener's action in place.
        Assert.Same(first, second);
        Assert.NotNull(second);
        Assert.True(second.IsOpen);
        second.OkButtonClick();
        Assert.Equal(1, secondOk);
    }

    [Fact]
    public void A_reused_dialog_keeps_its_name_starts_from_scale_zero_and_forgets_earlier_actions()
    {
        int earlier = 0;
        MessageDialog first = MessageDialog.Show("first")!;
        // Stays open, so the first dialog is the only one in the pool when the third message asks
        // for one.
        MessageDialog.Show("second");
        first.OnOkButtonClick += () => earlier++;
        _ui.Host.Step(3);
        first.Close();

        MessageDialog reused = MessageDialog.Show("third")!;

        Assert.Same(first, reused);
        Assert.Equal("MessageDialog0", reused.SceneObject.Name);
        Assert.Equal(Vector3.Zero, reused.FrameTrans!.Transform.LocalScale);
        // The current dialog is the one opened last, not the one created last: this instance is
        // older than the one showing "second".
        Assert.Same(reused, MessageDialog.GetCurrent());
        // Closed without an answer, as at a change of game state: the first opening's action must not run now.
        reused.OkButtonClick();
        Assert.Equal(0, earlier);
    }

    [Fact]
    public void Pressing_ok_on_screen_answers_the_dialog()
    {
        int oks = 0;
        // With no cancel button OK is at x 0. Clicks are measured from the middle of the screen,
        // so the button's height is -160 + 55 = -105.
        MessageDialog dialog = MessageDialog.Show("press me")!;
        dialog.OnOkButtonClick += () => oks++;
        _ui.Host.Step(3);

        // Outside the frame the block panel takes the click.
        _ui.Click(new Vector2(400, 300));
        Assert.Equal(0, oks);
        // The OK button sits 55 above the bottom of the 320 high frame.
        _ui.Click(new Vector2(0, -160 + 55));

        Assert.Equal(1, oks);
        Assert.False(dialog.IsOpen);
    }

    [Fact]
    public void Closing_by_message_and_closing_all()
    {
        MessageDialog.Show("keep");
        MessageDialog.Show("drop");
        MessageDialog.CloseDialgWithMessage("drop");
        // A message that no dialog shows is ignored.
        MessageDialog.CloseDialgWithMessage("not there");

        Assert.Equal(["keep"], MessageDialog.OpenDialogs.Select(d => d.Message));

        // Gives CloseAll two dialogs to close, "keep" and this one.
        MessageDialog.Show("another");
        MessageDialog.CloseAll();
        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.False(_ui.Ui.isBlocking);
    }

    [Fact]
    public void A_dialog_of_the_last_run_closed_late_is_not_handed_out_again_by_the_next_run()
    {
        MessageDialog old = MessageDialog.Show("from the last run")!;
        GameRun.StartNext();

        Assert.Empty(MessageDialog.OpenDialogs);
        // The dialog belongs to the run before, so closing it must not put it in the new run's
        // pool, where a later Show could pick it up.
        old.Close();

        Assert.DoesNotContain(old, GameRun.Current.Get<DialogPool<MessageDialog>>().Closed);
    }

    [Fact]
    public void The_release_at_the_end_of_a_match_closes_and_destroys_every_dialog_so_none_is_left_holding_the_screen()
    {
        // One dialog stays open and the other waits closed in the pool, since the release has to
        // destroy both kinds.
        MessageDialog open = MessageDialog.Show("open")!;
        MessageDialog closed = MessageDialog.Show("closed")!;
        closed.Close();
        int ran = 0;
        open.OnOkButtonClick += () => ran++;

        GameStaticClassHelper.ReleaseStaticClasses();
        // The dialogs count as alive until a frame has carried out their destruction.
        _ui.Host.Step();

        Assert.False(open.IsAlive());
        Assert.False(closed.IsAlive());
        // Being released is no answer, so the OK action does not run.
        Assert.Equal(0, ran);
        Assert.False(_ui.Ui.isBlocking);
        Assert.Null(MessageDialog.GetCurrent());
        // Numbering starts again from 0, which shows that no earlier dialog is still counted.
        Assert.Equal("MessageDialog0", MessageDialog.Show("after the release")!.SceneObject.Name);
    }

    [Fact]
    public void Dialogs_of_a_destroyed_ui_root_are_forgotten()
    {
        MessageDialog.Show("from the last run");
        // The root goes while a dialog is open and nobody has closed it.
        UIManager.Destroy();

        Assert.Null(MessageDialog.Show("no root"));
        Assert.Contains("[MessageDialog]Show: UIManager.Instance doesn't exist yet!", _ui.Log.Errors);

        UIManager.Init();
        Assert.Empty(MessageDialog.OpenDialogs);
        // The message was open on the old root; had that been remembered, this call would be
        // refused as a duplicate.
        Assert.NotNull(MessageDialog.Show("from the last run"));
    }

    [Fact]
    public void The_lobby_dialog_has_no_title_a_close_button_that_cancels_and_a_pool_of_its_own()
    {
        var ran = new List<string>();
        MessageDialogLobby lobby = MessageDialogLobby.Show("lobby question", false, "ignored title")!;
        lobby.OnCancleButtonClick += () => ran.Add("cancel");
        lobby.OnOkButtonClick += () => ran.Add("ok");
        Vector2 okPlace = ((RectTransform)lobby.OkButton!.Transform).AnchoredPosition;

        Assert.False(lobby.CancleButtonShown);
        // OK keeps its place at 95 even though the cancel button is hidden, unlike in
        // MessageDialog, where it moves to the middle.
        Assert.Equal(new Vector2(95f, 55f), okPlace);
        Assert.Null(MessageDialog.GetCurrent());
        Assert.True(MessageDialogLobby.IsShowing("lobby question"));
        // The duplicate check looks only in a dialog type's own pool, so the same message may be
        // open once in each.
        Assert.NotNull(MessageDialog.Show("lobby question"));

        _ui.Host.Step(3);
        _ui.Click(Vector2.Zero);
        // Closes the message dialog lying over the lobby dialog, and leaves the lobby dialog open
        // because it is in another pool. Its close button can then be clicked.
        MessageDialog.CloseAll();
        _ui.Host.Step();
        // The close button sits in the top right corner of the 600 x 300 frame.
        _ui.Click(new Vector2(300 - 30, 150 - 30));

        Assert.Equal(["cancel"], ran);
        Assert.Empty(MessageDialogLobby.OpenDialogs);
        Assert.False(_ui.Ui.isBlocking);
    }

    [Fact]
    public void The_modal_window_queue_refuses_an_empty_name_and_shows_its_windows_in_turn()
    {
        // Reading Instance without a manager gives null and logs the error checked next.
        Assert.Null(ModalWindowManager.Instance);
        Assert.Contains("ModalWindowManager Instance doesn't exist yet!", _ui.Log.Errors);
        ModalWindowManager modals = new SceneObject("ModalWindowManager").AddComponent<ModalWindowManager>();
        _ui.Register<PlainView>("Test/Modal/Window");
        _ui.Host.Step();
        Assert.Same(modals, ModalWindowManager.Instance);

        Assert.Null(modals.AddModal(""));
        Assert.Contains("[ModalWindowManager]AddModal: Invalid prefab name!", _ui.Log.Errors);
        SceneObject first = modals.AddModal("Test/Modal/Window")!;
        // The same name may be queued twice and gives two windows; the first shows at once and the
        // second waits inactive.
        SceneObject second = modals.AddModal("Test/Modal/Window")!;

        Assert.Same(first, modals.current);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        modals.ShowNextModal();
        Assert.Same(second, modals.current);
        Assert.True(second.ActiveSelf);
        modals.ShowNextModal();
        Assert.Null(modals.current);
        // With the queue already empty this must do nothing; the test fails only if it throws.
        modals.ShowNextModal();
    }

    [Fact]
    public void A_modal_window_that_leaves_the_queue_goes_from_the_screen_with_its_block()
    {
        ModalWindowManager modals = new SceneObject("ModalWindowManager").AddComponent<ModalWindowManager>();
        _ui.Register<BlockingModal>("Test/Modal/Blocking");
        _ui.Host.Step();
        SceneObject first = modals.AddModal("Test/Modal/Blocking")!;
        SceneObject second = modals.AddModal("Test/Modal/Blocking")!;
        // The waiting window is inactive and holds no block, so two queued windows count as one.
        Assert.Equal(1, _ui.Ui.BlockingCount);

        modals.ShowNextModal();
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        // The first window's block is given up as the second takes its own, so the count is 1
        // again and not 2.
        Assert.Equal(1, _ui.Ui.BlockingCount);

        modals.ShowNextModal();
        // A frame for the windows to be destroyed, as leaving the queue only hides them at first.
        _ui.Host.Step();
        Assert.False(_ui.Ui.isBlocking);
        Assert.False(_ui.Ui.BlockPanel!.ActiveSelf);
        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
    }

    /// <summary>Once a test gives it a list, the responders go there instead of to the client's back-key manager.</summary>
    private sealed class BackKeyRecorder : IBackKeyResponders
    {
        public IBackKeyResponders? Client { get; set; }

        public List<(SceneObject Obj, string Method)>? Responders { get; set; }

        public void Register(SceneObject responder, string method)
        {
            // A recorded responder does not reach the client as well, so its own back-key handling
            // stays out of the test.
            if (Responders is { } list)
            {
                list.Add((responder, method));
                return;
            }
            Client?.Register(responder, method);
        }

        public void Unregister(SceneObject responder, string method)
        {
            if (Responders is { } list)
            {
                // Tuples compare by object and method name, so this removes the entry Register
                // made; a pair that is not in the list is ignored.
                list.Remove((responder, method));
                return;
            }
            Client?.Unregister(responder, method);
        }
    }
}
