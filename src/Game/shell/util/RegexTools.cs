namespace Game.Shell.Util;

public static class RegexTools
{
    /// <summary>Turns every backslash-n pair of table texts into a line feed.</summary>
    public static string ReplaceNewLine(string str) =>
        string.IsNullOrEmpty(str) ? str : str.Replace("\\n", "\n", StringComparison.Ordinal);
}
