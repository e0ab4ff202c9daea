using SpriteGen;

namespace Game.TestSupport;

/// <summary>
/// The client's UI sprites and item icons as its build makes them from the content's item table, made once per test
/// process into a temporary folder laid out like generated content ("Arts/UI/Package_&lt;bundle&gt;/"), removed when
/// the process ends.
/// </summary>
public static class GeneratedSprites
{
    private static readonly Lazy<string> _folder = new(Make);

    /// <summary>The folder to pack with the content (the packer's generated content).</summary>
    public static string Folder => _folder.Value;

    private static string Make()
    {
        string root = Path.Combine(Path.GetTempPath(), "ui-sprites-" + Guid.NewGuid().ToString("N")[..10]);
        List<GeneratedSprite> sprites = SpriteCatalog.GenerateFromContent(FlowRun.SourceFolder);
        foreach (GeneratedSprite s in sprites)
        {
            Write(Path.Combine(root, s.ContentPath), s.Png);
        }
        Write(Path.Combine(root, SpriteCatalog.BordersPath), SpriteCatalog.Borders(sprites));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary-file cleaning.
            }
        };
        return root;
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
