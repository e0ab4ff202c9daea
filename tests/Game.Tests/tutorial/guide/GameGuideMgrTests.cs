/*
 * Checks the guide manager alone, inside a GuideScope that supplies a match harness, a ready
 * manager, stored progress and a record of the videos played. A test usually writes the player's
 * level and finished step first, remakes the manager so that it starts from those values, calls
 * one check and looks at which views or videos opened. The manager is reached through a static
 * instance and progress through stored keys, so the order of storing, making and checking matters.
 * The last tests cover the registry of named targets and the hand that places itself on one of
 * them.
 */
using Engine.Core;
using Engine.UI;
using Game.Tutorial.Guide;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial.Guide;

/// <summary>The guide manager: who gets one, which lobby and match guides are due, the videos and the target registry.</summary>
public sealed class GameGuideMgrTests
{
    /// <summary>
    /// The stored number is the step finished, so 3 makes the first video current. Both 5 and 6
    /// give GAME_GUIDE_MAX: the step does not run past the end.
    /// </summary>
    [Theory]
    [InlineData(null, GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME)]
    [InlineData(3, GameGuideLobbyStep.GAME_GUIDE_LOBBY_VIDEO1)]
    [InlineData(5, GameGuideLobbyStep.GAME_GUIDE_MAX)]
    [InlineData(6, GameGuideLobbyStep.GAME_GUIDE_MAX)]
    // A finished step past the last is read as none.
    [InlineData(7, GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME)]
    public void The_current_lobby_step_is_the_one_after_the_stored_finished_step(int? stored, GameGuideLobbyStep current)
    {
        using var scope = new GuideScope();
        if (stored is { } s)
        {
            // Stored before Remake below, so that the manager asked is one made with this value in
            // place.
            GuideScope.Store("{0}_finishedGuideStep", s);
        }

        Assert.Equal(current, scope.Remake().GetCurrentGuideStep());
    }

    /// <summary>
    /// Rows two and three differ only in the state: with step 5 finished, state 6 still makes a
    /// manager and state 5 does not. In state 5 a manager needs an earlier step, such as 4.
    /// </summary>
    [Theory]
    [InlineData(7, 6, null, false)]
    [InlineData(6, 6, 5, true)]
    [InlineData(6, 5, 5, false)]
    [InlineData(6, 5, 4, true)]
    public void A_manager_is_made_only_for_players_whose_guides_remain(int level, int state, int? stored, bool made)
    {
        var flow = new FakeFlow { CurrentGameState = 6 };
        using var scope = new GuideScope(flow: flow);
        // The scope comes with a manager, and Create refuses while one exists. Without this the
        // assertion would see the old instance.
        GameGuideMgr.Destroy();
        scope.Match.Step();
        MatchHarness.Record.PlayerLevel = level;
        // Changed only now, after the scope was set up under state 6, so that Create is what meets
        // the tested state.
        flow.CurrentGameState = state;
        if (stored is { } s)
        {
            GuideScope.Store("{0}_finishedGuideStep", s);
        }

        GameGuideMgr.Create();

        Assert.Equal(made, GameGuideMgr.Instance is not null);
    }

    [Fact]
    public void A_second_manager_is_refused_with_an_error()
    {
        using var scope = new GuideScope();
        GameGuideMgr first = scope.Manager;

        GameGuideMgr.Create();

        Assert.Same(first, GameGuideMgr.Instance);
        Assert.Contains("[GameGuideMgr]Create: GameGuideMgr already exist!", scope.Match.Log.Errors);
    }

