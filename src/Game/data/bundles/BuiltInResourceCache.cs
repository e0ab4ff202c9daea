namespace Zorv.XAssets;

/// <summary>
/// The built-in resources one run has loaded, by path (a miss too). It belongs to the run, so a new engine host
/// starts with nothing; a soft restart keeps it, as it keeps the asset manager.
/// </summary>
public sealed class BuiltInResourceCache
{
    private readonly Dictionary<string, object?> _byPath = new(StringComparer.Ordinal);
    private string? _root;

    /// <summary>The entries for the files under <paramref name="root"/>; another folder has other files, so it starts them empty.</summary>
    public Dictionary<string, object?> Under(string root)
    {
        if (!string.Equals(_root, root, StringComparison.Ordinal))
        {
            _byPath.Clear();
            _root = root;
        }
        return _byPath;
    }

    public void Clear() => _byPath.Clear();
}
