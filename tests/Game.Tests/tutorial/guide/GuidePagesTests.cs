/*
 * Opens single guide views in a GuideScope and walks them page by page. Lobby guides start from a
 * stored progress number, move on by background taps or game events, and on ending move the
 * manager's finished step on. Match guides follow battle events and end by a timer, a tap or the
 * match's own events. The tests raise events through the shared event manager and step the match
 * at four frames a second, so frame counts stand for seconds. A view that was destroyed or ended
 * is looked for only after a frame has been stepped.
 */
using Engine.Core;
using Game.Hud;
using Game.Lobby;
using Game.Lobby.Library;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Tutorial.Guide;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial.Guide;

/// <summary>The lobby guides' pages and stored progress, and the match guides' pages, timers and ends.</summary>
public sealed class GuidePagesTests
{
    /// <summary>
    /// Progress past the end is cut to the guide's last value: 9 becomes 6 for the first guide and
    /// 20 becomes 14 for the library guide. The start-game guide ends at once at level 2, while the
    /// first guide resumes at its stored 2 and the library guide drops its 5 back to 0.
    /// </summary>
    [Theory]
    [InlineData("GameGuideLobbyStartGame", 1, null, "Play", 0, false)]
    [InlineData("GameGuideLobbyStartGame", 2, null, null, 2, true)]
    [InlineData("GameGuideLobbyFirst", 2, 2, "CoinsInfo", 2, false)]
    [InlineData("GameGuideLobbyFirst", 2, 9, null, 6, true)]
    // The library guide never resumes in the middle.
    [InlineData("GameGuideLobbyOthers", 3, 5, "LibraryButton", 0, false)]
    [InlineData("GameGuideLobbyOthers", 3, 13, null, 13, true)]
    [InlineData("GameGuideLobbyOthers", 3, 20, null, 14, true)]
    public void A_lobby_guide_starts_where_its_stored_progress_says(string type, int level, int? stored, string? page, int key, bool ended)
    {
        using var scope = new GuideScope(level);
        string keyFormat = KeyOf(type);
        if (stored is { } s)
        {
            // Must be stored before the guide is opened, as opening is what reads it.
            GuideScope.Store(keyFormat, s);
        }

        LobbyGuide guide = scope.Open<LobbyGuide>(Type(type));

        Assert.Equal(page, guide.CurrentPage?.Name);
        // Without a page the left side is false and the missing page reads as inactive, so the
        // ended rows pass through the same line.
        Assert.Equal(page is not null, guide.CurrentPage?.ActiveSelf ?? false);
        Assert.Equal(key, GuideScope.Stored(keyFormat));
        // The manager starts with no step finished, so the end of any of the three guides moves it
        // on by one, to the first step, whichever guide it was.
        Assert.Equal(ended ? GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME : GameGuideLobbyStep.GAME_GUIDE_NONE, scope.Manager.finishedGuideStep);
    }

    [Fact]
    public void Entering_a_match_ends_the_start_game_guide_and_moves_the_lobby_step_on()
    {
        using var scope = new GuideScope(1);
        var guide = scope.Open<LobbyGuideStartGame>(UIType.GameGuideLobbyStartGame);

        // Raised with no tap before it: entering a match is enough to complete this guide.
        GameEventManager.Instance.Raise(new EnterGameEvent());

        Assert.False(guide.Play!.ActiveSelf);
        Assert.Equal(1, GuideScope.Stored("{0}_finishedLobbyGuideStartGameStep"));
        Assert.Equal(GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME, scope.Manager.finishedGuideStep);
        Assert.Equal(GameGuideLobbyStep.GAME_GUIDE_LOBBY_FIRST, scope.Manager.GetCurrentGuideStep());
    }

    [Fact]
    public void The_first_lobby_guide_moves_on_by_background_taps_but_not_on_Play_and_resumes_after_a_break()
    {
        using var scope = new GuideScope(2);
        var guide = scope.Open<LobbyGuideFirst>(UIType.GameGuideLobbyFirst);
        Assert.Equal("ReplayTutorial", guide.CurrentPage!.Name);
        TapBackground(guide.CurrentPage);
        TapBackground(guide.CurrentPage!);
        Assert.Equal("CoinsInfo", guide.CurrentPage!.Name);

        // Interrupted on the coins: the next opening starts there.
        UIManager.Instance!.DestroySingleUI(UIType.GameGuideLobbyFirst);
        // Lets the destroyed view go before the same type is opened again.
        scope.Match.Step();
        guide = scope.Open<LobbyGuideFirst>(UIType.GameGuideLobbyFirst);
        Assert.Equal("CoinsInfo", guide.CurrentPage!.Name);
        TapBackground(guide.CurrentPage);
        TapBackground(guide.CurrentPage!);
        Assert.Equal("Play", guide.CurrentPage!.Name);

        // On this last page a tap on the background must change nothing, and the step stays
        // unfinished.
        TapBackground(guide.CurrentPage);

        Assert.Equal("Play", guide.CurrentPage!.Name);
        Assert.True(guide.Play!.ActiveSelf);
        Assert.Equal(GameGuideLobbyStep.GAME_GUIDE_NONE, scope.Manager.finishedGuideStep);
    }

