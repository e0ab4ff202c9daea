/*
 * Puts three pieces of the match HUD on screen with known data and compares window captures with
 * stored reference pictures. A test gets its running match from StartMatch, makes sure the context
 * of the view it needs is on the stack, and lets frames pass so that ViewManager holds the view.
 * It then feeds in data through delivered messages, raised events or direct calls on the view's
 * own objects, steps again and captures. A count of the view's items is asserted before the
 * picture, so lost data shows up as a number rather than as a picture difference. The context
 * stack is a global singleton, which is why StartMatch inspects it before pushing or popping.
 */
using System.Numerics;
using Game.Hud;
using Game.Hud.Chat;
using Game.Hud.Maps;
using Game.Hud.Menu;
using Game.Protocol.Game;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The short match's mini map on the HUD, the long match's notice panel with a few notices and the chat panel, in the window.</summary>
[Collection("window")]
public sealed class MiniMapAndNoticeWindowTests
{
    /// <summary>
    /// The other players, monsters and chat senders below use different ids (5, 6, 12, 15, 6001 to
    /// 6003), so none of them is taken for the player.
    /// </summary>
    private const int PlayerId = 77;

    [WindowFact]
    public void The_mini_map_shows_the_ground_monsters_players_and_an_air_drop_around_the_player()
    {
        using MatchHarness match = StartMatch(sceneClass: 2);
        MatchHarness.Data.selfControlPlayer!.pototypeControl.SetExpValue(1800);
        MatchHarness.Data.selfControlPlayer.pototypeControl.ChangeLevel(6);
        // This is the spot StartMatch entered at, in scene units: the messages carry hundredths,
        // so PosX 76000 and PosZ 25000 are x 760 and z 250. The bear at 79000, 21000 is thus 30
        // units east and 40 south.
        Game.Scene.Entities.GameDataMgr.Instance!.selfControlPlayer!.avatarTransform!.Position = new Vector3(760, 10, 250);
        GlobalSingleton<UIContextManager>.Instance!.Push(new MiniMapContext());
        // The pushed view gets a frame before the battle event and the objects are sent to it.
        match.Step();
        GameEventManager.Instance.Raise(new StartBattleEvent());
        // A hare and a wolf close by, a bear to the south-east, two players: one near, one far west.
        match.Deliver(new GC_CREATE_OBJ { ObjType = GameSceneMgr.MonsterTypeOnServer, ObjId = 6001, DataId = 22, PosX = 78000, PosZ = 27000 });
        match.Deliver(new GC_CREATE_OBJ { ObjType = GameSceneMgr.MonsterTypeOnServer, ObjId = 6002, DataId = 31, PosX = 74000, PosZ = 23500 });
        match.Deliver(new GC_CREATE_OBJ { ObjType = GameSceneMgr.MonsterTypeOnServer, ObjId = 6003, DataId = 41, PosX = 79000, PosZ = 21000 });
        match.Deliver(MatchSetup.Players((5, 73000, 29000), (6, 52000, 26000)));
        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Refresh, new AirDropData { m_BoxID = 5, m_BoxIndex = 1, m_PosX = 80000, m_PosZ = 40000 }));
        match.Step(10);
        string shot = MatchWindow.Capture(match, "minimap");

        var view = (MiniMapView)ViewManager.Instance!.miniMapView!;
        // Six matches the three monsters, two players and one air drop sent above.
        Assert.Equal(6, view.ItemsById.Count);
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(MiniMapAndNoticeWindowTests), "MiniMapOnShortHud");
        // The map itself is a small part of the window: it is compared on its own as well (its panel in the top left).
        string cut = Path.ChangeExtension(shot, ".map.png");
        // The cut goes beside the capture under its own name (x.png gives x.map.png), so the full
        // picture is kept.
        PngImage.Load(shot).Crop(18, 124, 180, 188).Save(cut);
        ScreenshotAssert.MatchesReference(cut, "Game.Desktop.Tests", nameof(MiniMapAndNoticeWindowTests), "MiniMapOnShortHud-Map");
    }

    [WindowFact]
    public void The_notice_panel_shows_notices_with_their_type_badges()
    {
        using MatchHarness match = StartMatch(sceneClass: 1);
        UIContextManager contexts = GlobalSingleton<UIContextManager>.Instance!;
        // The context may be on the stack already; pushing it regardless would put it there twice.
        if (!contexts.Contains(UIType.ChatSysNotice))
        {
            contexts.Push(new BaseContext(UIType.ChatSysNotice));
        }
        match.Step();
        var panel = (ChatNoticeView)ViewManager.Instance!.chatNoticeView!;
        ChatNoticeTrigger trigger = panel.ChatNoticeTrigger_Intermediate!;
        // The notices go straight to the trigger's response handler, not through match.Deliver, so
        // the test starts at the handler. They mix integer-only and string-only values under four
        // different indexes.
        trigger.Trigger_GCChatNotice_Response(Notice(3, [], ["STR_Ann", "ID_400031"]));
        trigger.Trigger_GCChatNotice_Response(Notice(1, [30], []));
        trigger.Trigger_GCChatNotice_Response(Notice(6, [5], []));
        trigger.Trigger_GCChatNotice_Response(Notice(5, [], ["STR_Meet at the lighthouse"]));
        match.Step(3);
        string shot = MatchWindow.Capture(match, "notices");

        Assert.Equal(4, panel.List_Items.Count);
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(MiniMapAndNoticeWindowTests), "NoticePanel");
    }

    [WindowFact]
    public void The_chat_panel_shows_others_messages_left_and_the_players_own_right()
    {
        using MatchHarness match = StartMatch(sceneClass: 1);
        GlobalSingleton<UIContextManager>.Instance!.Push(new BaseContext(UIType.ChatDetail));
        match.Step(2);
        var panel = (ChatDetailView)ViewManager.Instance!.chatDetailView!;
        // Others' messages are appended to the data source under sender ids 12 and 15, while the
        // player's own goes through the input field and the send button.
        panel.DataSource.AppendMsg(new ChatMsg(12, "Anyone near the harbour?"));
        panel.DataSource.AppendMsg(new ChatMsg(15, "Wolves on the north ridge, careful."));
        panel.mInputField_UI!.text = "On my way to the harbour";
        panel.mSendButton_UI!.Press();
        // Set after the press, this text stays in the field as an unsent draft for the picture;
        // set before it, it would replace the message being sent.
        panel.mInputField_UI.text = "Meet at the lighthouse";
        match.Step(3);
        string shot = MatchWindow.Capture(match, "chat");

        // Two appended messages and one sent make three; the draft does not count.
        Assert.Equal(3, panel.mLoopListView!.ItemTotalCount);
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(MiniMapAndNoticeWindowTests), "ChatPanel");
    }

    /// <summary>
    /// Builds a notice with its values in the order given; an empty array adds nothing, so
    /// Notice(1, [30], []) carries index 1, one integer and no string.
    /// </summary>
    private static GC_SCENE_NOTICE Notice(int index, int[] ints, string[] strs)
    {
        var notice = new GC_SCENE_NOTICE();
        notice.SetIndex(index);
        foreach (int i in ints)
        {
            notice.AddIntVal(i);
        }
        foreach (string s in strs)
        {
            notice.AddStrVal(s);
        }
        return notice;
    }

    /// <summary>
    /// Gives a match already entered online, with the main menu of its layout on the stack. The
    /// caller owns the harness and must dispose it.
    /// </summary>
    private static MatchHarness StartMatch(int sceneClass)
    {
        MatchHarness match = MatchWindow.Start();
        MatchSetup.EnterOnline(match, PlayerId, sceneClass, sceneLevel: sceneClass == 1 ? 1 : 2, posX: 76000, posZ: 25000);
        match.Step(3);
        // The level opened the menu before the player existed; open it again as a new match would.
        UIContextManager contexts = GlobalSingleton<UIContextManager>.Instance!;
        UIType wanted = UIType.ByLayout(sceneClass, UIType.MainMenuLong, UIType.MainMenuShort);
        UIType other = wanted == UIType.MainMenuLong ? UIType.MainMenuShort : UIType.MainMenuLong;
        // The menu of the other layout is taken off first, so that the two never stand on the
        // stack together.
        if (contexts.Contains(other))
        {
            contexts.Pop(other);
        }
        if (!contexts.Contains(wanted))
        {
            contexts.Push(new MainMenuContext());
        }
        match.Step(3);
        return match;
    }
}
