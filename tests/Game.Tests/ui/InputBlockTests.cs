/*
 * Runs short scripts of block requests, dialogs and modal views against the UI manager and checks
 * its count of input blocks. Apply turns one step of a script into calls, and AssertConsistent
 * then compares the count, the block panel and the modal in front. A script must end with no block
 * left. The remaining tests look at the background and draw order, at surplus releases and at
 * calls made without a UI root.
 */
using Engine.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.UI;

public sealed class InputBlockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every script starts on its own UI
    /// with a count of zero.
    /// </summary>
    private readonly UiScope _ui = new();
    private readonly UIType _modal;

    public InputBlockTests()
    {
        _modal = _ui.View<BlockingModal>("Test/Block/ModalView");
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Every road that raises the block lowers it again: requests, dialogs in any closing order, modal views that
    /// hide or are destroyed, stray releases, the release at the end of a match and the transition fade. After each step the block panel is up
    /// exactly while something holds a block, and the newest modal sits in front of it.
    /// </summary>
    [Theory]
    [InlineData("show a, show b, close a, close b")]
    [InlineData("show a, show b, close b, close a")]
    [InlineData("show a, show b, show c, closeall")]
    [InlineData("show a, show b, show c, close b, closeall")]
    [InlineData("block, show a, unblock, ok a")]
    [InlineData("show a, block, close a, unblock")]
    [InlineData("block, block, unblock, unblock")]
    [InlineData("show a, unblock, unblock, escape a")]
    [InlineData("modal on, show a, modal off, close a")]
    [InlineData("show a, modal on, close a, modal off")]
    [InlineData("modal on, show a, modal destroy, cancel a")]
    [InlineData("show a, show b, release")]
    [InlineData("lobby a, show b, lobbyclose a, escape b")]
    [InlineData("show a, close a, close a, ok a")]
    [InlineData("show a, transition, close a")]
    [InlineData("block, transition, unblock")]
    [InlineData("unblock, show a, closeall, unblock")]
    public void The_block_count_returns_to_where_it_started(string operations)
    {
        // In "show a, block, close a, unblock" the block count goes 1, 2, 1, 0 while the dialog
        // count goes 1, 1, 0, 0.
        foreach (string op in operations.Split(',', StringSplitOptions.TrimEntries))
        {
            Apply(op);
            AssertConsistent(op);
        }

        Assert.Equal(0, _ui.Ui.BlockingCount);
        Assert.False(_ui.Ui.isBlocking);
        Assert.False(_ui.Ui.BlockPanel!.ActiveSelf);
        Assert.Equal(0, _ui.Ui.PopUpDialogCount);
    }

    [Fact]
    public void Closing_the_newer_modal_brings_the_older_back_above_the_panel_with_its_own_background()
    {
        // The modal view leaves the background undimmed and the message dialog dims it, so the
        // flag shows whose background setting is in force.
        Apply("modal on");
        Assert.False(_ui.Ui.IsBackgroundDimmed);
        MessageDialog dialog = MessageDialog.Show("newer")!;
        Assert.True(_ui.Ui.IsBackgroundDimmed);
        Transform modal = _ui.Ui.GetSingleUI(_modal)!.Transform;

        dialog.Close();

        Assert.Same(modal, _ui.Ui.CurrentDialog);
        Assert.False(_ui.Ui.IsBackgroundDimmed);
        // The last entry of the draw order is the one in front.
        Assert.Equal(["ModalView"], _ui.DrawOrder()[^1..]);
        Assert.True(_ui.Ui.BlockPanel!.ActiveSelf);
    }

    [Fact]
    public void Two_blocks_and_one_release_keep_the_panel_up_and_extra_releases_stop_at_zero()
    {
        UIManager.BlockInput();
        UIManager.BlockInput();
        UIManager.UnblockInput();

        Assert.True(_ui.Ui.isBlocking);
        Assert.True(_ui.Ui.BlockPanel!.ActiveSelf);
        // With no dialog open, a plain request puts the panel itself in front of everything.
        Assert.Equal(["BlockPanel"], _ui.DrawOrder()[^1..]);

        // The first of these releases takes the count from 1 to 0 and the other two must leave it
        // there. If it went to -2, the next BlockInput would give -1 and the panel would stay
        // down.
        UIManager.UnblockInput();
        UIManager.UnblockInput();
        UIManager.UnblockInput();

        Assert.Equal(0, _ui.Ui.BlockingCount);
        Assert.False(_ui.Ui.BlockPanel.ActiveSelf);

        UIManager.BlockInput();
        Assert.Equal(1, _ui.Ui.BlockingCount);
    }

    [Fact]
    public void Without_a_ui_root_blocking_does_nothing()
    {
        // The static calls must cope with having no instance, and must not bring one into being.
        UIManager.Destroy();

        UIManager.BlockInput();
        UIManager.UnblockInput();

        Assert.Null(UIManager.Instance);
    }

    /// <summary>
    /// A step is a verb and, for some verbs, a name after one space: "close a" closes the dialog
    /// whose message is "a", while "closeall" has an empty argument. An unknown verb or modal
    /// argument throws, so a mistyped script fails instead of testing less.
    /// </summary>
    private void Apply(string op)
    {
        string[] parts = op.Split(' ');
        string arg = parts.Length > 1 ? parts[1] : "";
        switch (parts[0])
        {
            case "block":
                UIManager.BlockInput();
                break;
            case "unblock":
                UIManager.UnblockInput();
                break;
            case "show":
                // Show returns null for a message that is already open, so a script must not show
                // the same name twice without closing it.
                Assert.NotNull(MessageDialog.Show(arg, useCancle: true));
                break;
            case "lobby":
                Assert.NotNull(MessageDialogLobby.Show(arg, useCancle: true));
                break;
            case "ok":
                Dialog(arg).OkButtonClick();
                break;
            case "cancel":
                Dialog(arg).CancleButtonClick();
                break;
            case "escape":
                Dialog(arg).OnEscape();
                break;
            case "close":
                Dialog(arg).Close();
                break;
            case "lobbyclose":
                // Lobby dialogs have their own list, and this looks only among open ones, so the
                // step needs the dialog to be still open. Dialog(arg) would not find it.
                MessageDialogLobby.OpenDialogs.Single(d => d.Message == arg).CancleButtonClick();
                break;
            case "closeall":
                MessageDialog.CloseAll();
                break;
            case "release":
                GameStaticClassHelper.ReleaseStaticClasses();
                break;
            case "modal" when arg == "on":
                // A view hidden by "modal off" still exists and is activated again; it is created
                // only when there is none, as at first or after "modal destroy".
                if (_ui.Ui.GetSingleUI(_modal) is { } view)
                {
                    view.SetActive(true);
                }
                else
                {
                    _ui.Ui.CreateSingleUI(_modal, false);
                }
                break;
            case "modal" when arg == "off":
                _ui.Ui.GetSingleUI(_modal)!.SetActive(false);
                break;
            case "modal" when arg == "destroy":
                _ui.Ui.DestroySingleUI(_modal);
                // Lets the destruction finish, so that the view has given up its block before the
                // state is checked.
                _ui.Host.Step();
                break;
            case "transition":
                _ui.Ui.ShowTransitionPanel();
                // Frames run after showing and again after hiding, so the fade can play out and
                // lower its own block before the check.
                _ui.Host.Step(5);
                _ui.Ui.HideTransitionPanel();
                _ui.Host.Step(5);
                break;
            default:
                throw new ArgumentException(op);
        }
    }

    /// <summary>A dialog with this message, open or closed (closing twice is part of a sequence).</summary>
    private static MessageDialog Dialog(string message) =>
        SceneObject.FindObjectsOfType<MessageDialog>(includeInactive: true).Single(d => d.Message == message);

    /// <summary>
    /// Checks what must hold between any two steps, not just at the end; the step's text goes into
    /// the failure message to show where a script went wrong.
    /// </summary>
    private void AssertConsistent(string after)
    {
        UIManager ui = _ui.Ui;
        Transform panel = ui.BlockPanel!.Transform;
        // Each open modal holds one block and plain requests come on top, so "show a, block" gives
        // 2 blocks for 1 dialog. A count below the number of dialogs would mean a release took
        // away a block that was not its own.
        Assert.True(ui.BlockingCount >= ui.PopUpDialogCount, $"after {after}: a modal lost its block");
        Assert.True(ui.BlockPanel.ActiveSelf == ui.BlockingCount > 0, $"after {after}: panel {ui.BlockPanel.ActiveSelf} with {ui.BlockingCount} blocks");
        // While a request holds a block the panel covers everything, dialogs too; otherwise a modal can be answered.
        if (ui.PopUpDialogCount > 0 && ui.BlockingCount == ui.PopUpDialogCount)
        {
            // GetCurrent knows message dialogs only; with just a lobby dialog or modal view open
            // it gives null and the UI manager's current dialog is used.
            Transform? front = MessageDialog.GetCurrent()?.Transform ?? ui.CurrentDialog;
            Assert.NotNull(front);
            Assert.True(front.SceneObject.ActiveInHierarchy, $"after {after}: the modal in front is hidden");
            // Siblings with a higher index are drawn later, so the modal must come after the panel
            // to be seen and clicked.
            Assert.True(front.GetSiblingIndex() > panel.GetSiblingIndex(), $"after {after}: no modal is in front of the panel");
        }
    }
}
