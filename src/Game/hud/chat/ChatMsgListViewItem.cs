using Engine.Core;
using Game.Inventory.Views;
using Game.UI.Widgets;

namespace Game.Hud.Chat;

/// <summary>The part of a chat row that shows its message.</summary>
public sealed class ChatMsgListViewItem : Behaviour
{
    public CustomText? mMsgText;

    public ChatMsg? Message { get; private set; }

    public int ItemIndex { get; private set; } = -1;

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies) =>
        mMsgText = CloneRemap.Map(mMsgText, copies);

    /// <summary>One-time set-up of a new row.</summary>
    public void Init() => ItemIndex = -1;

    public void SetItemData(ChatMsg message, int index)
    {
        Message = message;
        ItemIndex = index;
        if (mMsgText is not null)
        {
            mMsgText.text = message.Text;
        }
    }
}
