using System.Diagnostics;
using Engine.Hosting;
using Engine.Logging;
using Game.Account;
using Game.Data.Update;
using Game.Net.Transport;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Packer;

namespace Game.TestSupport;

/// <summary>
/// A headless run of the client from its first scene on the repository's packed content, with texts "text {id}"
/// for every id (on another host, the table's texts) and the test's own data folder. Settings and process-wide stores go back to their defaults when
/// it is disposed.
/// </summary>
public sealed class FlowRun : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly bool _console;
    private readonly Action<int> _step;

    /// <summary>
    /// Boots the client; <paramref name="generated"/> packs the generated models and maps too (the sounds, the UI
    /// sprites and the splash always); <paramref name="makeHost"/> makes another host than the headless one, with the way to step it.
    /// </summary>
    public FlowRun(string? centerServer = null, float frameTime = 1f / 30f, bool generated = false,
        Func<HostOptions, (GameHost Host, Action<int> Step)>? makeHost = null, Action<ServiceList>? services = null)
    {
        _console = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        ResetSettings();
        NetSettings.ScrambleKey.Value = NetTestScope.TestKey;
        if (centerServer is not null)
        {
            UpdateSettings.CenterServer.Value = centerServer;
        }
        ContentPacker.PackClient(SourceFolder, _content.Packaged, generatedDirs: generated ? [.. AlwaysGenerated, GeneratedContent.Models] : AlwaysGenerated);
        Log = new LogCapture();
        var options = new HostOptions { ContentPath = _content.Packaged, DataPath = _content.Data, FrameTime = frameTime };
        if (makeHost is null)
        {
            var headless = new HeadlessHost(options);
            (AnyHost, _step) = (headless, headless.Step);
        }
        else
        {
            // A drawing host steps game time by the frame too: what a window test sees does not hang on how long
            // the renderer takes (the follow camera and the tweens ease by the frame's time).
            (AnyHost, _step) = makeHost(options with { FixedFrameTime = true });
        }
        // The host started a run from the client's list; nothing of it is made yet, so the test's takes its place.
        GameWiring.NewRun(list =>
        {
            Texts.Into(list);
            services?.Invoke(list);
        });
        GameScenes.Register();
        AnyHost.Boot(GameScenes.First);
        Step();
        if (makeHost is null)
        {
            // A window shows what a player sees: the table's own texts; headless runs name each id.
            Texts.Texts = static id => TextOf(id);
        }
    }

    /// <summary>The run's texts: "text {id}" on the headless host; a test sets them back to null for the table's own.</summary>
    public FakeTexts Texts { get; } = new();

    /// <summary>The headless host; a run on another host has none.</summary>
    public HeadlessHost Host => AnyHost as HeadlessHost ?? throw new InvalidOperationException("the run is not headless");

    /// <summary>The run's host, headless or not.</summary>
    public GameHost AnyHost { get; }

    /// <summary>Runs whole frames on the run's host.</summary>
    public void Step(int frames = 1) => _step(frames);

    /// <summary>The packed content, its data folder and a patch-server folder.</summary>
    public ContentFolder Content => _content;

    public LogCapture Log { get; }

    public static string SourceFolder => Path.Combine(RepoPaths.Root, "content");

    /// <summary>The generated content every run is packed with (a patch server offering the same content packs it too).</summary>
    public static IReadOnlyList<string> AlwaysGenerated => [GeneratedContent.Sounds, GeneratedContent.Sprites, GeneratedContent.Video];

    public static string TextOf(int id) => "text " + id;

    public static GameStateManager Machine => GameStateManager.Instance!;

    public static eGameState State => GameStateManager.Instance?.State ?? eGameState.Invalid;

    /// <summary>Steps frames until the condition holds, bounded in real time (files and sockets run on other threads).</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }
            Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Steps until the state is <paramref name="state"/> and its entry routine had time to run.</summary>
    public void StepUntilState(eGameState state, double seconds = 20)
    {
        Assert.True(StepUntil(() => State == state, seconds), $"the state stayed {State}, not {state}; errors: {string.Join(" | ", Log.Errors)}");
    }

    public void Dispose()
    {
        GWC_NetWorkLogic.GetMe().DisconnectServer();
        AnyHost.Dispose();
        ResetSettings();
        Log.Dispose();
        _content.Dispose();
        EngineLog.WriteToConsole = _console;
    }

    private static void ResetSettings()
    {
        foreach (Engine.Storage.Setting s in (Engine.Storage.Setting[])[.. UpdateSettings.All, .. CenterServerSettings.All, .. NetSettings.All])
        {
            s.ResetToDefault();
        }
    }
}
