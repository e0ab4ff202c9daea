/*
 * Runs the compass view in a match and checks which markers it keeps and where. Start sets the
 * compass switch, enters a scene and opens a fresh compass, after which Compass fetches the view.
 * Input then arrives the way the game sends it: player lists as delivered messages, air drops as
 * raised events, and deaths by a call on the view. Tests read PlayerMarkers, AirDropMarkers,
 * Landmarks and the dead icon, and StepSeconds moves the clock where time matters.
 */
using System.Numerics;
using Engine.Core;
using Game.Hud.Compass;
using Game.Inventory;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The compass in a match: its setting, the ruler, the landmarks, the players, air drops and the place of death.</summary>
public sealed class CompassViewTests
{
    private const int SelfId = 77;

    [Fact]
    public void The_compass_is_hidden_by_default_and_then_hears_no_player_list()
    {
        using MatchHarness match = Start(sceneClass: 1, compassOn: false);
        CompassView view = Compass();

        // Player 9 is not the own id, so a compass that was listening would have made a marker for
        // him.
        match.Deliver(MatchSetup.Players((9, 100, 100)));

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(ViewManager.Instance!.IsInCompassView);
        Assert.Empty(view.PlayerMarkers);
    }

    [Fact]
    public void Switched_on_it_draws_fifteen_ticks_with_north_under_the_heading()
    {
        using MatchHarness match = Start(sceneClass: 1, compassOn: true);
        Transform camera = Camera();
        // No rotation means a heading of 0, which must bring the N tick to the middle of the strip
        // at x 0.
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0, 0);
        match.Step(2);
        CompassView view = Compass();

        Assert.True(ViewManager.Instance!.IsInCompassView);
        Assert.Equal(15, view.Rulers.Count);
        // A tick without a text object becomes "-", which keeps the label indices in step with
        // Rulers.
        string[] labels = view.RulerTexts.Select(static t => t?.text ?? "-").ToArray();
        int north = Array.IndexOf(labels, "N");
        Assert.True(north >= 0, string.Join(",", labels));
        Assert.Equal(0f, view.Rulers[north]!.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(2, new[] { 3, 4 })]
    public void Only_the_landmarks_of_the_scene_class_get_markers(int sceneClass, int[] rows)
    {
        using MatchHarness match = Start(sceneClass, compassOn: true);

        // The expected places are read from the data table in row order, so moving a landmark
        // there does not break the test, but changing which rows belong to a scene class does.
        Vector3[] expected = rows.Select(static id => Game.Data.Tables.DataTableManager.Instance!.GetCompassDataById(id)!)
            .Select(static r => new Vector3(r.Centerx, r.Centery, r.Centerz)).ToArray();
        Assert.Equal(expected, Compass().Landmarks.Select(static l => l.targetPos));
    }

    [Fact]
    public void Of_four_players_the_three_nearest_may_show_and_a_player_gone_from_the_list_loses_his_marker()
    {
        using MatchHarness match = Start(sceneClass: 1, compassOn: true);
        match.Step(40);

        // Positions in the message are hundredths of a unit, so 1000 becomes 10. Players 2, 4, 3
        // and 1 stand at x 10, 20, 30 and 40, which leaves player 1 as the fourth.
        match.Deliver(MatchSetup.Players((1, 4000, 0), (2, 1000, 0), (3, 3000, 0), (4, 2000, 0)));
        CompassView view = Compass();

        Assert.Equal([true, true, true, false], new[] { 2, 4, 3, 1 }.Select(id => view.PlayerMarkers[id].CanShowForOtherReason()));
        // This list leaves player 1 out and moves player 2, so one message has to remove a marker
        // and update another.
        match.Deliver(MatchSetup.Players((2, 1000, 500), (4, 2000, 0), (3, 3000, 0)));
        Assert.Equal([2, 3, 4], view.PlayerMarkers.Keys.Order());
        Assert.Equal(new Vector3(10, 0, 5), view.PlayerMarkers[2].targetPos);
    }

    [Fact]
    public void A_marker_whose_object_went_is_made_again_with_an_error_logged()
    {
        using MatchHarness match = Start(sceneClass: 1, compassOn: true);
        match.Deliver(MatchSetup.Players((5, 100, 100)));
        CompassView view = Compass();
        // The object is destroyed behind the view's back while its entry stays in PlayerMarkers,
        // so the next list finds an entry that is no longer alive.
        SceneObject.Destroy(view.PlayerMarkers[5].SceneObject);
        match.Step();

        match.Deliver(MatchSetup.Players((5, 200, 100)));

        Assert.Contains("[CompassView]OnUserInfoChanged: Fail to find CompassItem with ObjectId 5", match.Log.Errors);
        Assert.True(view.PlayerMarkers[5].IsAlive());
        Assert.Equal(new Vector3(2, 0, 1), view.PlayerMarkers[5].targetPos);
    }

