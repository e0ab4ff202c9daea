namespace TestSupport;

/// <summary>A long soak test: skipped unless SOAK=1 is set (SOAK=1 ./test, or the filter on the one test).</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("SOAK") != "1")
        {
            Skip = "A soak test: runs with SOAK=1.";
        }
    }
}
