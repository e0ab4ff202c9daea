/*
 * Runs DesktopHost in a real window for a drawn scene and for a prepared start-up clip, then
 * without any display. The scene test saves a screenshot, probes one pixel and compares the whole
 * picture with a stored reference. The clip test swaps the video decoder factory, which is
 * process-wide, so it must be put back. Classes in the "window" collection do not run in parallel
 * with each other, which keeps such shared state from clashing between them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

[Collection("window")]
public sealed class DesktopHostTests
{
    [WindowFact]
    public void The_scene_and_overlay_are_drawn_as_in_the_reference()
    {
        string shot = WindowRun.Capture("still", BuildStillScene, new HostOptions { Width = 640, Height = 360, MaxFrames = 3 }, host =>
        {
            // The virtual screen renders on the processor: no multisampling, whatever the quality level asks.
            Assert.Contains("llvmpipe", host.RendererName, StringComparison.Ordinal);
            Assert.Equal(0, host.WindowSamples);
        });
        PngImage image = PngImage.Load(shot);
        Assert.Equal((640, 360), (image.Width, image.Height));
        Assert.True(image.VariedFraction() > 0.2, "the picture is nearly blank");
        // +x is to the right of a camera looking along +z: the red cube sits right of centre.
        (byte r, byte g, byte b, _) = image.Pixel(400, 200);
        // The picture's centre is (320, 180), so the probe lies 80 pixels to the right and 20
        // below. A mirrored x axis would put the cube on the other side and fail here.
        Assert.True(r > 150 && g < 100 && b < 100, $"expected red right of centre, got {r},{g},{b}");
        ScreenshotAssert.MatchesReference(shot, "Engine.Desktop.Tests", nameof(DesktopHostTests), "StillScene");
    }

    [WindowFact]
    public void The_start_up_clip_is_decoding_when_the_window_is_open()
    {
        var started = new List<(int Width, int Height)>();
        // Set before TryCreate, because the host starts the clip's decoder while it is being
        // created.
        Video.VideoPlayer.DecoderFactory = () => new StartRecorder(started);
        try
        {
            DesktopHost? host = DesktopHost.TryCreate(new HostOptions { Width = 1600, Height = 900, MaxFrames = 1, StartupMovie = "Video/CardRule" }, out string error);
            Assert.True(host is not null, error);
            using (host)
            {
                // Frames are decoded at most 1280 wide, in the window's proportions.
                Assert.Equal([(1280, 720)], started);
                var clip = Video.VideoClip.Load("Video/CardRule")!;
                // The host has already prepared this clip, so it can be taken without a second
                // start, along with its decoded size: 1600 x 900 scaled by 0.8 is 1280 x 720.
                Assert.NotNull(Video.FullScreenMovie.TakePrepared(clip, out int w, out int h));
                Assert.Equal((1280, 720), (w, h));
            }
        }
        finally
        {
            // Without this, later players in the process would get a recorder that never yields a
            // frame.
            Video.VideoPlayer.DecoderFactory = static () => new Video.FfmpegDecoder();
        }
    }

    [Fact]
    public void Without_a_display_the_host_explains_instead_of_crashing()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // With both variables gone there is neither an X11 nor a Wayland display to open, so
            // TryCreate must return null and name xvfb-run as the way out.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            DesktopHost? host = DesktopHost.TryCreate(new HostOptions(), out string error);
            Assert.Null(host);
            Assert.Contains("xvfb-run", error, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    private static void BuildStillScene()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = new Color(0.1f, 0.1f, 0.2f);
        camera.Transform.Position = new Vector3(0f, 2f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));

        var ground = new SceneObject("ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Color = new Color(0.2f, 0.6f, 0.2f);

        var cube = new SceneObject("cube").AddComponent<MeshRenderer>();
        cube.Color = new Color(0.9f, 0.1f, 0.1f);
        // The camera aims at x = 0, so this offset is what moves the cube right of centre for the
        // pixel check.
        cube.Transform.Position = new Vector3(1.5f, 0.5f, 0f);

        new SceneObject("overlay").AddComponent<Label>();
    }

    private sealed class Label : OverlayDrawer
    {
        public override void Draw(DrawList2D list)
        {
            // Partly transparent, so the reference picture also covers blending over the scene;
            // the text is added afterwards to lie on top.
            list.AddRect(new RectF(10f, 10f, 200f, 40f), new Color(1f, 1f, 1f, 0.8f));
            list.AddText("overlay", new Vector2(20f, 18f), 20f, Color.Black);
        }
    }

    /// <summary>
    /// Stands in for ffmpeg: each Start adds the requested size to the caller's list, so the list
    /// shows both how often decoding began and at what size.
    /// </summary>
    private sealed class StartRecorder(List<(int Width, int Height)> started) : Video.IVideoDecoder
    {
        public double FrameRate => 25;

        public bool Finished => true;

        public string? Error => null;

        public void Start(string file, int width, int height) => started.Add((width, height));

        public bool TryTakeFrame(byte[] into) => false;

        public void Dispose()
        {
        }
    }
}
