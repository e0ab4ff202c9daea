using Engine.Desktop;
using Engine.Hosting;
using Game.Shell.App;

namespace Client.Tests;

/// <summary>The first screens of a run in a real window.</summary>
[Collection("window")]
public sealed class LoadingScreenWindowTests : IDisposable
{
    private const string Tip = "Tip: gather wood and stone before the first night.";
    private readonly string _work = Path.Combine(Path.GetTempPath(), "loading-window-" + Guid.NewGuid().ToString("N"));

    public LoadingScreenWindowTests()
    {
        // The packaged text table, with the same text for every tip so that the random pick cannot change the picture.
        string resources = Path.Combine(_work, "content", "Resources");
        Directory.CreateDirectory(resources);
        IEnumerable<int> tips = Enumerable.Range(5036, 14).Concat(Enumerable.Range(5051, 13)).Concat(Enumerable.Range(5079, 11));
        File.WriteAllLines(
            Path.Combine(resources, "LocalizationLanguage.tsv"),
            ["Id\tDescribe\tContent", .. tips.Select(id => $"{id}\tloading tip\t{Tip}")]);
    }

    public void Dispose() => Directory.Delete(_work, true);

    [WindowFact]
    public void The_run_opens_on_the_loading_screen_with_its_bar_and_a_tip()
    {
        string shot = Path.Combine(_work, "loading.png");
        var options = new HostOptions
        {
            Width = 1334,
            Height = 750,
            MaxFrames = 12,
            ScreenshotPath = shot,
            ContentPath = Path.Combine(_work, "content"),
            DataPath = Path.Combine(_work, "data"),
        };
        DesktopHost? host = DesktopHost.TryCreate(options, out string error);
        Assert.True(host is not null, error);
        LoadingScreen? screen;
        using (host)
        {
            GameScenes.Register();
            host.Boot(GameScenes.First);
            Assert.Equal(0, host.Run());
            screen = LoadingScreen.Instance;
        }

        Assert.NotNull(screen);
        Assert.True(screen.IsTipShown);
        Assert.Equal(Tip, screen.loadingTip!.text);
        PngImage image = PngImage.Load(shot);
        Assert.True(image.VariedFraction() > 0.2, "the picture is nearly blank");
        ScreenshotAssert.MatchesReference(shot, "Client.Tests", nameof(LoadingScreenWindowTests), "LoadingScreen");
    }
}
