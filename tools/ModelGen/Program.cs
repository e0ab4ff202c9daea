/*
 * Runs the generator from the command line: it reads the options, clears the models folder, then
 * writes each asset as ModelCatalog yields it, so only one model's bytes need be held at a time.
 */
using ToolSupport;

namespace ModelGen;

public static class Program
{
    public const string Usage = """
        Usage: modelgen --out DIR [--seed N]

          --out DIR    write the generated content there (DIR/Arts/Models/Package_<bundle>/<name>.glb)
          --seed N     the seed every model is made from (default 1901)
        """;

    public static int Main(string[] args)
    {
        string? output = null;
        int seed = ModelCatalog.DefaultSeed;
        var line = new ToolCommandLine(Usage)
            .Text("--out", v => output = v)
            .Number("--seed", v => seed = v);
        // A non-null result is the exit code to stop with; null means carry on.
        if (line.Read(args) is { } exit)
        {
            return exit;
        }
        if (output is null)
        {
            return line.Lacking();
        }
        string models = Path.Combine(output, "Arts", "Models");
        // Clearing comes after the argument checks and before the first write, so models since
        // renamed or dropped do not linger.
        ToolFiles.Clear(models);
        int count = 0;
        foreach (GeneratedAsset asset in ModelCatalog.GenerateAll(seed))
        {
            ToolFiles.Write(Path.Combine(output, asset.ContentPath), asset.Bytes);
            count++;
        }
        Console.WriteLine($"modelgen: wrote {count} files into {models}");
        return 0;
    }
}
