/*
 * Steps a match for 600 frames with the mount slot filled or empty, and notes when the hint object
 * turns active and inactive. The recorded spans then give the number of shows, their length and
 * the gaps between them. At the scope's 0.25 seconds a frame the run lasts 150 seconds, well past
 * three shows of 3 seconds with 10 between, so a fourth would be seen.
 */
using Game.Inventory;
using Game.Scene.Entities.Controls;
using Game.Tests.Hud;
using Game.Tutorial.Guide;
using Game.UI;

namespace Game.Tests.Tutorial.Guide;

/// <summary>The ride hint: while a mount is equipped and ready, 3 seconds at a time, 10 seconds apart, three times a match.</summary>
public sealed class RideGuideTests
{
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_ride_hint_shows_briefly_at_least_10_seconds_apart_and_at_most_three_times(bool mounted, int shows)
    {
        using var scope = new GuideScope(1);
        MatchSetup.Enter(scope.Match, 77, 1);
        scope.Match.Step();
        HudMatch.OpenMenu(1);
        GameData.currentEquipItemID[AutoRideControl.RidePetSlot] = mounted ? 12001 : 0;
        var guide = scope.Open<GameGuideRide>(UIType.GameGuideInGameRide);

        var shown = new List<(double From, double To)>();
        // Start of the hint now on screen, null while it is hidden. A hint still up after the last
        // frame is not added to the list.
        double? since = null;
        for (int frame = 0; frame < 600; frame++)
        {
            scope.Match.Step();
            double now = Engine.Timing.Time.RealtimeSinceStartup;
            if (guide.ride!.ActiveSelf && since is null)
            {
                since = now;
            }
            else if (!guide.ride.ActiveSelf && since is { } from)
            {
                shown.Add((from, now));
                since = null;
            }
        }

        Assert.Equal(shows, shown.Count);
        Assert.Equal(shows, guide.currentTimes);
        Assert.All(shown, s => Assert.InRange(s.To - s.From, GameGuideRide.GUIDE_TIME, GameGuideRide.GUIDE_TIME + 4));
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i].From - shown[i - 1].To > GameGuideRide.GUIDE_INTERVAL, $"shown again {shown[i].From - shown[i - 1].To} s after");
        }
    }
}
