namespace SpriteGen;

public static class Program
{
    public const string Usage = """
        Usage: spritegen --content DIR --out DIR

          --content DIR  the content folder; its tables/Item.tsv names the item icons
          --out DIR      write the sprites there (DIR/Arts/UI/Package_<bundle>/<name>.png)
          --sheet FILE   also write one picture of every sprite on an item cell, to look at
        """;

    public static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        string? sheet = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        if (content is null || output is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string table = Path.Combine(content, "tables", "Item.tsv");
        if (!File.Exists(table))
        {
            Console.Error.WriteLine($"spritegen: {table} does not exist");
            return 2;
        }
        foreach (string bundle in (string[])[WidgetSprites.Bundle, ItemIcons.Bundle])
        {
            string folder = Path.Combine(output, "Arts", "UI", "Package_" + bundle);
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        List<GeneratedSprite> sprites = SpriteCatalog.GenerateFromContent(content);
        foreach (GeneratedSprite s in sprites)
        {
            Write(Path.Combine(output, s.ContentPath), s.Png);
        }
        Write(Path.Combine(output, SpriteCatalog.BordersPath), SpriteCatalog.Borders(sprites));
        if (sheet is not null)
        {
            Write(sheet, SpriteCatalog.Sheet(sprites).ToPng());
        }
        Console.WriteLine($"spritegen: wrote {sprites.Count} sprites into {Path.Combine(output, "Arts", "UI")}");
        return 0;
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
