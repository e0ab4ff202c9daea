using System.Globalization;
using System.Text;
using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.UI;

/// <summary>
/// Text ids to the strings shown: the raw text from the text table, escaped line breaks made real, the table's
/// "&lt;style#text&gt;" markup expanded into rich-text tags from the style table, and the player-name code replaced
/// by the local player's name.
/// </summary>
public sealed class LocalizationMgr
{
    /// <summary>Marks text that holds style markup.</summary>
    public const string contentCode = "#";

    /// <summary>Ends a styled run.</summary>
    public const char leftBracketSymbol = '>';

    /// <summary>Starts a styled run.</summary>
    public const string rightBracketSymbol = "<";

    public static LocalizationMgr Instance => GameRun.Current.Get<LocalizationMgr>();

    private readonly ITextSources _sources;

    public LocalizationMgr(ITextSources sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        _sources = sources;
    }

    /// <summary>The text of <paramref name="keyValue"/> ready to show; never fails.</summary>
    public string GetTextContent(int keyValue)
    {
        if (keyValue < 0)
        {
            Zorv.Debug.Log("The text key is {0}", keyValue);
            return "";
        }
        string? raw = null;
        try
        {
            raw = _sources.Text(keyValue) ?? "";
            return GetRichText(raw);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            Zorv.Debug.LogError("{0},Table conf_data_dictionary count'd find {1}", e.Message, keyValue);
            return raw ?? "";
        }
    }

    public List<string> GetTextContentList(List<int> keys)
    {
        var result = new List<string>(keys.Count);
        foreach (int k in keys)
        {
            result.Add(GetTextContent(k));
        }
        return result;
    }

    /// <summary>Line breaks, style markup, then the player's name; null or empty comes back unchanged.</summary>
    public string GetRichText(string content)
    {
        if (string.IsNullOrEmpty(content))
        {
            return content;
        }
        content = content.Replace("\\n", "\n", StringComparison.Ordinal);
        content = GetAllDialogRichText(content);
        return ReplacePlayerName(content);
    }

    /// <summary>Expands every styled run; text without "#" comes back as it is.</summary>
    public string GetAllDialogRichText(string content)
    {
        if (string.IsNullOrEmpty(content) || !content.Contains(contentCode, StringComparison.Ordinal))
        {
            return content;
        }
        var sb = new StringBuilder(content.Length + 32);
        foreach (string piece in content.Split(leftBracketSymbol))
        {
            if (piece.Length > 0)
            {
                sb.Append(GetDialogRichText(piece));
            }
        }
        return sb.ToString();
    }

    /// <summary>One run: the text before "&lt;", then the styled text after "#".</summary>
    public string GetDialogRichText(string piece)
    {
        if (string.IsNullOrEmpty(piece))
        {
            return "";
        }
        int i = piece.IndexOf(rightBracketSymbol, StringComparison.Ordinal);
        int j = piece.IndexOf(contentCode, StringComparison.Ordinal);
        if (i < 0 || j < 0)
        {
            return piece;
        }
        if (j < i)
        {
            throw new FormatException($"Style markup '{piece}' has its '#' before its '<'.");
        }
        string id = piece.Substring(i + 1, j - i - 1);
        if (id.Length == 0)
        {
            return piece;
        }
        return GetRichCharacterByStyle(id, piece[..i], piece[(j + 1)..]);
    }

    public string GetRichCharacterByStyle(string id, string left, string right)
    {
        int styleId = int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture);
        RichTextStyleDefineData? style = _sources.Style(styleId);
        if (style is null)
        {
            return left + right;
        }
        var sb = new StringBuilder(left);
        bool size = style.Size != -1;
        bool color = style.Color != "-1";
        if (size)
        {
            sb.Append("<size=").Append(style.Size.ToString(CultureInfo.InvariantCulture)).Append('>');
        }
        if (color)
        {
            sb.Append("<color=#").Append(CalRGBAColor(style.Color, style.Transparency)).Append('>');
        }
        if (style.Bold)
        {
            sb.Append("<b>");
        }
        if (style.Tilt)
        {
            sb.Append("<i>");
        }
        sb.Append(right);
        if (style.Tilt)
        {
            sb.Append("</i>");
        }
        if (style.Bold)
        {
            sb.Append("</b>");
        }
        if (color)
        {
            sb.Append("</color>");
        }
        if (size)
        {
            sb.Append("</size>");
        }
        return sb.ToString();
    }

    /// <summary>The colour followed by the alpha in lower-case hexadecimal without leading zeros (255 gives "ff", 10 "a").</summary>
    public string CalRGBAColor(string rgb, int alpha) => rgb + alpha.ToString("x", CultureInfo.InvariantCulture);

    /// <summary>Puts the local player's name where the text holds "${1}"; fails outside a match.</summary>
    public string ReplacePlayerName(string content)
    {
        if (!content.Contains(ConstText.PLAYER_NAME_CODE, StringComparison.Ordinal))
        {
            return content;
        }
        string name = _sources.LocalPlayerName ?? throw new InvalidOperationException("There is no local player whose name could be shown.");
        return content.Replace(ConstText.PLAYER_NAME_CODE, name, StringComparison.Ordinal);
    }

    /// <summary>Logs each string as an information line.</summary>
    public void show(params string[] lines)
    {
        foreach (string line in lines)
        {
            Zorv.Debug.Log("{0}", line);
        }
    }
}
