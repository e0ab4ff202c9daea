namespace Game.Ui;

/// <summary>Text ids to localized texts.</summary>
public sealed class LocalizationMgr
{
    private static LocalizationMgr? _instance;

    public static LocalizationMgr Instance => _instance ??= new LocalizationMgr();

    /// <summary>Where raw texts come from: the data tables once they are loaded.</summary>
    public static Func<int, string?>? TextSource { get; set; }

    /// <summary>The localized text of the id; the empty text for a negative id or an id without text.</summary>
    public string GetTextContent(int id, int playerNameCode = 0)
    {
        if (id < 0)
        {
            return "";
        }
        return TextSource?.Invoke(id) ?? "";
    }
}
