namespace TestSupport;

/// <summary>A test that opens a window: skipped when there is no display (run the suite under xvfb-run -a).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "No display (DISPLAY is not set); window tests run under xvfb-run -a.";
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
