using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Input;
using Engine.Rendering;
using Game.Scene.Entities;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>The offline tutorial in the window: the player at its start point, then W held: it walks and the camera follows.</summary>
[Collection("window")]
public sealed class LocalPlayerWalkWindowTests
{
    [WindowFact]
    public void Holding_w_walks_the_player_forward_over_the_island_under_the_following_camera()
    {
        using MatchHarness match = MatchHarness.Start(
            options =>
            {
                DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1334, Height = 750, FixedFrameTime = true }, out string error);
                Assert.True(host is not null, error);
                return (host, host.Step);
            });
        match.Step(20);
        ActiveSelfPlayer player = MatchHarness.Data.selfControlPlayer!;
        Vector3 start = player.position;
        Assert.Equal(949f, start.X, 0.5f);
        Assert.Equal(98.4f, start.Z, 0.5f);
        string before = Capture(match, "before");

        double walkStart = Engine.Timing.Time.Elapsed;
        InputFeed.ScriptKey(Key.W, true);
        try
        {
            match.Step(75);
            string running = Capture(match, "running");
            ScreenshotAssert.MatchesReference(running, "Game.Desktop.Tests", nameof(LocalPlayerWalkWindowTests), "Running");
        }
        finally
        {
            InputFeed.ScriptKey(Key.W, false);
        }
        double walkTime = Engine.Timing.Time.Elapsed - walkStart;
        match.Step(10);
        string after = Capture(match, "after");

        Vector3 walked = player.position - start;
        Transform view = Camera.Main!.Transform;
        // At the tutorial's 4 units a second for as long as the key was held (a window's frames take their own time).
        Assert.InRange(new Vector2(walked.X, walked.Z).Length(), 8f, 11f);
        Assert.InRange(new Vector2(walked.X, walked.Z).Length() / walkTime, 3.2, 4.4);
        Assert.True(Vector3.Dot(view.Forward, Vector3.Normalize(player.position - view.Position)) > 0.9f, "the camera looks at the player");
        ScreenshotAssert.MatchesReference(before, "Game.Desktop.Tests", nameof(LocalPlayerWalkWindowTests), "AtTheStart");
        ScreenshotAssert.MatchesReference(after, "Game.Desktop.Tests", nameof(LocalPlayerWalkWindowTests), "AfterTheWalk");
        // The ground went by under the player: the pictures before and after the walk are not the same.
        Assert.True(PngImage.Load(before).DifferenceFrom(PngImage.Load(after), 24, out _) > 0.05, "the view did not change");
    }

    private static string Capture(MatchHarness match, string name)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"walk-{name}-{Guid.NewGuid():N}.png");
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        match.Step();
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }
}
