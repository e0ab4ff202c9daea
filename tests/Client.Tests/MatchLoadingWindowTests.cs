using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using Game.Shell.App;
using Game.Shell.States;

namespace Client.Tests;

/// <summary>The offline start in a real window: the loading screen's bar reaches its end as the tutorial match loads.</summary>
[Collection("window")]
public sealed class MatchLoadingWindowTests : IDisposable
{
    private const string Tip = "Tip: gather wood and stone before the first night.";
    private readonly string _work = Path.Combine(Path.GetTempPath(), "match-window-" + Guid.NewGuid().ToString("N"));

    public MatchLoadingWindowTests()
    {
        // The client's packaged content, with one text for every tip so that the random pick cannot change the picture.
        string packaged = Path.Combine(RepoPaths.Root, "src", "Client", "bin", RepoPaths.Configuration, "net10.0", "content");
        CopyFolder(packaged, Path.Combine(_work, "content"));
        // Without the splash clip: it would only add its length to the run.
        foreach (string clip in Directory.GetFiles(Path.Combine(_work, "content"), "SplashScreen.*", SearchOption.AllDirectories))
        {
            File.Delete(clip);
        }
        string table = Path.Combine(_work, "content", "Resources", "LocalizationLanguage.tsv");
        File.WriteAllLines(table, File.ReadAllLines(table).Select(line =>
        {
            string[] cells = line.Split('\t');
            return cells.Length >= 3 && int.TryParse(cells[0], out int id) && id is >= LoadingScreen.NoviceTipFirst and <= LoadingScreen.LateTipLast
                ? $"{id}\t{cells[1]}\t{Tip}"
                : line;
        }));
    }

    public void Dispose() => Directory.Delete(_work, true);

    [WindowFact]
    public void The_offline_start_fills_the_loading_bar_on_its_way_into_the_tutorial_match()
    {
        // Several fixed steps in every frame, as on a busy machine: the full bar must still be drawn before it goes.
        (bool reached, string shot) = RunUntil(static bar => bar >= 1f, 0.005f);

        Assert.True(reached, $"the run ended in {QuitWhenTheBarIs.LastState} (bar at most {QuitWhenTheBarIs.MostFilled}) before the match's loading bar was full");
        Assert.True(PngImage.Load(shot).VariedFraction() > 0.2, "the picture is nearly blank");
        ScreenshotAssert.MatchesReference(shot, "Client.Tests", nameof(MatchLoadingWindowTests), "MatchLoading");
    }

    // The island is built over several frames, and the bar the frames between them draw is on its way: neither empty
    // nor full, its fill as long as its value.
    [WindowFact]
    public void The_loading_bar_is_drawn_part_way_while_the_tutorial_island_is_built()
    {
        (bool reached, string shot) = RunUntil(static bar => bar is > 0f and < 1f, 0.02f);

        Assert.True(reached, $"the run ended in {QuitWhenTheBarIs.LastState} without a frame of the match's loading bar between empty and full");
        float value = QuitWhenTheBarIs.Value;
        PngImage image = PngImage.Load(shot);
        // The bar as the loading screen lays it out: 8 % in from either side, at 82 % of the height.
        int left = (int)MathF.Round(image.Width * 0.08f);
        int right = image.Width - left;
        int y = (int)MathF.Round(image.Height * 0.82f) + 4;
        int filled = Enumerable.Range(left, right - left).Count(x => image.Pixel(x, y) is { R: > 200, G: > 130, B: < 100 });
        Assert.True(filled > 0, "no fill is drawn");
        Assert.InRange(filled, (value * (right - left)) - 2, (value * (right - left)) + 2);
        ScreenshotAssert.MatchesReference(shot, "Client.Tests", nameof(MatchLoadingWindowTests), "MatchLoadingPartWay");
    }

    // Runs the offline start in a window until the match state's bar answers the condition; that frame is the picture.
    private (bool Reached, string Shot) RunUntil(Func<float, bool> condition, float fixedStep)
    {
        string shot = Path.Combine(_work, "match-loading.png");
        var options = new HostOptions
        {
            Width = 1334,
            Height = 750,
            MaxFrames = 1800,
            ScreenshotPath = shot,
            ContentPath = Path.Combine(_work, "content"),
            DataPath = Path.Combine(_work, "data"),
        };
        DesktopHost? host = DesktopHost.TryCreate(options, out string error);
        Assert.True(host is not null, error);
        using (host)
        {
            GameScenes.Register();
            host.Boot(GameScenes.First);
            Engine.Timing.Time.FixedDeltaTime = fixedStep;
            QuitWhenTheBarIs.Condition = condition;
            var watcher = new SceneObject("MatchWatcher");
            SceneObject.KeepAcrossLoads(watcher);
            watcher.AddComponent<QuitWhenTheBarIs>();
            Assert.Equal(0, host.Run());
        }
        return (QuitWhenTheBarIs.Reached, shot);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Ends the run in the first frame in which the match state shows a bar that answers the condition, so that frame is the picture.</summary>
    private sealed class QuitWhenTheBarIs : Behaviour
    {
        public static Func<float, bool> Condition { get; set; } = static _ => false;

        public static bool Reached { get; private set; }

        public static float Value { get; private set; }

        public static eGameState LastState { get; private set; }

        public static float MostFilled { get; private set; }

        protected override void Awake()
        {
            Reached = false;
            MostFilled = 0f;
        }

        protected override void LateUpdate()
        {
            LastState = GameStateManager.Instance?.State ?? eGameState.Invalid;
            if (Reached || LastState != eGameState.InGame || LoadingScreen.Instance?.progressBar is not { } bar)
            {
                return;
            }
            float value = bar.GetProgressValue();
            MostFilled = Math.Max(MostFilled, value);
            if (Condition(value))
            {
                Reached = true;
                Value = value;
                Application.Quit();
            }
        }
    }
}
