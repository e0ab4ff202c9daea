namespace TestSupport;

public static class RepoPaths
{
    /// <summary>The folder holding Client.slnx.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>Where tests write what a person may want to look at (screenshots, diffs).</summary>
    public static string Output => Path.Combine(Root, "out", "tests");

    /// <summary>"Debug" or "Release": the configuration the tests were built in.</summary>
    public static string Configuration { get; } =
        AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
            ? "Release" : "Debug";

    /// <summary>The built client's program, to run with "dotnet".</summary>
    public static string ClientDll => Path.Combine(Root, "src", "Client", "bin", Configuration, "net10.0", "Client.dll");

    private static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Client.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("Client.slnx not found above " + AppContext.BaseDirectory);
    }
}