    [Fact]
    public void An_air_drop_marker_changes_from_preview_to_landed_and_goes_when_the_box_does()
    {
        using MatchHarness match = Start(sceneClass: 1, compassOn: true);
        CompassView view = Compass();
        // The box id and index differ on purpose of the lookups below: markers are keyed by the
        // index, 3, and not by the id, 5.
        var box = new AirDropData { m_BoxID = 5, m_BoxIndex = 3, m_PosX = 50000, m_PosZ = 20000 };

        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Preview, box));
        CompassItem preview = view.AirDropMarkers[3];
        // A repeated preview must keep the marker it already has, whereas the landed state below
        // needs a different prefab and so a new object.
        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Preview, box));
        Assert.Same(preview, view.AirDropMarkers[3]);
        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Refresh, box));
        Assert.Equal("UI/View/Compass/AirdropRefresh", view.AirDropMarkers[3].SceneObject.Name);
        Assert.Equal(new Vector3(500, 0, 200), view.AirDropMarkers[3].targetPos);

        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Disappear, box));
        Assert.Empty(view.AirDropMarkers);
        // The marker has to leave the common Markers list as well as the air drop dictionary.
        Assert.DoesNotContain(view.Markers, static m => m.SceneObject.Name.StartsWith("UI/View/Compass/Airdrop", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first death is at 0 seconds and the second at 60. At 235 seconds a timer still running
    /// from the first death would have ended at 180, but the second has 5 seconds left. Six more
    /// seconds take it past its end. The half-second frames keep the number of steps down.
    /// </summary>
    [Fact]
    public void Dying_twice_keeps_one_death_marker_at_the_second_place_until_180_seconds_after_the_second_death()
    {
        using MatchHarness match = Start(sceneClass: 1, compassOn: true, frameTime: 0.5f);
        CompassView view = Compass();
        Transform player = CompassView.PlayerTransform()!;

        view.ShowDeadIcon();
        StepSeconds(match, 60);
        player.Position += new Vector3(30, 0, 0);
        view.ShowDeadIcon();
        Vector3 second = player.Position;
        StepSeconds(match, 175);
        Assert.True(view.isShowDeadIcon);
        Assert.Equal(second, view.deadIconItem!.targetPos);

        StepSeconds(match, 6);
        Assert.False(view.isShowDeadIcon);
        Assert.False(view.deadIconItem.IsActive());
    }

    [Fact]
    public void Switching_off_stops_the_listening_and_removes_the_air_drops()
    {
        using MatchHarness match = Start(sceneClass: 1, compassOn: true);
        CompassView view = Compass();
        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Preview, new AirDropData { m_BoxID = 5, m_BoxIndex = 1 }));

        view.SetCompassOn(false);
        // This list comes after the switch-off, so a marker for player 8 would mean the view was
        // still subscribed.
        match.Deliver(MatchSetup.Players((8, 0, 0)));

        Assert.Empty(view.AirDropMarkers);
        Assert.False(view.PlayerMarkers.ContainsKey(8));
        Assert.False(ViewManager.Instance!.IsInCompassView);
    }

    /// <summary>
    /// The switch is set before the compass is pushed, so the view opens with the wanted setting. A
    /// main camera is added when the scene has none, because the heading test turns it.
    /// </summary>
    private static MatchHarness Start(int sceneClass, bool compassOn, float frameTime = 1f / 30f)
    {
        MatchHarness match = MatchHarness.Start(frameTime);
        GameData.SetCompassSwitch(compassOn);
        MatchSetup.Enter(match, SelfId, sceneClass);
        match.Step();
        if (Engine.Rendering.Camera.Main is null)
        {
            new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        }
        // A fresh compass for the scene class just entered.
        UIContextManager contexts = GlobalSingleton<UIContextManager>.Instance!;
        if (contexts.Contains(UIType.Compass))
        {
            contexts.Pop(UIType.Compass);
        }
        match.Step();
        contexts.Push(new BaseContext(UIType.Compass));
        match.Step();
        return match;
    }

    /// <summary>
    /// Steps by the game clock and not by a frame count, so it works for any frame time. The last
    /// step may overshoot by up to about one frame, which callers must allow for near a limit.
    /// </summary>
    private static void StepSeconds(MatchHarness match, double seconds)
    {
        double end = Engine.Timing.Time.Elapsed + seconds;
        while (Engine.Timing.Time.Elapsed < end)
        {
            match.Step();
        }
    }

    private static CompassView Compass() => (CompassView)ViewManager.Instance!.compassView!;

    private static Transform Camera() => Engine.Rendering.Camera.Main!.Transform;
}
