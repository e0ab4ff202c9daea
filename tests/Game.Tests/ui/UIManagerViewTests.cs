/*
 * Checks the UI root: how views are made, found, hidden and destroyed, the order they are drawn
 * in, the transition and block panels, flying coins, and the turning of world points into UI
 * points. A test registers a view under a path, creates it through its UIType and reads the result
 * from the root or from DrawOrder, which lists names from back to front. Fades, coin flights and
 * the removal of destroyed views need frames, which a test steps by hand through the scope's host.
 * The fake scene camera given to the scope has no camera until a test sets one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

public sealed class UIManagerViewTests : IDisposable
{
    private readonly FakeSceneCamera _camera = new();
    private readonly UiScope _ui;

    /// <summary>
    /// Set in the constructor because a field initializer can't refer to _camera, another field of
    /// the same instance.
    /// </summary>
    public UIManagerViewTests() => _ui = new UiScope(services: _camera.Into);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_ui_root_is_made_once_from_its_view_and_lives_across_scene_loads()
    {
        SceneObject root = _ui.Ui.GetUIRoot();
        // The scope has already made the root, so this further Init must leave it in place.
        UIManager.Init();

        Assert.Same(_ui.Ui, UIManager.Instance);
        Assert.Equal("UIRoot", root.Name);
        Assert.True(root.KeptAcrossLoads);
        Assert.Equal(new Vector2(1334, 750), _ui.Ui.canvasScaler!.ReferenceResolution);
        Assert.Equal(["UICamera", "TransitionPanel", "BlockPanel", "WaitingPanel"], _ui.DrawOrder());
        Assert.Equal(Vector3.One, _ui.Ui.GetAdjustScale());

        _ui.Ui.HideUI();
        Assert.False(_ui.Ui.UICanvas!.Enabled);
        Assert.False(_ui.Ui.IsUIEnable());
        _ui.Ui.ShowUI();
        Assert.True(_ui.Ui.UICanvas.Enabled);

        // No frame is stepped before the checks, so the root has to be gone at once, whereas a
        // destroyed view lives on until its frame ends.
        UIManager.Destroy();
        Assert.Null(UIManager.Instance);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void A_view_is_made_once_under_the_root_and_named_after_its_type()
    {
        UIType type = _ui.View<PlainView>("Test/Root/Plain");

        SceneObject? first = _ui.Ui.CreateSingleUI(type, false);
        SceneObject? second = _ui.Ui.GetSingleUICreateAsNeeded(type, false);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, _ui.Ui.GetSingleUI(type));
        // The build count tells a reused view from a second one built under the same name.
        Assert.Equal(1, _ui.Builds["Test/Root/Plain"]);
        Assert.Equal("Plain", first.Name);
        Assert.Same(_ui.Ui.Transform, first.Transform.Parent);
        Assert.True(_ui.Ui.IsShowUI(type));
    }

    [Fact]
    public void A_view_destroyed_by_itself_reads_as_absent_and_is_made_again()
    {
        UIType type = _ui.View<PlainView>("Test/Root/Plain");
        SceneObject first = _ui.Ui.CreateSingleUI(type, false)!;

        // DestroySelf is called on the view and not through the manager, which must still stop
        // handing the dead object out once the frame has removed it.
        first.GetComponent<PlainView>()!.DestroySelf();
        _ui.Host.Step();

        Assert.Null(_ui.Ui.GetSingleUI(type));
        Assert.False(_ui.Ui.IsShowUI(type));
        SceneObject? again = _ui.Ui.CreateSingleUI(type, false);
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        Assert.Equal(2, _ui.Builds["Test/Root/Plain"]);
    }

    [Fact]
    public void A_missing_view_is_a_log_line_and_stores_nothing()
    {
        var missing = new UIType("Test/Root/NoSuchView");

        Assert.Null(_ui.Ui.CreateSingleUI(missing, false));
        Assert.Null(_ui.Ui.CreateSingleUI(missing, false));
        // Gives the log time to write the line that counts the repeat, as both misses fall in the
        // same frame.
        _ui.Host.StepSeconds(1.1);

        // The second miss at once is counted with the first.
        const string Missed = "[UIManager]GetSingleUICreateAsNeeded: Fail to load prefab Test/Root/NoSuchView";
        Assert.Equal([Missed, Missed + " (and 1 more like it)"], _ui.Log.Messages.Select(static m => m.Text).Where(static t => t.StartsWith(Missed, StringComparison.Ordinal)));
        Assert.Null(_ui.Ui.GetSingleUI(missing));
        Assert.Equal(["UICamera", "TransitionPanel", "BlockPanel", "WaitingPanel"], _ui.DrawOrder());
    }

    [Fact]
    public void New_views_go_behind_the_open_dialog_and_the_always_on_top_view_stays_in_front_of_all()
    {
        UIType loading = _ui.View<PlainView>("Test/Root/Loading");
        UIType first = _ui.View<PlainView>("Test/Root/First");
        UIType second = _ui.View<PlainView>("Test/Root/Second");
        _ui.Ui.SetAlwaysTopSibling(_ui.Ui.CreateSingleUI(loading, false)!.Transform);
        _ui.Ui.CreateSingleUI(first, false);
        Assert.Equal(["Loading"], _ui.DrawOrder()[^1..]);

        MessageDialog.Show("over the views");
        _ui.Ui.CreateSingleUI(second, false);

        // Second is created after the dialog opened, yet it goes behind the block panel, so the
        // dialog keeps covering it. The last name in the list is the one drawn in front.
        Assert.Equal(["Second", "BlockPanel", "MessageDialog0", "Loading"], _ui.DrawOrder()[^4..]);

        // Hiding the always-on-top view forgets it: later views go in front of it.
        _ui.Ui.Hide(loading);
        MessageDialog.CloseAll();
        // Second is made anew so that its place is chosen again, now with no dialog open and no
        // view held on top.
        _ui.Ui.DestroySingleUI(second);
        _ui.Ui.CreateSingleUI(second, false);
        Assert.Equal("Second", _ui.DrawOrder()[^1]);
        Assert.False(_ui.Ui.IsShowUI(loading));
        Assert.NotNull(_ui.Ui.GetSingleUI(loading));
    }

    [Fact]
    public void A_destroyed_view_is_hidden_at_once_and_gone_at_the_end_of_the_frame()
    {
        UIType type = _ui.View<PlainView>("Test/Root/Plain");
        SceneObject view = _ui.Ui.CreateSingleUI(type, false)!;

        _ui.Ui.DestroySingleUI(type);

        // The view is inactive and no longer found in the same frame, although its object is still
        // alive until the step below.
        Assert.False(view.ActiveSelf);
        Assert.Null(_ui.Ui.GetSingleUI(type));
        _ui.Host.Step();
        Assert.False(view.IsAlive());
        // Destroying a type that has no view must do nothing; an exception here would fail the
        // test.
        _ui.Ui.DestroySingleUI(type);
    }

    [Fact]
    public void Closing_the_shown_views_spares_both_match_menus_and_hidden_views()
    {
        RecordingView.Calls.Clear();
        // Register only ties a view to a path, so the menus can be created below through the
        // existing UIType objects. A new type with the same path would not be equal to them.
        _ui.Register<RecordingView>(UIType.MainMenuLong.Path);
        _ui.Register<RecordingView>(UIType.MainMenuShort.Path);
        UIType shown = _ui.View<RecordingView>("Test/Root/Shown");
        UIType hidden = _ui.View<RecordingView>("Test/Root/Hidden");
        foreach (UIType t in new[] { UIType.MainMenuLong, UIType.MainMenuShort, shown, hidden })
        {
            _ui.Ui.CreateSingleUI(t, false);
        }
        _ui.Ui.Hide(hidden);

        _ui.Ui.CloseDestroyUI();

        // Of the four views only Shown gets a call, and that call is Close alone, with no Pause or
        // Exit before it.
        Assert.Equal(["Close Shown"], RecordingView.Calls);
    }

    [Fact]
    public void The_transition_fades_in_and_out_and_hiding_a_hidden_panel_calls_back_at_once()
    {
        int hiddenAlready = 0;
        // The panel starts hidden, so there is no fade to wait for and the callback runs inside
        // the call, before any frame.
        _ui.Ui.HideTransitionPanel(() => hiddenAlready++);
        Assert.Equal(1, hiddenAlready);

        bool shown = false;
        bool hidden = false;
        _ui.Ui.ShowTransitionPanel(() => shown = true);
        Assert.True(_ui.Ui.TransitionPanel!.ActiveSelf);
        Assert.Equal("BlockPanel", _ui.DrawOrder()[^1]);
        // The block panel is in front while the count stays at 0, so the transition blocks input
        // without taking a count that UnblockInput would have to give back.
        Assert.Equal(0, _ui.Ui.BlockingCount);
        // Two frames are too few for the fade and four are enough. The callback must wait for the
        // end, when alpha has reached 1.
        _ui.Host.Step(2);
        Assert.False(shown);
        _ui.Host.Step(2);
        Assert.True(shown);
        Assert.Equal(1f, _ui.Ui.TransitionPanel.GetComponent<CanvasGroup>()!.Alpha);

        _ui.Ui.HideTransitionPanel(() => hidden = true);
        // Input is released as soon as the fade-out starts, not when it ends.
        Assert.False(_ui.Ui.BlockPanel!.ActiveSelf);
        _ui.Host.Step(4);

        Assert.True(hidden);
        Assert.False(_ui.Ui.TransitionPanel.ActiveSelf);
    }

    [Fact]
    public void Flying_coins_are_copies_under_the_ui_root_that_report_their_landing_to_it()
    {
        // The counter sits on the root's own object because the coins report their landing there.
        CoinCounter counter = _ui.Ui.SceneObject.AddComponent<CoinCounter>();
        var coin = new SceneObject("Coin", new RectTransform());
        coin.SetActive(false);
        // The template is never put under the root, so the searches among the root's children find
        // only copies of it.
        _ui.Ui.CoinTemplate = coin;
        var wallet = new SceneObject("Wallet", new RectTransform());
        wallet.Transform.Position = new Vector3(300, 200, 0);

        _ui.Ui.TriggerFlyingCoins(null, wallet);
        _ui.Host.Step();
        // Single also proves that the coins set off one after another: one copy exists after the
        // first frame, while ten have landed by the end.
        Transform first = _ui.Ui.Transform.Children.Single(c => c.SceneObject.Name.StartsWith("Coin", StringComparison.Ordinal));
        Assert.Equal(new Vector3(20f), first.LocalScale);
        _ui.Host.StepSeconds(4);

        Assert.Equal(10, counter.Landed);
        Assert.DoesNotContain(_ui.Ui.Transform.Children, c => c.SceneObject.Name.StartsWith("Coin", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_on_the_block_panel_is_swallowed_and_reported()
    {
        int clicks = 0;
        _ui.Ui.OnBlockPanelClick += () => clicks++;
        // With no block in force the panel doesn't take the click, so the count stays at 0.
        _ui.Click(Vector2.Zero);
        Assert.Equal(0, clicks);

        UIManager.BlockInput();
        _ui.Host.Step();
        // A point away from the centre shows that the panel catches clicks beyond the middle of
        // the screen.
        _ui.Click(new Vector2(300, -200));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_the_scene_camera_world_points_come_back_unchanged_with_an_error()
    {
        var world = new Vector3(1, 2, 3);

        // Each method hands its input back instead of throwing, and logs under its own name so
        // that the error tells which one was called.
        Assert.Equal(world, _ui.Ui.WorldToUIPoint(world));
        Assert.Equal(world, _ui.Ui.WorldToUIPointWithZ(world));
        Assert.Equal(world, _ui.Ui.WorldToUIPointYZTOZero(world));

        Assert.Equal(
            [
                "[UIManager]WorldToUIPoint: GameSceneMgr doesn't exist!",
                "[UIManager]WorldToUIPointWithZ: GameSceneMgr doesn't exist!",
                "[UIManager]WorldToUIPointYZTOZero: GameSceneMgr doesn't exist!",
            ],
            _ui.Log.Errors);
    }

    [Fact]
    public void World_points_land_where_the_scene_camera_sees_them()
    {
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.Camera = camera;
        var ahead = new Vector3(0, 0, 10);

        // A point straight ahead of the camera lands in the middle of the 1334 by 750 layout: 1334
        // / 2 = 667 and 750 / 2 = 375. The three methods differ in what they keep: the first sets
        // z to 0, the second keeps the depth of 10, and the third sets both y and z to 0.
        Assert.Equal(new Vector3(667, 375, 0), _ui.Ui.WorldToUIPoint(ahead));
        Assert.Equal(new Vector3(667, 375, 10), _ui.Ui.WorldToUIPointWithZ(ahead));
        Assert.Equal(new Vector3(667, 0, 0), _ui.Ui.WorldToUIPointYZTOZero(ahead));
        Assert.Empty(_ui.Log.Errors);
    }

    [Fact]
    public void An_element_lifted_above_the_block_panel_goes_back_to_its_own_parent()
    {
        UIType type = _ui.View<PlainView>("Test/Root/Holder");
        Transform holder = _ui.Ui.CreateSingleUI(type, false)!.Transform;
        var button = new SceneObject("Joystick", new RectTransform());
        button.Transform.SetParent(holder, false);
        UIManager.BlockInput();

        _ui.Ui.PutOnTopBlockPanel(button.Transform, false);

        string[] order = _ui.DrawOrder();
        // Directly in front of the block panel means that the button is no longer covered by it,
        // while its old parent still is.
        Assert.Equal("Joystick", order[Array.IndexOf(order, "BlockPanel") + 1]);
        // The call names no parent, so the manager must have remembered the holder when it lifted
        // the button.
        _ui.Ui.PutBackFromBlockPanelTop(button.Transform);
        Assert.Same(holder, button.Transform.Parent);

        _ui.Ui.PutOnTop(button.Transform);
        Assert.Equal("Joystick", _ui.DrawOrder()[^1]);
    }

    private sealed class CoinCounter : Behaviour
    {
        public int Landed { get; private set; }

        /// <summary>
        /// The class is private to these tests, so the coins can only reach this method by its
        /// name; renaming it would leave the count at 0.
        /// </summary>
        public void OnCoinFlyComplete() => Landed++;
    }
}
