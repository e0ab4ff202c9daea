namespace Game.UI;

/// <summary>The strings of the run's JSON language file, read on first ask.</summary>
public sealed class LanguageTexts(string languageFile = global::UI.LocalizedText.ClientLanguageFile)
{
    /// <summary>The language file read ("Localization/Chinese.json" is the other one shipped).</summary>
    public string LanguageFile { get; } = languageFile;

    /// <summary>The strings by key; null until first asked.</summary>
    public Dictionary<string, string>? Table { get; set; }
}
