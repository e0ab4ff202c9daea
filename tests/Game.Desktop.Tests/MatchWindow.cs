using Engine.Desktop;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>A headless-stepped match drawn in a window under the virtual screen, and its screenshots.</summary>
internal static class MatchWindow
{
    /// <summary>The match harness on a desktop host of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static MatchHarness Start(int width = 1334, int height = 750, string? title = null) =>
        MatchHarness.Start(
            options =>
            {
                DesktopHost? host = DesktopHost.TryCreate(options with { Width = width, Height = height, Title = title ?? options.Title }, out string error);
                Assert.True(host is not null, error);
                return (host, host.Step);
            });

    /// <summary>The window's picture at the end of the next frame, written to a fresh file named after <paramref name="name"/>.</summary>
    public static string Capture(MatchHarness match, string name)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"{name}-{Guid.NewGuid():N}.png");
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        match.Step();
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }
}
