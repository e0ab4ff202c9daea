using System.Globalization;
using Game.Protocol.Game;
using Game.Protocol.Lobby;

namespace Game.Hud;

/// <summary>
/// Scene and lobby notices: the notice row of the message's index says by its type where it shows (0 the scrolling
/// line, 2 or 3 the short tips, 4 the air-drop banner); the number after "|" is the chat list's channel.
/// </summary>
public sealed partial class GlobalView
{
    public void HandleSceneNotice(GC_SCENE_NOTICE? packet)
    {
        if (packet is not null)
        {
            HandleSceneNotice(packet.Index, packet.intValList, packet.strValList);
        }
    }

    public void HandleSceneNotice(PC_NOTICE? packet)
    {
        if (packet is not null)
        {
            HandleSceneNotice(packet.Index, packet.intValList, packet.strValList);
        }
    }

    public void HandleSceneNotice(int index, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList)
    {
        if (Tables?.GetNoticeDataById(index) is not { } row)
        {
            return;
        }
        string type = row.Type ?? "";
        int bar = type.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0 && ReadTarget(type) == 3)
        {
            ShowNotice(3, index, intValueList, strValueList);
            return;
        }
        if (Sources.IsLoading || type.Length == 0)
        {
            return;
        }
        // Only the number before "|" names a HUD target; the one after is the chat channel.
        string head = bar < 0 ? type : type[..bar];
        if (bar >= 0 && ReadTarget(type[(bar + 1)..]) is null)
        {
            return;
        }
        if (ReadTarget(head) is not { } target)
        {
            Zorv.Debug.LogError("[GlobalView]HandleSceneNotice: notice {0} has a type of no form: {1}", index, type);
            return;
        }
        if (Sources.SceneClass != 2)
        {
            if (target == 0)
            {
                ShowNotice(0, index, intValueList, strValueList);
            }
            return;
        }
        ShowNotice(target, index, intValueList, strValueList);
    }

    public void ShowNotice(int type, int index, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList)
    {
        switch (type)
        {
            case 0:
                __MainMenuNotice?.GCNoticeResponse(index, intValueList, strValueList);
                break;
            case 2 or 3:
                __MainMenuShortTips?.GCNoticeResponse(index, intValueList, strValueList);
                break;
            case 4:
                __AirDropTips?.StartBattleCD();
                break;
        }
    }

    private static int? ReadTarget(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;
}