    /// <summary>
    /// A step opens only at its own level: with 3 finished the level 4 video is due, so level 4
    /// plays it and level 5 opens nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "GameGuideLobbyStartGame")]
    // A level-2 player who never finished the start-game guide gets no lobby guide.
    [InlineData(0, 2, null)]
    [InlineData(1, 2, "GameGuideLobbyFirst")]
    [InlineData(2, 3, "GameGuideLobbyOthers")]
    [InlineData(3, 4, "Video/CardRuleForLevel4")]
    [InlineData(4, 6, "Video/CardRuleForLevel6")]
    [InlineData(3, 5, null)]
    public void The_lobby_guide_or_video_due_opens(int finished, int level, string? due)
    {
        using var scope = new GuideScope(level);
        GuideScope.Store("{0}_finishedGuideStep", finished);
        GameGuideMgr manager = scope.Remake();

        manager.CheckLobbyGuide();

        string[] guides = ["GameGuideLobbyStartGame", "GameGuideLobbyFirst", "GameGuideLobbyOthers"];
        // Guides and videos are gathered into one sequence, so a second thing opening beside the
        // expected one fails the test too.
        IEnumerable<string> opened = guides.Where(n => GuideScope.View(Type(n)) is not null).Concat(scope.Videos.Played.Select(v => v.m_Path));
        Assert.Equal(due is null ? [] : [due], opened);
    }

    [Fact]
    public void Watching_the_level_4_video_marks_it_and_moves_the_lobby_step_on_once()
    {
        using var scope = new GuideScope(4);
        GuideScope.Store("{0}_finishedGuideStep", 3);
        GameGuideMgr manager = scope.Remake();
        manager.CheckLobbyGuide();
        Assert.Equal("CardRuleForLevel4", Assert.Single(scope.Videos.Played).m_Sound);

        // Calling the callback by hand stands for the video reaching its end.
        scope.Videos.Played[0].m_PlayEndCallBack!();

        Assert.Equal(1, GuideScope.Stored("{0}hasFinishedVideo4"));
        Assert.Equal(4, GuideScope.Stored("{0}_finishedGuideStep"));
        Assert.True(GameGuideMgr.HasPassTutorialVideoByLevel(4));
        // Level 5 has no video of its own here: setting its mark leaves the query false.
        GameGuideMgr.SetHasPassTutorialVideoByLevel(5);
        Assert.False(GameGuideMgr.HasPassTutorialVideoByLevel(5));
        // Step 4 is now finished and its follower opens at level 6, so at level 4 this check must
        // not play anything more.
        manager.CheckLobbyGuide();
        Assert.Single(scope.Videos.Played);
    }

    /// <summary>
    /// The rows at levels 1 and 3 open the map and no voice hint, those from 4 up the reverse. The
    /// compass comes only in the second match (one counted before) and only with its switch off.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3, "Map Ride")]
    [InlineData(1, false, 3, "Map Compass Ride")]
    [InlineData(1, true, 3, "Map Ride")]
    [InlineData(2, false, 4, "Ride Voice")]
    [InlineData(3, false, 6, "Ride Voice")]
    [InlineData(4, false, 1, "Map Ride")]
    [InlineData(2, false, 7, "Voice")]
    public void Each_match_counts_and_opens_the_match_guides_due(int before, bool compassOn, int level, string due)
    {
        // A player who passed level 6 keeps the manager made before.
        using var scope = new GuideScope(Math.Min(level, GameGuideMgr.MAX_LEVEL_REQUIRE_GUIDE));
        // The scope was built at level 6 at most. For the last row the record goes from 6 to 7
        // here, with the manager already made.
        MatchHarness.Record.PlayerLevel = level;
        GuideScope.Store("{0}_finishedRoundNum", before);
        Game.Inventory.GameData.SetCompassSwitch(compassOn);

        scope.Manager.CheckGameGuide();

        // The count is kept twice, stored and in the manager, and both must have gone up by one.
        Assert.Equal(before + 1, GuideScope.Stored("{0}_finishedRoundNum"));
        Assert.Equal(before + 1, scope.Manager.enterGameCount);
        (string Name, UIType Type)[] guides =
        [
            ("Map", UIType.GameGuideInGameMap), ("Compass", UIType.GameGuideInGameComPass),
            ("Ride", UIType.GameGuideInGameRide), ("Voice", UIType.GameGuideInGameVoice),
        ];
        // Names are joined in the order of the array above, so the expected strings must list them
        // in that order.
        Assert.Equal(due, string.Join(' ', guides.Where(g => GuideScope.View(g.Type) is not null).Select(g => g.Name)));

        scope.Manager.EndGameGuideAsNeed();
        // The views are looked for only after a frame has passed since they were ended.
        scope.Match.Step();
        Assert.All(guides, g => Assert.Null(GuideScope.View(g.Type)));
    }

