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
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out int s):
                    seed = s;
                    i++;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string models = Path.Combine(output, "Arts", "Models");
        if (Directory.Exists(models))
        {
            Directory.Delete(models, recursive: true);
        }
        int count = 0;
        foreach (GeneratedAsset asset in ModelCatalog.GenerateAll(seed))
        {
            string path = Path.Combine(output, asset.ContentPath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, asset.Bytes);
            count++;
        }
        Console.WriteLine($"modelgen: wrote {count} files into {models}");
        return 0;
    }
}
