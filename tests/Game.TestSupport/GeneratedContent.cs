using ModelGen;
using SpriteGen;

namespace Game.TestSupport;

/// <summary>
/// What the client's build generates beside the content (UI sprites and item icons, models and controllers),
/// written once per test process into a temporary folder whose Arts/ a run packs with the content.
/// </summary>
public static class GeneratedContent
{
    private static readonly Lazy<string> _sprites = new(static () => Write("sprites", static folder =>
    {
        List<GeneratedSprite> sprites = SpriteCatalog.GenerateAll(File.ReadAllText(Path.Combine(FlowRun.SourceFolder, "tables", "Item.tsv")));
        foreach (GeneratedSprite s in sprites)
        {
            Save(Path.Combine(folder, s.ContentPath), s.Png);
        }
        Save(Path.Combine(folder, SpriteCatalog.BordersPath), SpriteCatalog.Borders(sprites));
    }));

    private static readonly Lazy<string> _models = new(static () => Write("models", static folder =>
    {
        foreach (GeneratedAsset asset in ModelCatalog.GenerateAll())
        {
            Save(Path.Combine(folder, asset.ContentPath), asset.Bytes);
        }
    }));

    /// <summary>The folder with the generated UI sprites.</summary>
    public static string Sprites => _sprites.Value;

    /// <summary>The folder with the generated models and controllers.</summary>
    public static string Models => _models.Value;

    private static string Write(string what, Action<string> fill)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"generated-{what}-{Environment.ProcessId}-{Guid.NewGuid():N}"[..48]);
        fill(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left to the system's temporary-file cleaning.
            }
        };
        return folder;
    }

    private static void Save(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
