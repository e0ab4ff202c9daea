namespace Game.UI;

/// <summary>The strings one run has read from a language file, and which file they came from.</summary>
public sealed class LanguageTexts
{
    /// <summary>The strings by key; null until first asked.</summary>
    public Dictionary<string, string>? Table { get; set; }

    public string? File { get; set; }
}
