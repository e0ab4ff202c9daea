using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Hud.Chat;

/// <summary>One row of the notice panel: its text, its notice id and the icon of its message type.</summary>
public sealed class ChatNoticeViewRowItem
{
    public int ScrollItem_NoticeId;
    public string ScrollItem_Content = "";
    public SceneObject? ScrollItem_GameObj;
    public CustomText? ScrollItem_Text;
    public Image? ScrollItem_Img;
    private ChatNoticeView? _parent;

    /// <summary>Takes a row object from the pool and puts it under the panel's content, below the rows so far.</summary>
    public void InitItem(ChatNoticeView parent)
    {
        _parent = parent;
        if (parent.ScrollContent_Trans is not { } content || parent.ScrollItem_GameObj is null)
        {
            return;
        }
        ScrollItem_GameObj = parent.TakeRowObject(content);
        ScrollItem_GameObj.SetActive(true);
        ScrollItem_Text = FirstInChildren<CustomText>(ScrollItem_GameObj);
        ScrollItem_Img = FirstInChildren<Image>(ScrollItem_GameObj);
        if (ScrollItem_GameObj.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.AnchoredPosition -= new Vector2(0, parent.LastItemPosY);
        }
        ScrollItem_GameObj.Transform.LocalScale = Vector3.One;
    }

    // Among the children only: the row's own backdrop is not its icon.
    private static T? FirstInChildren<T>(SceneObject row)
        where T : Component
    {
        for (int i = 0; i < row.Transform.ChildCount; i++)
        {
            if (row.Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(true) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public void SetNoticeContent(string content)
    {
        ScrollItem_Content = content ?? "";
        if (ScrollItem_Text is not null)
        {
            ScrollItem_Text.text = ScrollItem_Content;
        }
    }

    public void SetNoticeId(int id) => ScrollItem_NoticeId = id;

    /// <summary>Type 0 shows no icon; another type shows the panel's sprite of that index, none when it has none.</summary>
    public void SetImage(MessageTypeEnum type)
    {
        if (ScrollItem_Img is null)
        {
            return;
        }
        Sprite? sprite = type != MessageTypeEnum.None && _parent is { } panel ? panel.TypeSprite((int)type) : null;
        ScrollItem_Img.Sprite = sprite;
        ScrollItem_Img.SceneObject.SetActive(sprite is not null);
    }
}
