/*
 * Feeds notices to the notice panel in a running match and inspects the rows it builds. Start
 * enters a scene of the given class and Panel opens the view once. A test then goes in at one of
 * two levels: through the trigger, which takes a whole GC_SCENE_NOTICE and decides whether it
 * makes a row, or through ReplicateItem, which adds a row with a given text and type. Results are
 * read from List_Items and the scroll area.
 */
using Game.Hud.Chat;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The long match's notice panel: notices become rows with filled texts and type badges, newest at the bottom.</summary>
public sealed class ChatNoticeViewTests
{
    [Fact]
    public void A_notice_becomes_a_row_with_its_filled_text_and_type_badge()
    {
        using MatchHarness match = Start(1);
        ChatNoticeView view = Panel(match);

        // The two strings cover both prefixes: STR_Ann must come out as plain Ann, and ID_400031
        // must be replaced by the text of that id, Grey wolf.
        view.ChatNoticeTrigger_Intermediate!.Trigger_GCChatNotice_Response(Notice(3, [], ["STR_Ann", "ID_400031"]));

        ChatNoticeViewRowItem row = Assert.Single(view.List_Items);
        Assert.Equal(3, row.ScrollItem_NoticeId);
        Assert.Contains("Ann", row.ScrollItem_Content, StringComparison.Ordinal);
        Assert.Contains("Grey wolf", row.ScrollItem_Content, StringComparison.Ordinal);
        Assert.DoesNotContain("STR_", row.ScrollItem_Content, StringComparison.Ordinal);
        Assert.Equal(row.ScrollItem_Content, row.ScrollItem_Text!.text);
        Assert.True(row.ScrollItem_Img!.SceneObject.ActiveSelf);
        Assert.Same(UISprites.Get("notice_system"), row.ScrollItem_Img.Sprite);
    }

    /// <summary>
    /// Index 6 is a known notice and 99 is not. The null response sent afterwards must neither
    /// throw nor add a row, so the count stays at what the first notice made.
    /// </summary>
    [Theory]
    [InlineData(2, 99, 0)]
    [InlineData(1, 99, 0)]
    [InlineData(1, 6, 1)]
    public void Only_known_notices_of_the_long_match_make_rows(int sceneClass, int index, int rows)
    {
        using MatchHarness match = Start(sceneClass);
        ChatNoticeView view = Panel(match);

        view.ChatNoticeTrigger_Intermediate!.Trigger_GCChatNotice_Response(Notice(index, [5], []));
        view.ChatNoticeTrigger_Intermediate.Trigger_GCChatNotice_Response(null);

        Assert.Equal(rows, view.List_Items.Count);
    }

    /// <summary>
    /// The value 9 is outside the named types and must behave like None: the row is still made, but
    /// its badge object is switched off.
    /// </summary>
    [Theory]
    [InlineData(MessageTypeEnum.None, null)]
    [InlineData(MessageTypeEnum.System, "notice_system")]
    [InlineData(MessageTypeEnum.World, "notice_world")]
    [InlineData(MessageTypeEnum.Team, "notice_team")]
    [InlineData(MessageTypeEnum.Near, "notice_near")]
    [InlineData((MessageTypeEnum)9, null)]
    public void A_rows_badge_is_the_sprite_of_its_type_or_none(MessageTypeEnum type, string? sprite)
    {
        using MatchHarness match = Start(1);
        ChatNoticeView view = Panel(match);

        view.ReplicateItem("text", 1, type);

        Engine.UI.Image badge = view.List_Items[0].ScrollItem_Img!;
        Assert.Equal(sprite is not null, badge.SceneObject.ActiveSelf);
        if (sprite is not null)
        {
            Assert.Same(UISprites.Get(sprite), badge.Sprite);
        }
    }

    [Fact]
    public void Rows_stack_downwards_and_from_the_second_on_the_panel_scrolls_to_the_newest()
    {
        using MatchHarness match = Start(1);
        ChatNoticeView view = Panel(match);
        Engine.UI.ScrollRect scroll = view.ScrollRect_UI!;
        // One row taller than the panel: it stays at the top.
        view.ReplicateItem(string.Concat(Enumerable.Repeat("a notice long enough to wrap over many lines ", 16)), 1, MessageTypeEnum.System);
        // After the first row this is the height used so far, which is also where the next row has
        // to begin.
        float first = view.LastItemPosY;
        match.Step();
        Assert.True(first > ((Engine.UI.RectTransform)scroll.SceneObject.Transform).SizeDelta.Y, "the first row is " + first + " high");
        // A normalized position of 1 is the top of the content and 0 is the bottom.
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        view.ReplicateItem("the second", 2, MessageTypeEnum.World);
        match.Step();

        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(view.LastItemPosY, view.ScrollContent_Trans!.SizeDelta.Y);
        var second = (Engine.UI.RectTransform)view.List_Items[1].ScrollItem_GameObj!.Transform;
        // Rows hang from the top with y pointing up, so a first row 400 high puts the second at
        // -400, while the content height grows to the new LastItemPosY.
        Assert.Equal(-first, second.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The cut is by character count, not by word: 21 characters give a row of 20 and a row of 1.
    /// Empty text still gives one empty row instead of none.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("twenty characters!!!", new[] { "twenty characters!!!" })]
    [InlineData("twenty-one characters", new[] { "twenty-one character", "s" })]
    public void Long_texts_split_into_rows_of_twenty_characters(string content, string[] rows) =>
        Assert.Equal(rows, ChatNoticeTrigger.splitContentStringRows(content));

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
    /// Pushes the context when it is not on the stack yet, so a panel that is already open is
    /// reused and not opened twice.
    /// </summary>
    private static ChatNoticeView Panel(MatchHarness match)
    {
        UIContextManager contexts = GlobalSingleton<UIContextManager>.Instance!;
        if (!contexts.Contains(UIType.ChatSysNotice))
        {
            contexts.Push(new BaseContext(UIType.ChatSysNotice));
            match.Step();
        }
        return (ChatNoticeView)ViewManager.Instance!.chatNoticeView!;
    }

    private static MatchHarness Start(int sceneClass)
    {
        MatchHarness match = MatchHarness.Start();
        match.Texts.Texts = null;
        MatchSetup.Enter(match, 77, sceneClass);
        match.Step();
        return match;
    }
}
