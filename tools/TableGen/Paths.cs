/*
 * Gives the default schema and output folders, relative to the repository root, and finds where an
 * output folder differs from the generated text, without changing anything on disk.
 */
namespace TableGen;

public static class Paths
{
    public static readonly string SchemaFolder = Path.Combine("src", "Game", "data", "tables", "schema");

    public static readonly string GeneratedFolder = Path.Combine("src", "Game", "data", "tables", "generated");

    /// <summary>Names of the files that differ: changed, missing, or present but no longer generated.</summary>
    public static List<string> Compare(string outputFolder, IReadOnlyDictionary<string, string> files)
    {
        var stale = new List<string>();
        foreach ((string name, string content) in files)
        {
            string path = Path.Combine(outputFolder, name);
            // The existence test comes first because ReadAllText throws on a missing file.
            if (!File.Exists(path) || File.ReadAllText(path) != content)
            {
                stale.Add(name);
            }
        }
        if (Directory.Exists(outputFolder))
        {
            // Names added by the loop above are keys of files, so this pass cannot list them
            // twice; subfolders are not searched.
            foreach (string path in Directory.GetFiles(outputFolder, "*.cs").Order(StringComparer.Ordinal))
            {
                if (!files.ContainsKey(Path.GetFileName(path)))
                {
                    stale.Add(Path.GetFileName(path));
                }
            }
        }
        return stale;
    }
}
