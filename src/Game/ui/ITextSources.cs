using Game.Data.Tables;

namespace Game.UI;

/// <summary>Where the shown texts come from: raw texts and style rows by id, and the local player's name.</summary>
public interface ITextSources
{
    /// <summary>The raw text of <paramref name="id"/>, or null when there is none.</summary>
    string? Text(int id);

    RichTextStyleDefineData? Style(int id);

    /// <summary>The local player's name, or null when there is no local player (outside a match).</summary>
    string? LocalPlayerName { get; }
}
