using Engine.Logging;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Drives the engine's frames. The headless host runs them on a manual clock with no window; the desktop host
/// draws them in a window. Creating a host resets every engine store, so one process can run several in turn.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly string? _temporaryDataPath;
    private bool _disposed;
    // Made once: a method group handed on each frame would be a new delegate each time.
    private Action? _draw;

    protected GameHost(HostOptions options, Func<double> realClock, RuntimePlatform platform)
    {
        Options = options;
        string dataPath = options.DataPath ?? (_temporaryDataPath = CreateTemporaryFolder());
        Directory.CreateDirectory(dataPath);
        FrameLoop.Reset(dataPath, options.ContentPath ?? HostOptions.DefaultContentPath, options.Width, options.Height, realClock);
        Application.Platform = platform;
    }

    public HostOptions Options { get; }

    /// <summary>Frames run by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Loads the first scene (its objects wake now and start in frame 0).</summary>
    public void Boot(string firstScene) => SceneManager.LoadImmediate(firstScene);

    /// <summary>
    /// Runs frames until the application quits, the window closes or <see cref="HostOptions.MaxFrames"/> is reached.
    /// Returns the process exit code.
    /// </summary>
    public virtual int Run()
    {
        while (!ShouldStop())
        {
            RunOneFrame();
        }
        FrameLoop.Shutdown();
        return 0;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        FrameLoop.Shutdown();
        // The host's objects end with it: code that runs after it (or without a host) finds none of them alive.
        Core.Runtime.Reset();
        Dispose(true);
        GC.SuppressFinalize(this);
        if (_temporaryDataPath is not null)
        {
            try
            {
                Directory.Delete(_temporaryDataPath, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Cannot delete temporary data folder {_temporaryDataPath}: {e.Message}");
            }
        }
    }

    protected virtual void Dispose(bool disposing)
    {
    }

    protected void RunOneFrame()
    {
        float delta = BeginFrame();
        FrameLoop.RunFrame(delta, DrawsFrames ? _draw ??= Draw : null);
        FramesRun++;
        EndFrame();
        Options.FrameEnded?.Invoke();
    }

    /// <summary>Polls the platform (input, window notices) and returns the frame's unscaled length in seconds.</summary>
    protected abstract float BeginFrame();

    protected virtual bool DrawsFrames => false;

    protected virtual void Draw()
    {
    }

    protected virtual void EndFrame()
    {
    }

    protected virtual bool ShouldStop() =>
        Application.QuitRequested || (Options.MaxFrames > 0 && FramesRun >= Options.MaxFrames);

    private static string CreateTemporaryFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "client-data-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(path);
        return path;
    }
}
