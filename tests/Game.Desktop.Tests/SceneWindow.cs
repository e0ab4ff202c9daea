using Engine.Desktop;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.Desktop.Tests;

/// <summary>Runs a scene of a test's own in a window under the virtual screen until the scene quits.</summary>
internal static class SceneWindow
{
    /// <summary>
    /// Boots <paramref name="scene"/>, built by <paramref name="build"/>, at <paramref name="width"/> x
    /// <paramref name="height"/> for at most <paramref name="maxFrames"/> frames; returns the last frame's screenshot
    /// path and what <paramref name="build"/> made (null when the scene never loaded).
    /// </summary>
    public static (string Shot, T? Built) Run<T>(string scene, int width, int height, int maxFrames, Func<T> build)
        where T : class
    {
        string shot = Path.Combine(Path.GetTempPath(), scene + "-" + Guid.NewGuid().ToString("N") + ".png");
        DesktopHost? host = DesktopHost.TryCreate(
            new HostOptions
            {
                Width = width,
                Height = height,
                MaxFrames = maxFrames,
                ScreenshotPath = shot,
                ContentPath = Path.Combine(RepoPaths.Root, "content"),
                // Game time by frames, not by the wall clock: a loaded machine must not change what the shot shows.
                FixedFrameTime = true,
            },
            out string error);
        Assert.True(host is not null, error);
        T? built = null;
        using (host)
        {
            SceneManager.Register(scene, () => built = build());
            host.Boot(scene);
            Assert.Equal(0, host.Run());
        }
        return (shot, built);
    }
}
