/*
 * Command-line entry that generates the sprites of a content folder and writes them below an
 * output folder. Main reads the options, checks the item table, clears the two bundle folders,
 * then writes each sprite and the borders record. The optional sheet is drawn from the same sprite
 * list.
 */
using ToolSupport;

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
        var line = new ToolCommandLine(Usage)
            .Text("--content", v => content = v)
            .Text("--out", v => output = v)
            .Text("--sheet", v => sheet = v);
        if (line.Read(args) is { } exit)
        {
            return exit;
        }
        if (content is null || output is null)
        {
            return line.Lacking();
        }
        string table = Path.Combine(content, "tables", "Item.tsv");
        // GenerateFromContent reads a missing table as empty text, which for this one would end in
        // a FormatException about columns. Checking here gives a plain message and exit code 2
        // before any folder is cleared.
        if (!File.Exists(table))
        {
            Console.Error.WriteLine($"spritegen: {table} does not exist");
            return 2;
        }
        foreach (string bundle in (string[])[WidgetSprites.Bundle, ItemIcons.Bundle])
        {
            ToolFiles.Clear(Path.Combine(output, "Arts", "UI", "Package_" + bundle));
        }
        List<GeneratedSprite> sprites = SpriteCatalog.GenerateFromContent(content);
        foreach (GeneratedSprite s in sprites)
        {
            ToolFiles.Write(Path.Combine(output, s.ContentPath), s.Png);
        }
        // BordersPath lies in the widget bundle's folder, so this has to come after the clearing.
        ToolFiles.Write(Path.Combine(output, SpriteCatalog.BordersPath), SpriteCatalog.Borders(sprites));
        if (sheet is not null)
        {
            // The sheet's path is used as given, not joined to the output folder.
            ToolFiles.Write(sheet, SpriteCatalog.Sheet(sprites).ToPng());
        }
        Console.WriteLine($"spritegen: wrote {sprites.Count} sprites into {Path.Combine(output, "Arts", "UI")}");
        return 0;
    }
}
