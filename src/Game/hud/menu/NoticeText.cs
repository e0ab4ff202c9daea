using Game.Data.Tables;
using Game.Hud.Chat;
using Game.UI;

namespace Game.Hud.Menu;

/// <summary>A notice row's text: the template of its text id filled from the notice message's values.</summary>
public static class NoticeText
{
    public static string Fill(NoticeData row, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList)
    {
        ArgumentNullException.ThrowIfNull(row);
        LocalizationMgr texts = LocalizationMgr.Instance;
        return ChatNoticeText.Fill(texts.GetTextContent(row.Informatica), intValueList, strValueList, texts.GetTextContent);
    }
}
