using System.Text.RegularExpressions;

namespace ProtoGen;

/// <summary>Reads every schema, checks it, and writes (or compares) the generated files.</summary>
public static class Generator
{
    /// <summary>The parsed schemas of the repository at <paramref name="root"/>, in file-name order.</summary>
    public static List<FamilySchema> LoadSchemas(string root)
    {
        string folder = Path.Combine(root, FamilyLayout.SchemaFolder);
        var families = new List<FamilySchema>();
        foreach (string path in Directory.GetFiles(folder, "*.schema").Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            families.Add(SchemaParser.Parse(relative, File.ReadAllText(path)));
        }
        List<string> problems = SchemaChecker.Check(families);
        if (problems.Count > 0)
        {
            throw new FormatException(string.Join('\n', problems));
        }
        return families;
    }

    /// <summary>
    /// Brings the generated files up to date, or with <paramref name="checkOnly"/> leaves them alone; either way
    /// returns the files that were (or would be) written or deleted.
    /// </summary>
    public static List<string> Run(string root, bool checkOnly)
    {
        List<FamilySchema> families = LoadSchemas(root);
        SortedDictionary<string, string> files = CodeGenerator.Generate(families, Handlers(root, families));
        var changes = new List<string>();
        foreach ((string relative, string content) in files)
        {
            string path = Path.Combine(root, relative);
            if (File.Exists(path) && File.ReadAllText(path) == content)
            {
                continue;
            }
            changes.Add("write " + relative);
            if (!checkOnly)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, content);
            }
        }
        foreach (string folder in CodeGenerator.OutputFolders(families))
        {
            string full = Path.Combine(root, folder);
            if (!Directory.Exists(full))
            {
                continue;
            }
            foreach (string path in Directory.GetFiles(full, "*.g.cs").Order(StringComparer.Ordinal))
            {
                string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
                if (files.ContainsKey(relative))
                {
                    continue;
                }
                changes.Add("delete " + relative);
                if (!checkOnly)
                {
                    File.Delete(path);
                }
            }
        }
        return changes;
    }

    /// <summary>
    /// The received messages that have a handler written by hand: a file "{Message}Handler.cs" in their family's
    /// handler folder, where a message name is upper case with underscores. Such a file for a message the client
    /// sends, or for no message of the schemas, is refused.
    /// </summary>
    public static SortedSet<string> HandledMessages(string root, IReadOnlyList<FamilySchema> families)
    {
        var handled = new SortedSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (IGrouping<string, FamilySchema> group in families.GroupBy(f => FamilyLayout.For(f.Name).HandlerFolder))
        {
            Dictionary<string, ClassDef> messages = group.SelectMany(f => f.Messages).ToDictionary(m => m.Name);
            string folder = Path.Combine(root, group.Key);
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (string path in Directory.GetFiles(folder, "*Handler.cs").Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileName(path)[..^"Handler.cs".Length];
                if (!name.Contains('_', StringComparison.Ordinal) || !name.All(c => c is '_' or (>= 'A' and <= 'Z') or (>= '0' and <= '9')))
                {
                    continue;
                }
                if (!messages.TryGetValue(name, out ClassDef? message))
                {
                    problems.Add($"{group.Key}/{name}Handler.cs: no message {name} in the schemas");
                }
                else if (message.SentByClient)
                {
                    problems.Add($"{group.Key}/{name}Handler.cs: {name} is sent by the client, which handles none");
                }
                else
                {
                    handled.Add(name);
                }
            }
        }
        if (problems.Count > 0)
        {
            throw new FormatException(string.Join('\n', problems));
        }
        return handled;
    }

    /// <summary>
    /// Each handled message's handler file: the parameter types of its constructor (a primary one or a declared
    /// one; none: a handler without neighbours) and the namespaces the file uses.
    /// </summary>
    public static Dictionary<string, HandlerFile> Handlers(string root, IReadOnlyList<FamilySchema> families)
    {
        SortedSet<string> handled = HandledMessages(root, families);
        var files = new Dictionary<string, HandlerFile>(StringComparer.Ordinal);
        foreach (FamilySchema family in families)
        {
            string folder = FamilyLayout.For(family.Name).HandlerFolder;
            foreach (ClassDef m in family.Messages.Where(m => !m.SentByClient && handled.Contains(m.Name)))
            {
                string text = File.ReadAllText(Path.Combine(root, folder, m.Name + "Handler.cs"));
                Match ctor = Regex.Match(text, $@"(?:class|public|internal)\s+{m.Name}Handler\s*\(([^)]*)\)");
                string[] neighbours = ctor.Success && ctor.Groups[1].Value.Trim().Length > 0
                    ? [.. ctor.Groups[1].Value.Split(',').Select(p => p.Trim()).Select(p => p[..p.LastIndexOfAny([' ', '\t', '\n'])].Trim())]
                    : [];
                string[] usings = [.. Regex.Matches(text, @"^using ([A-Za-z0-9_.]+);", RegexOptions.Multiline).Select(u => u.Groups[1].Value)];
                files[m.Name] = new HandlerFile(m.Name, neighbours, usings);
            }
        }
        return files;
    }

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds Client.slnx.</summary>
    public static string FindRoot(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"no Client.slnx at or above {start}");
    }
}
