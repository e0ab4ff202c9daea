using Game.Data.Tables;
using Game.Shell.Core;
using Game.UI;

namespace Game.TestSupport;

/// <summary>
/// Texts, styles and the player's name a test sets; a text or style it leaves unset (or answers null for) comes
/// from the client's own tables. Goes into a run through <see cref="Into"/>.
/// </summary>
public sealed class FakeTexts : ITextSources
{
    private ITextSources? _client;

    public FakeTexts(Func<int, string?>? texts = null) => Texts = texts;

    public Func<int, string?>? Texts { get; set; }

    public Func<int, RichTextStyleDefineData?>? Styles { get; set; }

    public string? PlayerName { get; set; }

    public string? LocalPlayerName => PlayerName ?? _client?.LocalPlayerName;

    public string? Text(int id) => Texts?.Invoke(id) ?? _client?.Text(id);

    public RichTextStyleDefineData? Style(int id) => Styles is { } styles ? styles(id) : _client?.Style(id);

    /// <summary>Puts this fake in front of the client's text sources in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Wrap<ITextSources>((_, client) =>
        {
            _client = client;
            return this;
        });
    }
}
