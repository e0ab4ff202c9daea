/*
 * Checks the player's shadow on two device profiles by comparing frames with it on and off, then
 * against a reference picture. Start opens the match window, on High with TopMachine supplying the
 * machine facts. Each test first asserts which kind of shadow is active, then gives
 * DarkerUnderFeet a callback that switches that kind. DarkerUnderFeet leaves the shadow switched
 * on again, which the reference shot taken afterwards relies on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Desktop;
using Engine.Rendering;
using Game.Presentation;
using Game.Presentation.Shadows;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>The player's shadow in the tutorial: a soft blob under it on Low, the body's own shape from the light on High.</summary>
[Collection("window")]
public sealed class ShadowWindowTests
{
    /// <summary>
    /// Both the window's size and the scale from viewport to pixels in DarkerUnderFeet, so the two
    /// cannot drift apart.
    /// </summary>
    private const int Width = 667;
    private const int Height = 375;

    [WindowFact]
    public void On_Low_a_soft_blob_lies_on_the_ground_under_the_player()
    {
        using MatchHarness match = Start(services: null);
        Assert.Equal(DeviceProfile.Low, DeviceProfileManager.deviceProfile);
        GlobalProjectorManager shadows = GlobalProjectorManagerFactory.Instance.GetGlobalProjectorManager(0)!;
        SceneObject model = MatchHarness.Data.selfControlPlayer!.avatarGo!;
        Projector blob = shadows.BlobOf(model.Transform)!.SceneObject.GetComponent<Projector>()!;
        Assert.False(shadows.DrawsTextureShadow);

        // On Low, switching the blob's own projector is enough; the manager stays on.
        int darker = DarkerUnderFeet(match, model, "blob", on => blob.Enabled = on);

        Assert.True(darker > 40, $"only {darker} pixels round the feet darkened");
        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "blob"), "Game.Desktop.Tests", nameof(ShadowWindowTests), "BlobShadowOnLow");
    }

    [WindowFact]
    public void On_High_the_players_shape_falls_from_the_light_onto_the_ground()
    {
        using MatchHarness match = Start(services: l => l.Replace<IMachineFactsSource>(new TopMachine()));
        Assert.Equal(DeviceProfile.High, DeviceProfileManager.deviceProfile);
        GlobalProjectorManager shadows = GlobalProjectorManagerFactory.Instance.GetGlobalProjectorManager(0)!;
        SceneObject model = MatchHarness.Data.selfControlPlayer!.avatarGo!;
        Assert.True(shadows.DrawsTextureShadow);
        // The two kinds exclude each other here: with the texture shadow drawn, the player has no
        // blob.
        Assert.Null(shadows.BlobOf(model.Transform));
        Assert.True(shadows._ProjectorCamera!.Enabled);
        Assert.Equal(512, shadows.ShadowTexture!.Width);
        // The manager keeps its ground projector on while it runs.
        int darker = DarkerUnderFeet(match, model, "texture", on =>
        {
            // The manager goes off together with its receiver, since a running manager would turn
            // the receiver back on and the frame without the shadow would still have it.
            shadows.Enabled = on;
            shadows.Receiver!.Enabled = on;
        });

        Assert.True(darker > 40, $"only {darker} pixels round the feet darkened");
        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "texture"), "Game.Desktop.Tests", nameof(ShadowWindowTests), "TextureShadowOnHigh");
    }

    private static MatchHarness Start(Action<Game.Shell.Core.ServiceList>? services)
    {
        MatchHarness match = MatchHarness.Start(
            options =>
            {
                // Frame time is fixed so that the steps advance the game equally on a slow
                // machine.
                DesktopHost? host = DesktopHost.TryCreate(options with { Width = Width, Height = Height, FixedFrameTime = true }, out string error);
                Assert.True(host is not null, error);
                return (host, host.Step);
            },
            services: services);
        match.Step(20);
        return match;
    }

    // Pixels in a box round the player's feet that the shadow makes darker than the same frame without it.
    private static int DarkerUnderFeet(MatchHarness match, SceneObject model, string name, Action<bool> show)
    {
        // Both pictures come from the same match, one right after the other, so the shadow is the
        // main thing that differs between them.
        string with = MatchWindow.Capture(match, name + "-with");
        show(false);
        string without = MatchWindow.Capture(match, name + "-without");
        show(true);
        // Two steps with the shadow back on before the feet are located and the caller takes its
        // reference shot.
        match.Step(2);
        Vector3 feet = Camera.Main!.WorldToViewportPoint(model.Transform.Position);
        int cx = (int)(feet.X * Width);
        // Viewport y grows upwards and picture rows grow downwards, hence the flip. Feet at (0.5,
        // 0.5) give pixel (333, 187), and the box then spans x 273 to 392 and y 147 to 226.
        int cy = (int)((1f - feet.Y) * Height);
        PngImage a = PngImage.Load(with);
        PngImage b = PngImage.Load(without);
        int darker = 0;
        // Clamped to the picture, so feet near a border shrink the box instead of reading outside
        // it.
        for (int y = Math.Max(0, cy - 40); y < Math.Min(Height, cy + 40); y++)
        {
            for (int x = Math.Max(0, cx - 60); x < Math.Min(Width, cx + 60); x++)
            {
                (byte r1, byte g1, byte b1, _) = a.Pixel(x, y);
                (byte r2, byte g2, byte b2, _) = b.Pixel(x, y);
                // The margin is 24 over the three channels together, 8 each on average, so slight
                // noise does not count. A sum of 300 against 324 is not darker; against 325 it is.
                if (r1 + g1 + b1 + 24 < r2 + g2 + b2)
                {
                    darker++;
                }
            }
        }
        return darker;
    }

    private sealed class TopMachine : IMachineFactsSource
    {
        /// <summary>
        /// Facts for which the High test expects the High profile; the Low test replaces no
        /// service.
        /// </summary>
        public MachineFacts Read() => new(16, 32768, "NVIDIA GeForce RTX 3060/PCIe/SSE2");
    }
}