    [Fact]
    public void Disabling_the_second_of_two_same_named_targets_leaves_the_first_registered()
    {
        using var scope = new GuideScope();
        SceneObject first = Target("Play");
        SceneObject second = Target("Play");
        Assert.Same(first, scope.Manager.GetRegisteredTarget("Play"));

        // Disabling a target takes it off the registry only if it is the one registered under that
        // name.
        second.SetActive(false);
        Assert.Same(first, scope.Manager.GetRegisteredTarget("Play"));

        first.SetActive(false);
        Assert.Null(scope.Manager.GetRegisteredTarget("Play"));
        Assert.Contains("[GameGuideMgr]GetRegisteredTarget: Target Play not found!", scope.Match.Log.Errors);
        // Enabling registers the target again, now that the name is free.
        second.SetActive(true);
        Assert.Same(second, scope.Manager.GetRegisteredTarget("Play"));
    }

    [Fact]
    public void A_hand_stands_on_its_target_and_passes_a_touch_through_as_one_press()
    {
        using var scope = new GuideScope();
        SceneObject target = Target("Play");
        // A position away from the origin, so that the hand cannot match it without having moved.
        target.Transform.Position = new System.Numerics.Vector3(300, 120, 0);
        int pressed = 0;
        int heard = 0;
        target.AddComponent<Button>().OnClick.AddListener(() => pressed++);
        UGUIEventListener.Get(target)!.onButtonClick = _ => heard++;
        var handObj = new SceneObject("HandTarget");
        // Starts off, so the assertion below proves that passing clicks on made the hand catch
        // touches.
        handObj.AddComponent<Image>().RaycastTarget = false;
        var hand = handObj.AddComponent<PositionByTarget>();
        hand.PassClickEvent = true;

        hand.SetTarget("Play");
        UGUIEventListener listener = handObj.GetComponent<UGUIEventListener>()!;
        var touch = new PointerEventData(1);
        // One touch goes through all three pointer phases, yet the target may count only one
        // press.
        listener.OnPointerDown(touch);
        listener.OnPointerUp(touch);
        listener.OnPointerClick(touch);

        Assert.Equal(target.Transform.Position, handObj.Transform.Position);
        Assert.True(handObj.GetComponent<Image>()!.RaycastTarget);
        // Both ways of hearing a click on the target, the button's own event and the listener's
        // callback, must fire once each.
        Assert.Equal((1, 1), (pressed, heard));
    }

    [Fact]
    public void A_hand_without_its_target_stays_where_it_was_and_says_so()
    {
        using var scope = new GuideScope();
        var handObj = new SceneObject("HandTarget");
        var hand = handObj.AddComponent<PositionByTarget>();

        // A missing target is reported in the log and does not throw.
        hand.SetTarget("Nowhere");

        Assert.Equal(System.Numerics.Vector3.Zero, handObj.Transform.Position);
        Assert.Contains("[PositionByTarget]Start: Target Nowhere NOT Found!", scope.Match.Log.Errors);
    }

    /// <summary>
    /// The object's name is the key under which its GuideTarget is registered.
    /// </summary>
    private static SceneObject Target(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<GuideTarget>();
        return obj;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry field names and the value is read
    /// by reflection. A name with no matching field fails here with a null reference.
    /// </summary>
    private static UIType Type(string name) => (UIType)typeof(UIType).GetField(name)!.GetValue(null)!;
}
