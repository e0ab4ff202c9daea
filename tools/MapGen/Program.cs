/*
 * Turns the command line into calls on MapCatalog: one run can rewrite the birth tables, generate
 * the maps, or do both, tables first. Both jobs take the same seed, and they need to, because the
 * tables place resource nodes on the generated ground while the block layouts keep decoration
 * clear of those same nodes. Tables written with one seed therefore don't fit maps made with
 * another.
 */
using ToolSupport;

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
        var line = new ToolCommandLine(Usage)
            .Text("--out", v => output = v)
            .Text("--write-tables", v => tables = v)
            .Number("--seed", v => seed = v);
        if (line.Read(args) is { } exit)
        {
            return exit;
        }
        if (output is null && tables is null)
        {
            return line.Lacking();
        }
        if (tables is not null)
        {
            // BirthTableTexts hands back a finished dictionary, so the old headers and monster
            // rows are read in full before the first table is overwritten.
            foreach ((string name, string text) in MapCatalog.BirthTableTexts(tables, seed))
            {
                File.WriteAllText(Path.Combine(tables, name + ".tsv"), text);
            }
            Console.WriteLine($"mapgen: rewrote the birth tables in {tables}");
        }
        if (output is not null)
        {
            string maps = Path.Combine(output, "Arts", "Maps");
            ToolFiles.Clear(maps);
            int count = 0;
            // Assets are generated lazily and written one at a time, so the clearing above has to
            // come before this loop.
            foreach (GeneratedMapAsset asset in MapCatalog.GenerateAll(seed))
            {
                ToolFiles.Write(Path.Combine(output, asset.ContentPath), asset.Bytes);
                count++;
            }
            Console.WriteLine($"mapgen: wrote {count} files into {maps}");
        }
        return 0;
    }
}