    [Theory]
    [InlineData(typeof(LibraryButtonClickEvent))]
    [InlineData(typeof(LibraryEquipRecommendItemClickEvent))]
    [InlineData(typeof(LibraryEquipItemClickEvent))]
    [InlineData(typeof(DefenseClickEvent))]
    public void Any_library_or_equipment_event_moves_the_library_guide_one_page_on(Type evt)
    {
        using var scope = new GuideScope(3);
        var guide = scope.Open<LobbyGuideOthers>(UIType.GameGuideLobbyOthers);
        // Attributes can carry only the type, so the event is made from it. Each type listed must
        // have a constructor without parameters.
        GameEvent raised = (GameEvent)Activator.CreateInstance(evt)!;

        Raise(raised);
        Raise((GameEvent)Activator.CreateInstance(evt)!);

        Assert.Equal("LibraryConfig", guide.CurrentPage!.Name);
        // Steps count from 1, so two events lead from step 1 to step 3.
        Assert.Equal(3, guide.CurrentStep);

        UIManager.Instance!.DestroySingleUI(UIType.GameGuideLobbyOthers);
        scope.Match.Step();
        Raise((GameEvent)Activator.CreateInstance(evt)!);
        // The stored number is the last step completed, one behind the current step 3. It must
        // still be 2 after the third event, which shows that a destroyed guide no longer listens.
        Assert.Equal(2, GuideScope.Stored("{0}_finishedLobbyGuideOthersStep"));
    }

