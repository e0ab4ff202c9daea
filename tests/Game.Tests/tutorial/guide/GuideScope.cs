/*
 * Builds a match harness whose videos go to a recorder, writes the login name and level to the
 * record, and only then makes the guide manager, so the manager starts from the values a test
 * asked for. Remake repeats that last step once a test has changed preferences through Store. Open
 * brings up a guide view and runs a frame before handing back its component.
 */
using Engine.Core;
using Engine.Storage;
using Game.Tutorial.Guide;
using Game.UI;

namespace Game.Tests.Tutorial.Guide;

/// <summary>A headless match with a fresh guide manager for "ann" at a level, the videos it would play recorded.</summary>
internal sealed class GuideScope : IDisposable
{
    public const string Login = "ann";

    public GuideScope(int level = 1, float frameTime = 0.25f, FakeFlow? flow = null,
        Func<Engine.Hosting.HostOptions, (Engine.Hosting.GameHost Host, Action<int> Step)>? makeHost = null)
    {
        Action<Game.Shell.Core.ServiceList> services = list =>
        {
            // Videos is set by its property initializer, which runs before this constructor body,
            // so the recorder exists when the services are built.
            list.Replace<IVideoContexts>(Videos);
            flow?.Into(list);
        };
        Match = makeHost is null ? MatchHarness.Start(frameTime, services: services) : MatchHarness.Start(makeHost, frameTime, services: services);
        MatchHarness.Record.LoginName = Login;
        MatchHarness.Record.PlayerLevel = level;
        Remake();
        // Drops what starting up logged, so a test reads its own entries.
        Match.Log.Clear();
    }

    public MatchHarness Match { get; }

    public VideoRecorder Videos { get; } = new();

    public GameGuideMgr Manager => GameGuideMgr.Instance!;

    /// <summary>A new manager that reads the preferences as they are now.</summary>
    public GameGuideMgr Remake()
    {
        GameGuideMgr.Destroy();
        // A frame for the destruction to take effect before the next manager is created.
        Match.Step();
        GameGuideMgr.Create();
        return GameGuideMgr.Instance!;
    }

    public static void Store(string key, int value) => Preferences.SetInt(key.Replace("{0}", Login, StringComparison.Ordinal), value);

    public static int? Stored(string key)
    {
        string k = key.Replace("{0}", Login, StringComparison.Ordinal);
        // Null tells a key that was never stored from one stored as 0.
        return Preferences.HasKey(k) ? Preferences.GetInt(k) : null;
    }

    public static SceneObject? View(UIType type) => UIManager.Instance!.GetSingleUI(type) is { } view && view.IsAlive() ? view : null;

    public T Open<T>(UIType type)
        where T : Component
    {
        T guide = UIManager.Instance!.GetSingleUICreateAsNeeded(type, false)!.GetComponent<T>()!;
        Match.Step();
        return guide;
    }

    public void Dispose() => Match.Dispose();

    internal sealed class VideoRecorder : IVideoContexts
    {
        public List<VideoPlayerContext> Played { get; } = [];

        public void Push(VideoPlayerContext context) => Played.Add(context);

        public void Pop(UIType type)
        {
        }
    }
}
