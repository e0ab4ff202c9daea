namespace Game.TestSupport;

/// <summary>
/// What the client's build generates (the models and the maps), made once per test process into a temporary
/// folder that a packing run adds to the content: a run that needs characters or terrain packs with it.
/// </summary>
public static class GeneratedContent
{
    private static readonly Lazy<string> _folder = new(Generate);

    /// <summary>The folder whose "Arts" holds the generated models and maps.</summary>
    public static string Folder => _folder.Value;

    private static string Generate()
    {
        string root = Path.Combine(Path.GetTempPath(), "generated-content-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
        foreach (ModelGen.GeneratedAsset asset in ModelGen.ModelCatalog.GenerateAll())
        {
            Write(root, asset.ContentPath, asset.Bytes);
        }
        foreach (MapGen.GeneratedMapAsset asset in MapGen.MapCatalog.GenerateAll())
        {
            Write(root, asset.ContentPath, asset.Bytes);
        }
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

    private static void Write(string root, string relative, byte[] bytes)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