    [Fact]
    public void Untouched_the_map_guide_points_at_the_map_from_battle_start_and_goes_20_seconds_later_unrecorded()
    {
        using var scope = new GuideScope(1);
        var guide = scope.Open<GameGuideMap>(UIType.GameGuideInGameMap);
        Assert.Null(guide.CurrentPage);

        Raise(new StartBattleEvent());
        Assert.Equal("OpenMap", guide.CurrentPage!.Name);
        // 76 frames are 19 seconds, and the 8 that follow make 21, so the end is pinned between
        // the two.
        scope.Match.Step(76);
        Assert.NotNull(GuideScope.View(UIType.GameGuideInGameMap));
        scope.Match.Step(8);

        Assert.Null(GuideScope.View(UIType.GameGuideInGameMap));
        // Running out of time leaves no mark, so null is expected here and not 0.
        Assert.Null(GuideScope.Stored(GameGuideMgr.MapGuideKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_map_shows_its_preview_and_a_tap_records_the_guide_and_closes_the_map(bool battleFirst)
    {
        using var scope = new GuideScope(1);
        var guide = scope.Open<GameGuideMap>(UIType.GameGuideInGameMap);
        if (battleFirst)
        {
            // Without the battle start the guide has no page yet, and opening the map then brings
            // up only the first page.
            Raise(new StartBattleEvent());
        }
        Game.Hud.Maps.WorldMapView.Open();
        scope.Match.Step();

        Raise(new OpenWorldMapEvent());
        Assert.Equal(battleFirst ? "MapPreview" : "OpenMap", guide.CurrentPage!.Name);
        if (!battleFirst)
        {
            return;
        }
        // The 20-second end was called off.
        scope.Match.Step(100);
        // 100 frames are 25 seconds, past the limit that would have ended an untouched guide.
        Assert.NotNull(GuideScope.View(UIType.GameGuideInGameMap));

        TapBackground(guide.CurrentPage);
        scope.Match.Step();

        Assert.Null(GuideScope.View(UIType.GameGuideInGameMap));
        Assert.Equal(1, Engine.Storage.Preferences.GetInt(GameGuideMgr.MapGuideKey));
        // The tap has to close the map as well as the guide, or the player would be left in it.
        Assert.False(ViewManager.Instance!.IsInWorldMap);
    }

    [Theory]
    // Pages shown before the battle starts: it ends the guide whichever page shows.
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_compass_guide_walks_the_settings_and_ends_at_battle_start(int steps)
    {
        using var scope = new GuideScope(1);
        var guide = scope.Open<GameGuideCompass>(UIType.GameGuideInGameComPass);
        string[] pages = ["OpenSeting", "OpenCompass", "CloseSetting", "ShowCompass"];
        Assert.Equal(pages[0], guide.CurrentPage!.Name);
        for (int i = 0; i < steps; i++)
        {
            // The order is settings opened, compass switched, settings closed. The opening and
            // closing are the same event, so the guide tells them apart by its page.
            Raise(i == 1 ? new SettingCompassEvent() : new SettingSwitchEvent());
            Assert.Equal(pages[i + 1], guide.CurrentPage!.Name);
            // Counts the active children, so a page left showing under the next one fails the
            // test.
            Assert.Equal(1, guide.SceneObject.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
        }

        // After three steps the last page already shows with its own timer, and the battle start
        // must end that one too.
        Raise(new StartBattleEvent());
        scope.Match.Step();

        Assert.Null(GuideScope.View(UIType.GameGuideInGameComPass));
    }

    [Fact]
    public void The_map_guides_preview_is_drawn_in_front_of_the_world_map_it_points_into()
    {
        using var scope = new GuideScope(1);
        var guide = scope.Open<GameGuideMap>(UIType.GameGuideInGameMap);
        Raise(new StartBattleEvent());

        Game.Hud.Maps.WorldMapView.Open();
        Raise(new OpenWorldMapEvent());
        scope.Match.Step(2);

        // The map may open as either of two views, so both are tried. If neither is there the test
        // stops with a clear message.
        SceneObject map = GuideScope.View(UIType.WorldMapView) ?? GuideScope.View(UIType.WorldMapViewShort) ?? throw new InvalidOperationException("the world map did not open");
        Assert.Equal("MapPreview", guide.CurrentPage!.Name);
        // Sibling positions can be compared only under one parent. There the later sibling is
        // drawn on top.
        Assert.Same(map.Transform.Parent, guide.Transform.Parent);
        Assert.True(guide.Transform.GetSiblingIndex() > map.Transform.GetSiblingIndex(), "the guide's preview is drawn under the world map");
    }

    [Fact]
    public void The_compass_guides_pages_over_the_settings_are_drawn_in_front_of_them()
    {
        using var scope = new GuideScope(1);
        var guide = scope.Open<GameGuideCompass>(UIType.GameGuideInGameComPass);

        // Opens the settings the way the menu does and raises nothing by hand, so the page change
        // below also proves that the menu sends the event.
        Game.Hud.Menu.MainMenuAction.OnOptionClick();
        scope.Match.Step(2);

        SceneObject settings = GuideScope.View(UIType.GameSettingsView) ?? throw new InvalidOperationException("the settings did not open");
        Assert.Equal("OpenCompass", guide.CurrentPage!.Name);
        Assert.Same(settings.Transform.Parent, guide.Transform.Parent);
        Assert.True(guide.Transform.GetSiblingIndex() > settings.Transform.GetSiblingIndex(), "the guide's ring is drawn under the settings");
    }

    [Fact]
    public void The_compass_guide_shows_the_compass_for_10_seconds()
    {
        using var scope = new GuideScope(1);
        var guide = scope.Open<GameGuideCompass>(UIType.GameGuideInGameComPass);
        Raise(new SettingSwitchEvent());
        Raise(new SettingCompassEvent());
        Raise(new SettingSwitchEvent());
        Assert.Equal("ShowCompass", guide.CurrentPage!.Name);

        // 36 frames are 9 seconds and the 8 below make 11, on either side of the 10-second limit.
        scope.Match.Step(36);
        Assert.NotNull(GuideScope.View(UIType.GameGuideInGameComPass));
        scope.Match.Step(8);

        Assert.Null(GuideScope.View(UIType.GameGuideInGameComPass));
    }

    /// <summary>
    /// The first two rows stand at 9 and 11 seconds. The third is over after half a second, so only
    /// the end of the match can have closed the hint.
    /// </summary>
    [Theory]
    // Four frames a second.
    [InlineData(false, 36, true)]
    [InlineData(false, 44, false)]
    [InlineData(true, 2, false)]
    public void The_voice_hint_shows_for_10_seconds_or_until_the_match_ends(bool finish, int frames, bool shown)
    {
        using var scope = new GuideScope(1);
        var guide = scope.Open<GameGuideVoice>(UIType.GameGuideInGameVoice);
        Assert.True(guide.hintVoice!.ActiveSelf);
        if (finish)
        {
            Raise(new GameFinishEvent(new Game.Protocol.Game.GC_GAME_FINISH()));
        }

        scope.Match.Step(frames);

        Assert.Equal(shown, GuideScope.View(UIType.GameGuideInGameVoice) is not null);
    }

    /// <summary>
    /// Calls the press handler on the page's background directly. The page must have that child and
    /// the guide must already have set the handler, or this fails with a null reference.
    /// </summary>
    private static void TapBackground(SceneObject page)
    {
        UGUIEventListener bg = page.Transform.Find(LobbyGuide.CLICK_BG_BTN_NAME)!.SceneObject.GetComponent<UGUIEventListener>()!;
        bg.onButtonDown!(bg.SceneObject);
    }

    /// <summary>
    /// The listeners run inside this call: tests look at the new page right after it, with no frame
    /// stepped.
    /// </summary>
    private static void Raise(GameEvent evt) => GameEventManager.Instance.Raise(evt);

    /// <summary>
    /// Any name other than the first two falls to the library guide's key, so a new guide type
    /// needs its own line here.
    /// </summary>
    private static string KeyOf(string type) => type switch
    {
        "GameGuideLobbyStartGame" => "{0}_finishedLobbyGuideStartGameStep",
        "GameGuideLobbyFirst" => "{0}_finishedLobbyGuideFirstStep",
        _ => "{0}_finishedLobbyGuideOthersStep",
    };

    private static UIType Type(string name) => (UIType)typeof(UIType).GetField(name)!.GetValue(null)!;
}
