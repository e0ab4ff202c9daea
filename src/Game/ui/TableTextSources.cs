using Game.Data.Tables;

namespace Game.UI;

/// <summary>The client's texts and styles: the data tables once they are loaded; the player's name from the match.</summary>
public sealed class TableTextSources(Func<string?> localPlayerName) : ITextSources
{
    public string? Text(int id) => DataTableManager.Instance?.GetLocalizationString(id);

    public RichTextStyleDefineData? Style(int id) => DataTableManager.Instance?.GetRichTextStyleDefineDataById(id);

    public string? LocalPlayerName => localPlayerName();
}
