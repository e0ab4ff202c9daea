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
        bool reached;
        using (host)
        {
            GameScenes.Register();
            host.Boot(GameScenes.First);
            // Several fixed steps in every frame, as on a busy machine: the full bar must still be drawn before it goes.
            Engine.Timing.Time.FixedDeltaTime = 0.005f;
            var watcher = new SceneObject("MatchWatcher");
            SceneObject.KeepAcrossLoads(watcher);
            watcher.AddComponent<QuitWhenTheBarIsFull>();
            Assert.Equal(0, host.Run());
            reached = QuitWhenTheBarIsFull.Reached;
        }

        Assert.True(reached, $"the run ended in {QuitWhenTheBarIsFull.LastState} (bar at most {QuitWhenTheBarIsFull.MostFilled}) before the match's loading bar was full");
        Assert.True(PngImage.Load(shot).VariedFraction() > 0.2, "the picture is nearly blank");
        ScreenshotAssert.MatchesReference(shot, "Client.Tests", nameof(MatchLoadingWindowTests), "MatchLoading");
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

    /// <summary>Ends the run in the frame in which the match state shows a full bar, so that frame is the picture.</summary>
    private sealed class QuitWhenTheBarIsFull : Behaviour
    {
        public static bool Reached { get; private set; }

        public static eGameState LastState { get; private set; }

        public static float MostFilled { get; private set; }

        protected override void Awake() => Reached = false;

        protected override void LateUpdate()
        {
            LastState = GameStateManager.Instance?.State ?? eGameState.Invalid;
            if (LastState == eGameState.InGame)
            {
                MostFilled = Math.Max(MostFilled, LoadingScreen.Instance?.progressBar?.GetProgressValue() ?? -1f);
            }
            if (Reached || LastState != eGameState.InGame)
            {
                return;
            }
            if (LoadingScreen.Instance?.progressBar?.GetProgressValue() >= 1f)
            {
                Reached = true;
                Application.Quit();
            }
        }
    }
}
