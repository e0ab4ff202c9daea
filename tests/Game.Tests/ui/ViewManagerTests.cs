/*
 * Tests the accessors of ViewManager, which hand out views by property and differ in whether they
 * create one. The constructor builds the manager from the repository's content, and its static
 * Instance must then be the component on that object. Where a test needs to count builds or avoid
 * a real view, it registers a PlainView at the view's path before touching the accessor.
 */
using Engine.Core;
using Game.Scene.Entities;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.UI;

public sealed class ViewManagerTests : IDisposable
{
    private readonly UiScope _ui = new(options: UiScope.RepoContent);
    private readonly ViewManager _views;

    public ViewManagerTests()
    {
        SceneObject? obj = ViewAssets.Instantiate(UIType.ViewManager.Path, null);
        Assert.NotNull(obj);
        _views = ViewManager.Instance!;
        Assert.Same(obj.GetComponent<ViewManager>(), _views);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_global_view_is_made_once_and_then_served_from_the_cache()
    {
        BaseView? first = _views.globalView;
        BaseView? second = _views.globalView;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Single(_ui.Ui.Transform.Children, static c => c.SceneObject.Name == "GlobalView");
        Assert.Equal("GlobalView", first.SceneObject.Name);

        // The release at the end of a match reaches the view by name: its tip line goes.
        var global = Assert.IsType<Game.Hud.GlobalView>(first);
        global.Tips("shown", new Engine.Maths.Color(1f, 1f, 1f, 1f), false);
        // Nothing is passed in here, so the release has to find the global view by itself.
        GameStaticClassHelper.ReleaseStaticClasses();
        Assert.False(global.IsTipShown);
    }

    [Fact]
    public void An_existing_only_accessor_makes_nothing()
    {
        _ui.Register<PlainView>(UIType.UserSettingsView.Path);

        Assert.Null(_views.userSettingsView);
        Assert.Equal(0, _ui.Builds[UIType.UserSettingsView.Path]);

        // Created through the UI manager instead, after which the same accessor finds it.
        _ui.Ui.CreateSingleUI(UIType.UserSettingsView, false);
        Assert.NotNull(_views.userSettingsView);
    }

    [Fact]
    public void The_short_crafting_accessor_only_repeats_what_the_quick_one_found()
    {
        _ui.Register<PlainView>(UIType.ManufactureQuick.Path);

        // Read before the quick accessor has found anything, so there is nothing to repeat yet.
        Assert.Null(_views.manufactureShortView);
        BaseView? quick = _views.manufactureQuickView;

        Assert.NotNull(quick);
        Assert.Same(quick, _views.manufactureShortView);
    }

    /// <summary>
    /// The menu starts in the long layout for each row, and the row's class is set only after that
    /// menu is destroyed. Class 1 gives the long layout again, 2 and 0 the short one.
    /// </summary>
    [Theory]
    [InlineData(1, "MainMenuViewLong")]
    [InlineData(2, "MainMenuViewShort")]
    [InlineData(0, "MainMenuViewShort")]
    public void After_the_menu_was_destroyed_a_new_one_comes_in_the_layout_of_the_current_scene_class(int sceneClass, string name)
    {
        _ui.Register<PlainView>(UIType.MainMenuLong.Path);
        _ui.Register<PlainView>(UIType.MainMenuShort.Path);
        GameDataMgr scene = new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        scene.playerInfo.sceneClass = 1;
        BaseView first = _views.mainmenuView!;
        Assert.Equal("MainMenuViewLong", first.SceneObject.Name);

        _ui.Ui.DestroySingleUI(UIType.MainMenuLong);
        _ui.Host.Step();
        scene.playerInfo.sceneClass = sceneClass;
        BaseView? next = _views.mainmenuView;

        Assert.NotNull(next);
        // In the row for class 1 both menus have the same name, so only this check shows that the
        // destroyed one was not handed out again.
        Assert.NotSame(first, next);
        Assert.Equal(name, next.SceneObject.Name);
    }

    [Fact]
    public void The_lobby_bonus_accessor_makes_the_item_notice_and_without_a_ui_root_the_accessors_give_none()
    {
        Assert.IsType<Game.Inventory.Lobby.Views.ItemNoticeView>(_views.lobbyBonusView);
        Assert.Empty(_ui.Log.Errors);
        // The global view has not been asked for in this test, so the accessor has none cached and
        // would need the root to make one.
        UIManager.Destroy();
        Assert.Null(_views.globalView);
        Assert.False(_views.IsInCompassView);
    }
}
