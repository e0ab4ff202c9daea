using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Desktop.Tests;

/// <summary>Runs a scene in a window for the frames the options give and writes the last one to a PNG file.</summary>
internal static class WindowRun
{
    /// <summary>
    /// The screenshot's path; <paramref name="inspect"/> sees the host after its last frame. <paramref name="poseOnCpu"/>
    /// picks where skinned parts are posed instead of the renderer's own choice.
    /// </summary>
    public static string Capture(string scene, Action build, HostOptions options, Action<DesktopHost>? inspect = null, bool? poseOnCpu = null)
    {
        string shot = Path.Combine(Path.GetTempPath(), scene + "-" + Guid.NewGuid().ToString("N") + ".png");
        DesktopHost? host = DesktopHost.TryCreate(options with { ScreenshotPath = shot }, out string error);
        Assert.True(host is not null, error);
        using (host)
        {
            host.PoseOnCpu = poseOnCpu ?? host.PoseOnCpu;
            SceneManager.Register(scene, build);
            host.Boot(scene);
            Assert.Equal(0, host.Run());
            inspect?.Invoke(host);
        }
        return shot;
    }
}
