using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Structure;

/// <summary>
/// Which folder of the game's code names which type of another folder, as the compiler binds the names. A folder
/// is a top folder of src/Game, but for shell and protocol/handlers, whose parts sit at different heights.
/// </summary>
public sealed class FolderReferences
{
    private static readonly string[] ImplicitUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    private readonly ConcurrentDictionary<(string From, string To), ConcurrentBag<string>> _uses = new();

    private FolderReferences()
    {
    }

    /// <summary>Every folder that holds code, in order.</summary>
    public SortedSet<string> Folders { get; } = new(StringComparer.Ordinal);

    /// <summary>The game's sources under <paramref name="gameRoot"/> (src/Game), bound against the game's references.</summary>
    public static FolderReferences OfTree(string gameRoot)
    {
        IEnumerable<(string, string)> files = Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(static f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .Select(f => (Path.GetRelativePath(gameRoot, f).Replace('\\', '/'), File.ReadAllText(f)));
        return Of(files);
    }

    /// <summary>Sources given as (path below src/Game, text).</summary>
    public static FolderReferences Of(IEnumerable<(string Path, string Text)> sources)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        List<SyntaxTree> trees = [.. sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, options, s.Path))];
        SyntaxTree usings = CSharpSyntaxTree.ParseText(string.Concat(ImplicitUsings.Select(static u => "global using " + u + ";\n")), options, "");
        var compilation = CSharpCompilation.Create(
            "Game",
            [.. trees, usings],
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        var result = new FolderReferences();
        foreach (SyntaxTree tree in trees)
        {
            result.Folders.Add(FolderOf(tree.FilePath));
        }
        Parallel.ForEach(trees, tree => result.Collect(compilation.GetSemanticModel(tree), tree));
        return result;
    }

    /// <summary>The folder of a path below src/Game.</summary>
    public static string FolderOf(string path)
    {
        string[] parts = path.Split('/');
        if (parts.Length == 1)
        {
            return "";
        }
        return parts[0] switch
        {
            "shell" when parts.Length > 2 => "shell/" + parts[1],
            "protocol" when parts.Length > 2 && parts[1] == "handlers" => "protocol/handlers",
            _ => parts[0],
        };
    }

    /// <summary>Every "file names type" use from <paramref name="from"/> into <paramref name="to"/>, sorted.</summary>
    public IReadOnlyList<string> Uses(string from, string to) =>
        _uses.TryGetValue((from, to), out ConcurrentBag<string>? uses) ? [.. uses.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)] : [];

    /// <summary>The pairs of folders that name each other, each once, in order.</summary>
    public IEnumerable<(string A, string B)> TwoWayPairs() =>
        _uses.Keys
            .Where(k => string.CompareOrdinal(k.From, k.To) < 0 && _uses.ContainsKey((k.To, k.From)))
            .Order()
            .Select(static k => (k.From, k.To));

    /// <summary>Every (from, to) pair of folders where the first names something of the second, in order.</summary>
    public IEnumerable<(string From, string To)> Pairs() => _uses.Keys.Order();

    private static List<MetadataReference> References()
    {
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).ToList();
        foreach (string name in (string[])["Engine", "Google.Protobuf", "KeraLua", "SharpCompress"])
        {
            string path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
            if (!paths.Contains(path))
            {
                paths.Add(path);
            }
        }
        return [.. paths.Where(File.Exists).Select(static p => MetadataReference.CreateFromFile(p))];
    }

    private void Collect(SemanticModel model, SyntaxTree tree)
    {
        string from = FolderOf(tree.FilePath);
        foreach (SimpleNameSyntax name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            SymbolInfo info = model.GetSymbolInfo(name);
            ISymbol? symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
            INamedTypeSymbol? type = symbol switch
            {
                IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType,
                INamedTypeSymbol named => named,
                null => null,
                _ => symbol.ContainingType,
            };
            while (type?.ContainingType is { } outer)
            {
                type = outer;
            }
            if (type is null)
            {
                continue;
            }
            foreach (SyntaxReference declaration in type.OriginalDefinition.DeclaringSyntaxReferences)
            {
                string to = FolderOf(declaration.SyntaxTree.FilePath);
                if (to != from && declaration.SyntaxTree.FilePath.Length > 0)
                {
                    _uses.GetOrAdd((from, to), static _ => []).Add(tree.FilePath + " names " + type.Name);
                }
            }
        }
    }
}
