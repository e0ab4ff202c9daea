using System.Text.Json;
using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Game.Shell.Core;
using Game.UI;

namespace UI;

/// <summary>
/// A label that fills itself, once before its first frame, with the string of a key of the JSON language file: the
/// engine's text on its object, or else the client's own text (the text of a view description's node).
/// </summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>The file of the client's own language: its text table is written in English, so are these labels.</summary>
    public const string ClientLanguageFile = "Localization/English.json";

    // A new run reads the language file of its own content again.
    private static LanguageTexts Texts => GameRun.Current.Get<LanguageTexts>();

    private static string LanguageFile => Texts.LanguageFile;

    public string _textID = "";
    public Text? _label;
    private Game.UI.Widgets.CustomText? _customLabel;

    public string TextID => _textID;

    /// <summary>The string of <paramref name="key"/> in the language file, or null.</summary>
    public static string? Lookup(string key)
    {
        Dictionary<string, string> table = Table();
        return table.TryGetValue(key, out string? s) ? s : null;
    }

    /// <summary>Shows the string of <see cref="TextID"/>; a key the file lacks leaves the label as it is.</summary>
    public void SetupTextID()
    {
        if (_label is null && _customLabel is null)
        {
            return;
        }
        string? text = Lookup(_textID);
        if (text is null)
        {
            Zorv.Debug.LogWarning("[LocalizedText]SetupTextID: no text for key {0} in {1}", _textID, LanguageFile);
            return;
        }
        if (_label is not null)
        {
            _label.text = text;
        }
        else
        {
            _customLabel!.text = text;
        }
    }

    /// <summary>Kept for callers that pass replacements; it does nothing.</summary>
    public void SetupTextID(string id, params object[] replace)
    {
    }

    protected override void Start()
    {
        _label = GetComponent<Text>();
        _customLabel = _label is null ? GetComponent<Game.UI.Widgets.CustomText>() : null;
        SetupTextID();
    }

    private static Dictionary<string, string> Table()
    {
        LanguageTexts texts = Texts;
        if (texts.Table is { } read)
        {
            return read;
        }
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        texts.Table = table;
        string path = LanguageFile.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? LanguageFile[..^5] : LanguageFile;
        string? json = BuiltInResources.LoadText(path + ".json");
        if (json is null)
        {
            Zorv.Debug.LogError("[LocalizedText]Table: language file {0} not found", LanguageFile);
            return table;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String)
                    {
                        table[p.Name] = p.Value.GetString()!;
                    }
                }
            }
        }
        catch (JsonException e)
        {
            Zorv.Debug.LogError("[LocalizedText]Table: {0} is not valid JSON: {1}", LanguageFile, e.Message);
        }
        return table;
    }
}
