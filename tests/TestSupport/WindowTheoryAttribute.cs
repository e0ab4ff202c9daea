namespace TestSupport;

/// <summary>A table of tests that open a window: skipped when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
        {
            Skip = "No display (DISPLAY is not set); window tests run under xvfb-run -a.";
        }
    }
}
