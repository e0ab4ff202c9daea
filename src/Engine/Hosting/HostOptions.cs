namespace Engine.Hosting;

public sealed record HostOptions
{
    /// <summary>The user's data folder; null makes a temporary folder that is deleted with the host.</summary>
    public string? DataPath { get; init; }

    /// <summary>The packaged content folder; null means "content" next to the executable.</summary>
    public string? ContentPath { get; init; }

    public int Width { get; init; } = 1334;

    public int Height { get; init; } = 750;

    public string Title { get; init; } = "Client";

    /// <summary>Seconds per frame of the headless host's clock.</summary>
    public float FrameTime { get; init; } = 1f / 30f;

    /// <summary>
    /// A drawing host steps game time by <see cref="FrameTime"/> each frame instead of the wall clock's frame time,
    /// so a window test sees the same frames however long the renderer takes.
    /// </summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>Stop after this many frames; 0 or less runs until quit.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Write the last frame drawn to this PNG file (drawing hosts only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// A clip of the packaged resources that the game plays full screen first: a drawing host starts its decoder
    /// before the window opens.
    /// </summary>
    public string? StartupMovie { get; init; }

    /// <summary>
    /// Threads a processor-only renderer rasterizes on; 0 lets the drawing host choose. LP_NUM_THREADS in the
    /// environment overrides both.
    /// </summary>
    public int SoftwareRendererThreads { get; init; }

    /// <summary>A drawing host draws again only the parts of the picture that changed, where it can.</summary>
    public bool PartialRedraw { get; init; }

    /// <summary>
    /// For tests: a drawing host that draws in part also draws each such frame whole and logs an error where the
    /// two differ.
    /// </summary>
    public bool CheckPartialRedraw { get; init; }

    /// <summary>Pace the headless host to real time when it runs without a frame limit.</summary>
    public bool PaceHeadless { get; init; } = true;

    /// <summary>
    /// Called after each frame the host runs, once it was laid out, drawn and shown: what reads the frame from
    /// outside (a test's screen probe) reads it here.
    /// </summary>
    public Action? FrameEnded { get; init; }

    public static string DefaultContentPath => Path.Combine(AppContext.BaseDirectory, "content");
}
