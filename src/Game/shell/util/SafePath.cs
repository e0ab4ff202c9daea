namespace Game.Shell.Util;

/// <summary>
/// Checks for file names that come from data (MD5 lists, archives, server answers) before they are joined to a
/// folder, so that no such name can reach a file outside that folder.
/// </summary>
public static class SafePath
{
    /// <summary>
    /// True for a relative name of "/"-separated parts that stays inside any folder it is joined to: not empty,
    /// not rooted, no ".." or empty part, no backslash, drive or stream colon, or NUL.
    /// </summary>
    public static bool IsSafeRelativeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name))
        {
            return false;
        }
        if (name.AsSpan().IndexOfAny('\\', ':', '\0') >= 0)
        {
            return false;
        }
        foreach (Range part in name.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> p = name.AsSpan()[part];
            if (p.IsEmpty || p.SequenceEqual(".."))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Joins a data name to <paramref name="folder"/>; false when the name is not safe or the joined path, once
    /// normalised, does not lie below the folder.
    /// </summary>
    public static bool TryCombine(string folder, string? relativeName, out string fullPath)
    {
        fullPath = "";
        if (!IsSafeRelativeName(relativeName))
        {
            return false;
        }
        string root = Path.GetFullPath(folder);
        if (!Path.EndsInDirectorySeparator(root))
        {
            root += Path.DirectorySeparatorChar;
        }
        string full = Path.GetFullPath(Path.Combine(root, relativeName!));
        if (!full.StartsWith(root, StringComparison.Ordinal) || full.Length == root.Length)
        {
            return false;
        }
        fullPath = full;
        return true;
    }
}
