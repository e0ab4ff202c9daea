/*
 * Tests how the back key is answered through the manager's list of registered responses. Small
 * views register themselves when enabled and unregister when disabled, through the same hooks the
 * widgets use, and a simulated Escape press makes the manager pick one. The tests then compare
 * three things: which views are still shown, what is left in the response list, and whether the
 * exit question is open. The UI scope supplies the host, log and clicks, while the fake flow
 * counts exits. Key state lives outside the scope, so it is released separately after each test.
 */
using Engine.Core;
using Engine.Input;
using Game.Account;
using Game.Shell.App;
using Game.Tests.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Account;

/// <summary>
/// The back key (Escape): each release closes the newest shown view that still exists, and with none left the
/// player is asked whether to leave; on a headless UI root with the manager.
/// </summary>
public sealed class AndroidBackButtonMgrTests : IDisposable
{
    /// <summary>
    /// Takes the place of the real state machine, so confirming the exit question raises a counter
    /// and leaves the test process running.
    /// </summary>
    private readonly FakeFlow _flow = new();
    private readonly UiScope _ui;
    /// <summary>
    /// Shared by the views of one test, so the order of closing can be checked as well as the final
    /// state.
    /// </summary>
    private readonly List<string> _closed = [];

    public AndroidBackButtonMgrTests()
    {
        _ui = new UiScope(services: list =>
        {
            // Makes each text show its own id, for example id 12060 as "text 12060", so the
            // assertions check which text was asked for and not its wording.
            new FakeTexts(static id => "text " + id).Into(list);
            _flow.Into(list);
        });
    }

    public void Dispose()
    {
        // Input state is static and would outlive this test. A step that throws inside Press would
        // otherwise leave the key down for the next one.
        InputFeed.ReleaseAll();
        _ui.Dispose();
    }

    /// <summary>
    /// Looked up on each use. It needs the scope built by the constructor, and cannot be used after
    /// a test destroys the manager's object.
    /// </summary>
    private static AndroidBackButtonMgr Mgr => AndroidBackButtonMgr.Instance!;

    [Fact]
    public void Each_press_closes_the_newest_view_and_with_none_left_asks_to_leave()
    {
        Closer a = Closer.Show("A", _closed);
        Closer b = Closer.Show("B", _closed);

        PressEscape();
        Assert.Equal((true, false), (a.IsShown, b.IsShown));
        PressEscape();
        Assert.Equal((false, false), (a.IsShown, b.IsShown));
        // The press that closes the last view must not also open the question; that takes a press
        // of its own.
        Assert.Null(MessageDialog.GetCurrent());
        PressEscape();

        MessageDialog exit = MessageDialog.GetCurrent()!;
        Assert.Equal(("text 12060", "text 10175", "text 1", "text 2"),
            (exit.Content!.text, exit.Title!.text, exit.OkButtonText!.text, exit.CancleButtonText!.text));
        Assert.True(exit.CancleButtonShown);
        Assert.Equal(["B", "A"], _closed);
    }

    [Fact]
    public void A_view_destroyed_without_unregistering_is_skipped_for_the_next_older_one()
    {
        Closer a = Closer.Show("A", _closed);
        var gone = new SceneObject("Gone");
        // A bare object has no component to unregister it on destruction, so its entry stays in
        // the list as the newest one.
        AndroidBackButtonMgr.RegisterResponse(gone, "Close");
        SceneObject.DestroyImmediate(gone);

        PressEscape();

        // One press is enough: the dead entry is dropped and A behind it is closed in the same go.
        // A then unregisters itself on being disabled, which leaves the list empty.
        Assert.False(a.IsShown);
        Assert.Empty(Mgr.Responses);
        Assert.Null(MessageDialog.GetCurrent());
    }

    [Fact]
    public void A_press_while_the_loading_screen_shows_only_logs()
    {
        Closer a = Closer.Show("A", _closed);
        Assert.NotNull(LoadingScreen.Show());
        // Cleared so that the exact comparison of warnings below sees what this press wrote and
        // nothing from the set-up.
        _ui.Log.Clear();

        PressEscape();

        Assert.True(a.IsShown);
        Assert.Single(Mgr.Responses);
        Assert.Null(MessageDialog.GetCurrent());
        // Press runs two frames, one with the key down and one with it up, yet a single warning is
        // expected: the manager reacts to one of the two.
        Assert.Equal(["[AndroidBackButtonMgr]Update: Ignore back escape because of loading screen being showing."], _ui.Log.Warnings);
        Assert.DoesNotContain(_ui.Log.Messages, m => m.Text.Contains("Ready to respond", StringComparison.Ordinal));

        LoadingScreen.Hide();
        PressEscape();
        Assert.False(a.IsShown);
    }

