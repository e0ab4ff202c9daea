using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.UI;

namespace Game.Hud.Chat;

/// <summary>Turns a scene notice into a row of the notice panel: its template filled and its message-type icon.</summary>
public sealed class ChatNoticeTrigger(ChatNoticeView panel)
{
    public const int _numCharacterPerRow = 20;

    public NoticeData? NoticeData { get; private set; }

    /// <summary>Adds the notice as one row; only in the long match and only for a known notice row.</summary>
    public void Trigger_GCChatNotice_Response(GC_SCENE_NOTICE? packet)
    {
        if (packet is null || GameDataMgr.Instance?.playerInfo.sceneClass != 1)
        {
            return;
        }
        NoticeData = DataTableManager.Instance?.GetNoticeDataById(packet.Index);
        if (NoticeData is null)
        {
            return;
        }
        panel.ReplicateItem(getChatNoticeContent(packet), packet.Index, getNoticeEnumType());
    }

    public string getChatNoticeContent(GC_SCENE_NOTICE? packet)
    {
        if (packet is null || NoticeData is null)
        {
            return "";
        }
        return ChatNoticeText.Fill(getI18TextContent(NoticeData.Informatica), packet.intValList, packet.strValList, getI18TextContent);
    }

    public MessageTypeEnum getNoticeEnumType() => ChatNoticeText.RowType(NoticeData?.Type);

    public string getI18TextContent(int textId) => LocalizationMgr.Instance.GetTextContent(textId);

    /// <summary>A text longer than a row becomes its first row followed by the rows of the rest.</summary>
    public static List<string> splitContentStringRows(string content)
    {
        var rows = new List<string>();
        string rest = content ?? "";
        while (rest.Length > _numCharacterPerRow)
        {
            rows.Add(rest[.._numCharacterPerRow]);
            rest = rest[_numCharacterPerRow..];
        }
        rows.Add(rest);
        return rows;
    }

    public void Reset() => NoticeData = null;
}
