using Engine.Rendering;
using Game.Combat;
using Game.Presentation;
using Game.Scene.Entities;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>
/// The camera's post effects on the High profile, in the window: the match camera's bloom brightens what is
/// bright, and the local player's dash fades the radial blur in and out.
/// </summary>
[Collection("window")]
public sealed class PostEffectWindowTests
{
    [WindowFact]
    public void On_High_the_bloom_brightens_and_the_dash_blurs_the_picture_then_fades_back()
    {
        string folder = Path.Combine(RepoPaths.Output, nameof(PostEffectWindowTests));
        Directory.CreateDirectory(folder);
        Assert.True(PresentationSettings.QualityProfile.TrySet("high", out _));
        try
        {
            using MatchHarness match = MatchWindow.Start(1280, 720);
            Assert.Equal(DeviceProfile.High, DeviceProfileManager.deviceProfile);
            match.Step(60);
            Camera camera = Camera.Main!;
            CameraBloomPostEffect bloom = Assert.IsType<CameraBloomPostEffect>(Assert.Single(camera.ImageEffects));

            string bloomShot = Keep(MatchWindow.Capture(match, "bloom"), folder, "bloom.png");
            PngImage bloomed = PngImage.Load(bloomShot);
            bloom.Enabled = false;
            PngImage plain = PngImage.Load(Keep(MatchWindow.Capture(match, "plain"), folder, "no-bloom.png"));
            bloom.Enabled = true;
            Assert.True(bloomed.VariedFraction() > 0.5, "the bloomed picture is flat");
            double lift = MeanLuminance(bloomed) - MeanLuminance(plain);
            Assert.True(lift is > 2 and < 60, $"the bloom lifted the mean brightness by {lift:0.0} levels");

            // The local player's dash, as a skill of that kind queues it.
            ActiveBase player = MatchHarness.Data.selfControlPlayer!;
            FightMoveNormalCmd dash = FightMoveNormalCmd.Allocate();
            dash.Initial(player, null, 0f, 0.6f, 0f, 0f, 0f, 1, 0, true);
            player.cmdControl!.AddFixedCmd(dash);
            match.Step(6);
            CameraBlurEffect blur = camera.SceneObject.GetComponent<CameraBlurEffect>()!;
            Assert.NotNull(blur);
            Assert.True(blur.Enabled);
            Assert.Equal(CamBlurFadeType.FadeIn, blur.FadeType);
            Assert.True(blur.SampleStrength > 1.2f, $"the blur is only at {blur.SampleStrength} on its way to the dash's 1.7");
            string blurShot = Keep(MatchWindow.Capture(match, "dash"), folder, "dash-blur.png");
            PngImage blurred = PngImage.Load(blurShot);
            // The blur streaks the picture towards its edges and leaves its middle (the player) as it was.
            double edge = Difference(blurred, bloomed, _hillEdge);
            double middle = Difference(blurred, bloomed, _player);
            Assert.True(edge > 2 && middle < edge / 2, $"the dash changed the hill's edge by {edge:0.00} levels and the player by {middle:0.00}");

            // The dash ends at 0.6 s; the fade-out takes 0.3 s more and switches the blur off.
            match.Step(30);
            Assert.False(blur.Enabled);
            Assert.Equal(0f, blur.SampleStrength);
            Assert.Equal([bloom], camera.ImageEffects);
            PngImage after = PngImage.Load(Keep(MatchWindow.Capture(match, "after"), folder, "after-dash.png"));
            double left = Difference(after, bloomed, _hillEdge);
            Assert.True(left < edge / 4, $"after the dash the hill's edge is still {left:0.00} levels off");
            ScreenshotAssert.MatchesReference(bloomShot, "Game.Desktop.Tests", nameof(PostEffectWindowTests), "bloom");
            ScreenshotAssert.MatchesReference(blurShot, "Game.Desktop.Tests", nameof(PostEffectWindowTests), "dash-blur");
        }
        finally
        {
            PresentationSettings.QualityProfile.ResetToDefault();
        }
    }

    private static string Keep(string shot, string folder, string name)
    {
        string kept = Path.Combine(folder, name);
        File.Copy(shot, kept, overwrite: true);
        File.Delete(shot);
        return kept;
    }

    private static double MeanLuminance(PngImage image)
    {
        double sum = 0;
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            sum += (0.299 * image.Rgba[i]) + (0.587 * image.Rgba[i + 1]) + (0.114 * image.Rgba[i + 2]);
        }
        return sum / (image.Rgba.Length / 4);
    }

    // Window pixels clear of the HUD: the green hill's edge at the left, and the player in the middle.
    private static readonly (int X, int Y, int Width, int Height) _hillEdge = (0, 250, 130, 220);
    private static readonly (int X, int Y, int Width, int Height) _player = (600, 340, 80, 160);

    /// <summary>Mean difference of the colour channels of two pictures over a rectangle, in levels.</summary>
    private static double Difference(PngImage a, PngImage b, (int X, int Y, int Width, int Height) r)
    {
        double sum = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                (byte r0, byte g0, byte b0, _) = a.Pixel(x, y);
                (byte r1, byte g1, byte b1, _) = b.Pixel(x, y);
                sum += (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0)) / 3.0;
            }
        }
        return sum / (r.Width * r.Height);
    }
}