    /// <summary>
    /// Each row closes the question in a different way and gives the expected number of exits.
    /// Enter counts as OK, and Escape counts as cancel.
    /// </summary>
    [Theory]
    [InlineData("ok", 1)]
    [InlineData("cancel", 0)]
    [InlineData("escape", 0)]
    [InlineData("enter", 1)]
    public void The_exit_question_quits_through_the_state_machine_only_on_ok(string answer, int exits)
    {
        PressEscape();
        MessageDialog exit = MessageDialog.GetCurrent()!;

        switch (answer)
        {
            case "ok":
                _ui.Click(Middle(exit.OkButton!));
                break;
            case "cancel":
                _ui.Click(Middle(exit.CancleButton!));
                break;
            case "escape":
                // The open question answers the back key itself, so this second Escape closes it
                // and does not stack another question on top.
                PressEscape();
                break;
            default:
                Press(Key.Enter);
                break;
        }

        Assert.Equal(exits, _flow.Exits);
        Assert.False(exit.IsOpen);
        // The dialog must take its own entry out of the list and lift the UI block, whichever way
        // it was answered; a leftover of either would disturb the next press or click.
        Assert.Empty(Mgr.Responses);
        Assert.False(_ui.Ui.isBlocking);
    }

    [Fact]
    public void Registering_needs_the_manager_an_object_and_a_name_and_unregistering_drops_the_oldest_of_the_object()
    {
        var obj = new SceneObject("View");
        // A missing object and an empty method name are both ignored, so nothing is added to the
        // list.
        AndroidBackButtonMgr.RegisterResponse(null, "Close");
        AndroidBackButtonMgr.RegisterResponse(obj, "");
        Assert.Empty(Mgr.Responses);

        AndroidBackButtonMgr.RegisterResponse(obj, "Close");
        AndroidBackButtonMgr.RegisterResponse(obj, "CloseMap");
        // Unregistering goes by object and not by method name. Of the entries "Close" and
        // "CloseMap" the older goes first, which leaves "CloseMap".
        AndroidBackButtonMgr.UnRegisterResponse(obj);
        Assert.Equal([new AndroidBackButtonMgr.Response(obj, "CloseMap")], Mgr.Responses);

        AndroidBackButtonMgr.Clear();
        Assert.Empty(Mgr.Responses);

        // With the manager gone, registering logs an error and returns without throwing, so a view
        // may be enabled at such a time.
        SceneObject.DestroyImmediate(Mgr.SceneObject);
        AndroidBackButtonMgr.RegisterResponse(obj, "Close");
        Assert.Contains("[AndroidBackButtonMgr]RegisterResponse: AndroidBackButtonMgr doesn't exist yet!", _ui.Log.Errors);
    }

    [Fact]
    public void The_widgets_reach_the_manager_through_the_wiring()
    {
        var obj = new SceneObject("Button");

        // The hooks are delegates that the wiring fills in; without it they are null and this call
        // would throw.
        BackResponseButton.RegisterResponse!(obj, BackResponseButton.ResponseMethod);
        Assert.Equal([new AndroidBackButtonMgr.Response(obj, "onClick")], Mgr.Responses);
        BackResponseButton.UnregisterResponse!(obj, BackResponseButton.ResponseMethod);
        Assert.Empty(Mgr.Responses);
    }

    private void PressEscape() => Press(Key.Escape);

    /// <summary>
    /// Gives the key-down and the key-up a frame each. The manager acts on release, so it has to
    /// see the key held in one frame and free in the next.
    /// </summary>
    private void Press(Key key)
    {
        InputFeed.SetKey(key, true);
        _ui.Host.Step();
        InputFeed.SetKey(key, false);
        _ui.Host.Step();
    }

    /// <summary>The middle of a control as a canvas point (origin at the centre, y up) for a click.</summary>
    private System.Numerics.Vector2 Middle(SceneObject control)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Engine.UI.RectTransform)control.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre. On a 1280 x 720
        // screen a centre at (740, 260) becomes the canvas point (100, -100).
        System.Numerics.Vector3 m = (corners[0] + corners[2]) * 0.5f;
        return new System.Numerics.Vector2(m.X - (Engine.Platform.Screen.Width / 2f), m.Y - (Engine.Platform.Screen.Height / 2f));
    }

    /// <summary>A view that answers the back key while shown, as the client's views do, and closes by hiding.</summary>
    private sealed class Closer : Behaviour
    {
        /// <summary>
        /// A placeholder until Show puts the test's shared list here, which happens after
        /// AddComponent has created the component.
        /// </summary>
        private List<string> _closed = [];

        public bool IsShown => SceneObject.ActiveSelf;

        public static Closer Show(string name, List<string> closed)
        {
            Closer view = new SceneObject(name).AddComponent<Closer>();
            view._closed = closed;
            return view;
        }

        /// <summary>
        /// The hooks below name this method in a string, so renaming it means changing those
        /// strings too. Hiding the object triggers OnDisable, which removes the view from the
        /// manager's list.
        /// </summary>
        public void Close()
        {
            _closed.Add(SceneObject.Name);
            SceneObject.SetActive(false);
        }

        /// <summary>
        /// The null check lets a view be shown where no wiring has set the hook; it then simply
        /// does not answer the back key.
        /// </summary>
        protected override void OnEnable() => BackResponseButton.RegisterResponse?.Invoke(SceneObject, "Close");

        protected override void OnDisable() => BackResponseButton.UnregisterResponse?.Invoke(SceneObject, "Close");
    }
}
