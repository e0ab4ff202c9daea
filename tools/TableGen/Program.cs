/*
 * Turns the schemas into C# text held in memory, then brings the output folder into line with it.
 * Main generates everything first, so a schema error ends the run with exit code 2 before Main
 * writes anything. Paths.Compare then gives the stale names, which drive both modes: --check
 * prints them, while a normal run writes or deletes just those files.
 */
namespace TableGen;

/// <summary>
/// tablegen [--check] [schema folder] [output folder]: writes the generated classes, or with --check reports
/// whether the checked-in files are current (exit code 1 when not). The folders default to the repository's.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        // The flag may stand anywhere; the remaining arguments count by position, schema folder
        // first.
        string[] folders = [.. args.Where(a => a != "--check")];
        string root = FindRepositoryRoot(Directory.GetCurrentDirectory()) ?? Directory.GetCurrentDirectory();
        string schemaFolder = folders.Length > 0 ? folders[0] : Path.Combine(root, Paths.SchemaFolder);
        string outputFolder = folders.Length > 1 ? folders[1] : Path.Combine(root, Paths.GeneratedFolder);
        SortedDictionary<string, string> files;
        try
        {
            files = CodeWriter.Generate(CodeWriter.ReadSchemas(schemaFolder));
        }
        catch (SchemaException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        List<string> stale = Paths.Compare(outputFolder, files);
        if (check)
        {
            foreach (string name in stale)
            {
                Console.Error.WriteLine("out of date: " + name);
            }
            return stale.Count == 0 ? 0 : 1;
        }
        Directory.CreateDirectory(outputFolder);
        foreach (string name in stale)
        {
            string path = Path.Combine(outputFolder, name);
            // A stale name without generated content was found only on disk, so a .cs file added
            // by hand to the output folder is deleted here.
            if (files.TryGetValue(name, out string? content))
            {
                File.WriteAllText(path, content);
                Console.WriteLine("wrote " + name);
            }
            else
            {
                File.Delete(path);
                Console.WriteLine("removed " + name);
            }
        }
        // With 7 files this prints 6 classes from 3 schemas, since integer division drops the
        // remainder.
        Console.WriteLine($"{files.Count - 1} classes from {files.Count / 2} schemas; {stale.Count} file(s) changed");
        return 0;
    }

    public static string? FindRepositoryRoot(string start)
    {
        // Parent is null at the file system's root, which ends the walk; the nearest folder
        // holding the solution file wins.
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
