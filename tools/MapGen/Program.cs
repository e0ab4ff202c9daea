namespace MapGen;

public static class Program
{
    public const string Usage = """
        Usage: mapgen --out DIR [--seed N]
               mapgen --write-tables DIR [--seed N]

          --out DIR            write the maps there (DIR/Arts/Maps/Package_Maps/<name>)
          --write-tables DIR   rewrite the birth tables of the default tables in DIR (content/tables) for the maps
          --seed N             the seed every map is made from (default 2201)
        """;

    public static int Main(string[] args)
    {
        string? output = null;
        string? tables = null;
        int seed = MapCatalog.DefaultSeed;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--write-tables" when i + 1 < args.Length:
                    tables = args[++i];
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
        if (output is null && tables is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (tables is not null)
        {
            foreach ((string name, string text) in MapCatalog.BirthTableTexts(tables, seed))
            {
                File.WriteAllText(Path.Combine(tables, name + ".tsv"), text);
            }
            Console.WriteLine($"mapgen: rewrote the birth tables in {tables}");
        }
        if (output is not null)
        {
            string maps = Path.Combine(output, "Arts", "Maps");
            if (Directory.Exists(maps))
            {
                Directory.Delete(maps, recursive: true);
            }
            int count = 0;
            foreach (GeneratedMapAsset asset in MapCatalog.GenerateAll(seed))
            {
                string path = Path.Combine(output, asset.ContentPath);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, asset.Bytes);
                count++;
            }
            Console.WriteLine($"mapgen: wrote {count} files into {maps}");
        }
        return 0;
    }
}
