/*
 * Connects a list of chat messages to a looping list widget, a text input and the channel buttons.
 * Start registers OnGetItemByIndex, through which the widget asks for rows by index; the messages
 * themselves live in DataSource. Sending appends to DataSource and then passes the new count to
 * the widget, which has to be told because DataSource raises no notification.
 */
using Engine.UI;
using Game.UI;

namespace Game.Hud.Chat;

/// <summary>
/// The fuller chat panel: a looping list of messages (the local player's rows from "ItemPrefab1", others' from
/// "ItemPrefab2"), an input with a send button and five channel buttons. Nothing in the match opens it.
/// </summary>
public sealed class ChatDetailView : AnimateView
{
    public const string SelfTemplate = "ItemPrefab1";
    public const string OtherTemplate = "ItemPrefab2";

    public LoopListView? mLoopListView;
    public InputField? mInputField_UI;
    public Button? mSendButton_UI;
    public Button? mWorldButton_UI;
    public Button? mAroundButton_UI;
    public Button? mTeamButton_UI;
    public Button? mSysButton_UI;
    public Button? mAllButton_UI;
    public ChatChannel mCurrentChannel = ChatChannel.All;
    public ChatDetailTrigger? ChatDetailTrigger_Intermediate;

    public ChatMsgDataSource DataSource { get; } = new();

    protected override void Start()
    {
        ChatDetailTrigger_Intermediate = new ChatDetailTrigger();
        mLoopListView?.InitListView(DataSource.TotalItemCount, OnGetItemByIndex);
        mSendButton_UI?.OnClick.AddListener(OnSendEvent);
        foreach (Button? button in (ReadOnlySpan<Button?>)[mWorldButton_UI, mAroundButton_UI, mTeamButton_UI, mSysButton_UI, mAllButton_UI])
        {
            // Each listener captures its own iteration's button, which is how OnChannelEvent can
            // tell the five apart. Buttons that are not assigned are skipped.
            if (button is not null)
            {
                button.OnClick.AddListener(() => OnChannelEvent(button));
            }
        }
    }

    /// <summary>The input's text becomes the local player's message and the list shows it.</summary>
    public void OnSendEvent()
    {
        if (mInputField_UI is null)
        {
            return;
        }
        DataSource.AppendOneMsg(mInputField_UI.text);
        mLoopListView?.SetListItemCount(DataSource.TotalItemCount, false);
    }

    public void OnChannelEvent(Button button)
    {
        // Matched by reference against the fields; a button that is none of the first four selects
        // All.
        mCurrentChannel = button == mWorldButton_UI ? ChatChannel.World
            : button == mAroundButton_UI ? ChatChannel.Around
            : button == mTeamButton_UI ? ChatChannel.Team
            : button == mSysButton_UI ? ChatChannel.Sys
            : ChatChannel.All;
        mLoopListView?.SetListItemCount(DataSource.TotalItemCount);
    }

    public LoopListViewItem? OnGetItemByIndex(LoopListView list, int index)
    {
        // Valid indexes run from 0 to the count minus one, so three messages accept 0 to 2.
        // Outside that the widget gets no row.
        if (index < 0 || index >= DataSource.TotalItemCount || DataSource.GetChatMsgByIndex(index) is not { } message)
        {
            return null;
        }
        // PersonId 0 marks the local player's message and takes ItemPrefab1; any other id takes
        // ItemPrefab2.
        LoopListViewItem? item = list.NewListViewItem(message.PersonId != 0 ? OtherTemplate : SelfTemplate);
        if (item?.SceneObject.GetComponent<ChatMsgListViewItem>() is { } row)
        {
            // The flag lives on the list item, so a row handed out again is not initialised twice.
            // Init has to come before SetItemData, because it sets the row's index back to -1.
            if (!item.IsInitHandlerCalled)
            {
                item.IsInitHandlerCalled = true;
                row.Init();
            }
            row.SetItemData(message, index);
        }
        return item;
    }
}
