using System.Diagnostics;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Video;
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

    // Pictures of the window taken from outside while the splash plays (the clip is drawn in a loop of its own, so the
    // host's last-frame screenshot never holds it): dark like the loading screen, with a large light name on it.
    [WindowFact]
    public void The_run_opens_on_a_dark_splash_with_the_name_large_and_light()
    {
        File.Copy(
            Path.Combine(RepoPaths.Root, "src", "Client", "bin", RepoPaths.Configuration, "net10.0", "content", "Resources", GameEngine.SplashVideo),
            Path.Combine(_work, "content", "Resources", GameEngine.SplashVideo));
        string title = "splash-" + Guid.NewGuid().ToString("N");
        var options = new HostOptions
        {
            Width = 1334,
            Height = 750,
            MaxFrames = 4,
            Title = title,
            StartupMovie = GameEngine.SplashVideo,
            ContentPath = Path.Combine(_work, "content"),
            DataPath = Path.Combine(_work, "data"),
        };
        // The decoder says when the clip's first picture is taken to be drawn: pictures of the window begin then.
        using var shown = new ManualResetEventSlim(false);
        VideoPlayer.DecoderFactory = () => new Watched(new FfmpegDecoder(), shown);
        var shots = new List<string>();
        try
        {
            DesktopHost? host = DesktopHost.TryCreate(options, out string error);
            Assert.True(host is not null, error);
            string? window = Run("xdotool", "search", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Assert.False(string.IsNullOrEmpty(window), "the window was not found");
            using (host)
            {
                Func<VideoClip, Engine.Maths.Color, bool> play = FullScreenMovie.Presenter!;
                using var playing = new CancellationTokenSource();
                FullScreenMovie.Presenter = (clip, background) =>
                {
                    void Take()
                    {
                        string shot = Path.Combine(_work, $"splash-{shots.Count}.png");
                        Run("import", "-window", window!, "PNG32:" + shot);
                        if (File.Exists(shot))
                        {
                            shots.Add(shot);
                        }
                    }
                    var camera = new Thread(() =>
                    {
                        if (!shown.Wait(TimeSpan.FromSeconds(10)) || playing.Token.WaitHandle.WaitOne(TimeSpan.FromMilliseconds(60)))
                        {
                            return;
                        }
                        while (!playing.IsCancellationRequested)
                        {
                            Take();
                        }
                    });
                    camera.Start();
                    bool played = play(clip, background);
                    playing.Cancel();
                    camera.Join();
                    // The window keeps the clip's last picture until the next frame is drawn: on a busy machine the
                    // picture may be taken only now.
                    if (played)
                    {
                        Take();
                    }
                    return played;
                };
                GameScenes.Register();
                host.Boot(GameScenes.First);
                Assert.Equal(0, host.Run());
            }
        }
        finally
        {
            VideoPlayer.DecoderFactory = static () => new FfmpegDecoder();
        }

        Assert.True(shots.Count > 0, "no picture was taken while the splash played");
        // Every frame of the clip is the same picture, but on a busy machine a picture may be taken before the
        // window shows the first one or after it was cleared: the one with the most light strokes is the clip's.
        (string best, (double background, double name, double nameShare)) = shots
            .Select(static shot => (shot, Lightness(PngImage.Load(shot))))
            .MaxBy(static s => s.Item2.Share);
        Assert.True(background < 0.05, $"the splash's ground has a luminance of {background:F3}: not the loading screen's dark");
        // Large: the name's strokes cover a good part of the middle band; light: 7 to 1 or more against the ground.
        Assert.True(nameShare > 0.04, $"light strokes cover {nameShare:P1} of the middle band (best of {shots.Count} pictures)");
        double contrast = (name + 0.05) / (background + 0.05);
        Assert.True(contrast >= 7, $"the name stands {contrast:F1} to 1 against the ground");
        ScreenshotAssert.MatchesReference(best, "Client.Tests", nameof(LoadingScreenWindowTests), "Splash");
    }

    // The relative luminance (0 to 1, of linear light) of the picture's ground (its median) and of the light strokes in
    // its middle band (the mean of those well above the ground), and the share of that band they cover.
    private static (double Background, double Name, double Share) Lightness(PngImage image)
    {
        double Linear(byte c) => c / 255.0 <= 0.04045 ? c / 255.0 / 12.92 : Math.Pow(((c / 255.0) + 0.055) / 1.055, 2.4);
        double At(int x, int y)
        {
            (byte r, byte g, byte b, _) = image.Pixel(x, y);
            return (0.2126 * Linear(r)) + (0.7152 * Linear(g)) + (0.0722 * Linear(b));
        }
        var all = new List<double>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                all.Add(At(x, y));
            }
        }
        double ground = all.Order().ElementAt(all.Count / 2);
        var strokes = new List<double>();
        int band = 0;
        for (int y = image.Height / 3; y < image.Height * 2 / 3; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                band++;
                double l = At(x, y);
                if (l > (ground * 4) + 0.2)
                {
                    strokes.Add(l);
                }
            }
        }
        return (ground, strokes.Count == 0 ? ground : strokes.Average(), strokes.Count / (double)band);
    }

    /// <summary>A decoder that signals when its first picture is taken.</summary>
    private sealed class Watched(IVideoDecoder inner, ManualResetEventSlim shown) : IVideoDecoder
    {
        public double FrameRate => inner.FrameRate;

        public bool Finished => inner.Finished;

        public string? Error => inner.Error;

        public void Start(string file, int width, int height) => inner.Start(file, width, height);

        public bool TryTakeFrame(byte[] into)
        {
            bool taken = inner.TryTakeFrame(into);
            if (taken)
            {
                shown.Set();
            }
            return taken;
        }

        public void Dispose() => inner.Dispose();
    }

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }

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
