using System.Globalization;

namespace Game.Hud.Chat;

/// <summary>
/// A scene notice as one chat row: the notice template with its numbered placeholders filled, and the row's icon
/// type from the notice row's type column.
/// </summary>
public static class ChatNoticeText
{
    /// <summary>
    /// Fills "&amp;{intN}&amp;" and "&amp;{strN}&amp;"; a string value "ID_n" becomes the text of id n, "STR_" is dropped.
    /// What remains of an unfilled placeholder is cut up to the next "&lt;" (kept when none follows). A text id that
    /// is not a number is filled in as the value without its "ID_".
    /// </summary>
    public static string Fill(string template, IReadOnlyList<int> intVal, IReadOnlyList<string> strVal, Func<int, string> textOf)
    {
        if (string.IsNullOrEmpty(template))
        {
            return template ?? "";
        }
        string text = template;
        for (int i = 0; i < intVal.Count; i++)
        {
            text = text.Replace("&{int" + i.ToString(CultureInfo.InvariantCulture) + "}&", intVal[i].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        for (int j = 0; j < strVal.Count; j++)
        {
            string v = strVal[j] ?? "";
            if (v.Contains("ID_", StringComparison.Ordinal))
            {
                v = v.Replace("ID_", "", StringComparison.Ordinal);
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                {
                    v = textOf(id);
                }
            }
            if (v.Contains("STR_", StringComparison.Ordinal))
            {
                v = v.Replace("STR_", "", StringComparison.Ordinal);
            }
            text = text.Replace("&{str" + j.ToString(CultureInfo.InvariantCulture) + "}&", v, StringComparison.Ordinal);
        }
        foreach (string leftover in (ReadOnlySpan<string>)["&{str", "&{int"])
        {
            int at = text.IndexOf(leftover, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }
            int end = text.IndexOf('<', at);
            if (end >= 0)
            {
                text = string.Concat(text.AsSpan(0, at), text.AsSpan(end));
            }
        }
        return text;
    }

    /// <summary>The part after the first "|" (the whole text without one), read as the row type; 0 when empty or not a number.</summary>
    public static MessageTypeEnum RowType(string? type)
    {
        if (string.IsNullOrEmpty(type))
        {
            return MessageTypeEnum.None;
        }
        int bar = type.IndexOf('|', StringComparison.Ordinal);
        string part = bar >= 0 ? type[(bar + 1)..] : type;
        return int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? (MessageTypeEnum)value : MessageTypeEnum.None;
    }
}
