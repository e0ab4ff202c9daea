using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Account;
using Game.Net.Transport;
using Game.Shell.App;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>
/// A headless host with the UI root and the back-key manager (as the client's start-up makes them), a log capture,
/// and views registered by path for the test; everything static that the UI keeps is put back when it ends.
/// </summary>
internal sealed class UiScope : IDisposable
{
    private readonly List<string> _paths = [];

    public UiScope(float frameTime = 0.1f, HostOptions? options = null, Action<ServiceList>? services = null)
    {
        Host = new HeadlessHost((options ?? new HostOptions()) with { FrameTime = frameTime });
        if (services is not null)
        {
            GameWiring.NewRun(services);
        }
        Log = new LogCapture();
        if (options?.ContentPath is not null)
        {
            // A new asset manager forgets the resource loads (and misses) of earlier tests.
            _ = Zorv.XAssets.AssetManager.Instance;
        }
        new SceneObject("AndroidBackButtonMgr").AddComponent<AndroidBackButtonMgr>();
        UIManager.Init();
        Ui = UIManager.Instance ?? throw new InvalidOperationException("no UI root");
    }

    /// <summary>Host options that read the repository's own content folder.</summary>
    public static HostOptions RepoContent => new() { ContentPath = Path.Combine(RepoPaths.Root, "content") };

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public UIManager Ui { get; }

    /// <summary>How many times each registered view was built.</summary>
    public Dictionary<string, int> Builds { get; } = [];

    /// <summary>
    /// Registers a view at <paramref name="path"/> (a fresh object with a <typeparamref name="T"/> each time it is
    /// built) and returns a view type for it.
    /// </summary>
    public UIType View<T>(string path, bool active = true)
        where T : Component, new()
    {
        Register<T>(path, active);
        return new UIType(path);
    }

    public void Register<T>(string path, bool active = true)
        where T : Component, new()
    {
        _paths.Add(path);
        Builds[path] = 0;
        string name = path[(path.LastIndexOf('/') + 1)..];
        ViewAssets.Register(path, ViewTemplate.FromCode(name, () =>
        {
            Builds[path]++;
            var obj = new SceneObject(name, new RectTransform());
            obj.SetActive(false);
            obj.AddComponent<T>();
            return obj;
        }, active));
    }

    /// <summary>A press and release at a canvas point (origin at the centre, y up; the canvas is 1334 x 750).</summary>
    public void Click(Vector2 canvasPoint)
    {
        InputFeed.SetPointer(new Vector2(667f + canvasPoint.X, 375f - canvasPoint.Y));
        InputFeed.SetButton(PointerButton.Left, true);
        Host.Step();
        InputFeed.SetButton(PointerButton.Left, false);
        Host.Step();
    }

    /// <summary>The names of the UI root's children, back to front.</summary>
    public string[] DrawOrder() => [.. Ui.Transform.Children.Select(c => c.SceneObject.Name)];

    public void Dispose()
    {
        foreach (string path in _paths)
        {
            ViewAssets.Unregister(path);
        }
        UIManager.Destroy();
        GWC_NetWorkLogic.SetConnectLostDelegate(null);
        Log.Dispose();
        Host.Dispose();
    }
}
