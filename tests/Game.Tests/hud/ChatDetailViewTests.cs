/*
 * Drives the chat panel through its own controls inside a running match and reads the outcome from
 * its data source and its list. Start brings up a match and enters a scene, then Open puts the
 * panel on the UI stack and returns the live view, so a test calls both in that order before it
 * touches the view. Messages go in through DataSource, and rows come back either straight from
 * OnGetItemByIndex or from the list after a step.
 */
using Engine.UI;
using Game.Hud.Chat;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The chat panel: rows by who wrote the message, sending, and channel buttons that do not filter.</summary>
public sealed class ChatDetailViewTests
{
    /// <summary>
    /// The writer's id picks the template: 0 gives the player's own, while 7 counts as somebody
    /// else.
    /// </summary>
    [Theory]
    [InlineData(0, ChatDetailView.SelfTemplate)]
    [InlineData(7, ChatDetailView.OtherTemplate)]
    public void A_message_is_shown_from_the_template_of_its_writer(int personId, string template)
    {
        using MatchHarness match = Start();
        ChatDetailView view = Open(match);
        view.DataSource.AppendMsg(new ChatMsg(personId, "hello there"));

        // Asking for the row directly bypasses the list's own refresh, so no step is needed after
        // the append.
        LoopListViewItem item = view.OnGetItemByIndex(view.mLoopListView!, 0)!;

        Assert.Equal(template, item.TemplateName);
        ChatMsgListViewItem row = item.SceneObject.GetComponent<ChatMsgListViewItem>()!;
        Assert.Same(item.SceneObject.GetComponentInChildren<Game.UI.Widgets.CustomText>(), row.mMsgText);
        Assert.Equal("hello there", row.mMsgText!.text);
        Assert.Equal(0, row.ItemIndex);
        Assert.True(item.IsInitHandlerCalled);
    }

    /// <summary>
    /// One message makes 0 the valid index, so -1 and 1 are its nearest neighbours on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Outside_the_messages_there_is_no_row(int index)
    {
        using MatchHarness match = Start();
        ChatDetailView view = Open(match);
        view.DataSource.AppendMsg(new ChatMsg(3, "one"));

        Assert.Null(view.OnGetItemByIndex(view.mLoopListView!, index));
    }

    [Fact]
    public void Sending_appends_the_input_as_the_players_message_and_the_list_shows_it()
    {
        using MatchHarness match = Start();
        ChatDetailView view = Open(match);
        view.DataSource.AppendMsg(new ChatMsg(3, "anyone near the harbour?"));
        view.mInputField_UI!.text = "on my way";

        view.mSendButton_UI!.Press();
        match.Step();

        // The earlier message holds index 0, so the sent one lands at 1, and writer id 0 marks it
        // as the player's own.
        Assert.Equal(new ChatMsg(0, "on my way"), view.DataSource.GetChatMsgByIndex(1));
        Assert.Equal(2, view.mLoopListView!.ItemTotalCount);
        Assert.Equal(ChatDetailView.SelfTemplate, view.mLoopListView.GetShownItemByItemIndex(1)!.TemplateName);
    }

    [Theory]
    [InlineData("World", ChatChannel.World)]
    [InlineData("Around", ChatChannel.Around)]
    [InlineData("Team", ChatChannel.Team)]
    [InlineData("Sys", ChatChannel.Sys)]
    [InlineData("All", ChatChannel.All)]
    public void A_channel_button_picks_its_channel_without_filtering_the_list(string button, ChatChannel channel)
    {
        using MatchHarness match = Start();
        ChatDetailView view = Open(match);
        // Starting from another channel, World for the All case and All for the rest, makes a
        // button that does nothing fail the check.
        view.mCurrentChannel = channel == ChatChannel.All ? ChatChannel.World : ChatChannel.All;
        view.DataSource.AppendMsg(new ChatMsg(3, "a"));
        view.DataSource.AppendMsg(new ChatMsg(0, "b"));

        Button pressed = button switch
        {
            "World" => view.mWorldButton_UI!,
            "Around" => view.mAroundButton_UI!,
            "Team" => view.mTeamButton_UI!,
            "Sys" => view.mSysButton_UI!,
            _ => view.mAllButton_UI!,
        };
        pressed.Press();

        Assert.Equal(channel, view.mCurrentChannel);
        Assert.Equal(2, view.mLoopListView!.ItemTotalCount);
    }

    /// <summary>
    /// If no view has appeared after two steps, the test fails here with the logged errors as its
    /// message, not later on a null.
    /// </summary>
    private static ChatDetailView Open(MatchHarness match)
    {
        GlobalSingleton<UIContextManager>.Instance!.Push(new BaseContext(UIType.ChatDetail));
        match.Step(2);
        var view = ViewManager.Instance!.chatDetailView as ChatDetailView;
        Assert.True(view is not null, string.Join(" | ", match.Log.Errors));
        return view;
    }

    private static MatchHarness Start()
    {
        MatchHarness match = MatchHarness.Start();
        match.Deliver(new GC_ENTER_SCENE { ObjId = 77, SceneClass = 1, SceneInst = 1 });
        match.Step();
        return match;
    }
}
