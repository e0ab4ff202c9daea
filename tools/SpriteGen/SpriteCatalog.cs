using System.Text;
using System.Text.Json;

namespace SpriteGen;

/// <summary>
/// Every generated sprite: the widget set and one icon per icon name of the item table, plus the record of the
/// nine-slice borders ("UISpriteBorders", a text asset of the widget bundle) that the client reads with them.
/// </summary>
public static class SpriteCatalog
{
    public const string BordersAsset = "UISpriteBorders";

    /// <summary>The icon names of an item table (tab-separated, first line the column names) with the type of their first row.</summary>
    public static List<(string Icon, int Type)> IconsOf(string itemTable)
    {
        string[] lines = itemTable.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        string[] columns = lines[0].Split('\t');
        int icon = Array.IndexOf(columns, "Iconpath");
        int type = Array.IndexOf(columns, "Type");
        if (icon < 0 || type < 0)
        {
            throw new FormatException("the item table has no Iconpath or Type column");
        }
        var icons = new List<(string, int)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in lines.Skip(1))
        {
            string[] cells = line.Split('\t');
            if (cells.Length <= Math.Max(icon, type) || cells[icon].Length == 0 || !seen.Add(cells[icon]))
            {
                continue;
            }
            icons.Add((cells[icon], int.TryParse(cells[type], out int t) ? t : 0));
        }
        return icons;
    }

    /// <summary>
    /// Every sprite: the widgets, the HUD's, one icon per item icon name, and, for the tables given (the skill,
    /// weapon-skill, passive and buff tables' text), one per skill, passive and buff icon name.
    /// </summary>
    public static List<GeneratedSprite> GenerateAll(string itemTable, string? skillTable = null, string? weaponSkillTable = null,
        string? passiveTable = null, string? buffTable = null, string? buildingTable = null, string? monsterTable = null)
    {
        var sprites = new List<GeneratedSprite>(WidgetSprites.All().Concat(CompassSprites.All()));
        sprites.AddRange(HudSprites.Widgets());
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string icon, int type) in IconsOf(itemTable))
        {
            if (names.Add(icon))
            {
                sprites.Add(ItemIcons.Draw(icon, type));
            }
        }
        foreach (string icon in HudSprites.ColumnOf(skillTable, "Icon").Concat(HudSprites.ColumnOf(weaponSkillTable, "Icon"))
                     .Concat(HudSprites.ColumnOf(passiveTable, "Icon")))
        {
            if (names.Add(icon))
            {
                sprites.Add(HudSprites.SkillIcon(icon));
            }
        }
        // The monsters' portraits (the item library's monster page) by the last part of their icon path.
        foreach (string path in HudSprites.ColumnOf(monsterTable, "Monstericon"))
        {
            string icon = path[(path.LastIndexOf('/') + 1)..];
            if (names.Add(icon))
            {
                sprites.Add(HudSprites.SkillIcon(icon));
            }
        }
        foreach (GeneratedSprite building in BuildingSprites.All(buildingTable))
        {
            if (names.Add(building.Name))
            {
                sprites.Add(building);
            }
        }
        if (!string.IsNullOrEmpty(buffTable))
        {
            foreach (string line in buffTable.Replace("\r", "", StringComparison.Ordinal).Split('\n').Skip(1))
            {
                string[] cells = line.Split('\t');
                if (cells.Length > 3 && cells[3].Length > 0 && names.Add(cells[3]))
                {
                    sprites.Add(HudSprites.BuffIcon(cells[3], cells[1] == "1"));
                }
            }
        }
        return sprites;
    }

    /// <summary>Every sprite from a content folder's tables (the tables other than the item table may be missing).</summary>
    public static List<GeneratedSprite> GenerateFromContent(string contentFolder)
    {
        string Table(string name) => File.Exists(Path.Combine(contentFolder, "tables", name)) ? File.ReadAllText(Path.Combine(contentFolder, "tables", name)) : "";
        return GenerateAll(Table("Item.tsv"), Table("Skill.tsv"), Table("EquipmentSkillDes.tsv"), Table("PassiveSkillDes.tsv"), Table("BuffConfig.tsv"), Table("Building.tsv"), Table("Monster.tsv"));
    }

    /// <summary>The borders record of the sprites that have any, as JSON.</summary>
    public static byte[] Borders(IEnumerable<GeneratedSprite> sprites)
    {
        var borders = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
        foreach (GeneratedSprite s in sprites)
        {
            if (s.Border.Any(static b => b != 0))
            {
                borders[s.Name] = s.Border;
            }
        }
        return Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { format = 1, borders }));
    }

    /// <summary>Every sprite on an item cell, ten to a row, to look at.</summary>
    public static Canvas Sheet(IReadOnlyList<GeneratedSprite> sprites)
    {
        const int cell = 112;
        int rows = (sprites.Count + 9) / 10;
        var sheet = new Canvas(cell * 10, cell * rows);
        sheet.Fill(Shapes.RoundRect(sheet.Width / 2f, sheet.Height / 2f, sheet.Width / 2f, sheet.Height / 2f, 0), Rgba.Hex("#0E141A"));
        for (int i = 0; i < sprites.Count; i++)
        {
            int x = i % 10 * cell, y = i / 10 * cell;
            sheet.Fill(Shapes.RoundRect(x + (cell / 2f), y + (cell / 2f), 50, 50, 9), UiPalette.Cell);
            Canvas p = sprites[i].Picture;
            sheet.Paste(p, x + ((cell - Math.Min(p.Width, cell)) / 2), y + ((cell - Math.Min(p.Height, cell)) / 2));
        }
        return sheet;
    }

    public static string BordersPath => Path.Combine("Arts", "UI", "Package_" + WidgetSprites.Bundle, BordersAsset + ".json");
}
