using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Hud.Chat;

/// <summary>
/// The long match's small panel of system notices in chat style: rows of filled notice texts, each with the icon
/// of its message type, growing downwards and scrolled to the newest.
/// </summary>
public sealed class ChatNoticeView : AnimateView
{
    public ScrollRect? ScrollRect_UI;
    public RectTransform? ScrollContent_Trans;
    public SceneObject? ScrollItem_GameObj;

    /// <summary>Sprite names by message type value (index 0, no type, has none).</summary>
    public string[] List_Images = ["", "notice_system", "notice_world", "notice_team", "notice_near"];

    public readonly List<ChatNoticeViewRowItem> List_Items = [];
    public ChatNoticeTrigger? ChatNoticeTrigger_Intermediate;
    private readonly Stack<SceneObject> _freeRows = new();
    private float _lastItemPosY;

    public float LastItemPosY
    {
        get => _lastItemPosY;
        set => _lastItemPosY = value;
    }

    /// <summary>Appends one row and, from the second row on, scrolls to the bottom.</summary>
    public void ReplicateItem(string content, int noticeId, MessageTypeEnum type)
    {
        var row = new ChatNoticeViewRowItem();
        row.InitItem(this);
        row.SetNoticeContent(content);
        row.SetNoticeId(noticeId);
        row.SetImage(type);
        List_Items.Add(row);
        float height = row.ScrollItem_Text?.PreferredHeight ?? 0;
        // The row's backdrop covers its text.
        if (row.ScrollItem_GameObj?.Transform is RectTransform rowRect)
        {
            rowRect.SizeDelta = new System.Numerics.Vector2(rowRect.SizeDelta.X, MathF.Max(rowRect.SizeDelta.Y, height + 2));
        }
        LastItemPosY += height + 5;
        if (ScrollContent_Trans is not null)
        {
            ScrollContent_Trans.SizeDelta = new System.Numerics.Vector2(0, LastItemPosY);
        }
        if (List_Items.Count > 1 && ScrollRect_UI is not null)
        {
            ScrollRect_UI.VerticalNormalizedPosition = 0;
        }
    }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(UIType.ChatSysNotice);

    /// <summary>The sprite of a message type; none for a type without one.</summary>
    public Sprite? TypeSprite(int type) => type > 0 && type < List_Images.Length ? UISprites.Get(List_Images[type]) : null;

    /// <summary>A row object made from the row template (rows are only ever added while the panel lives).</summary>
    internal SceneObject TakeRowObject(Transform parent)
    {
        if (_freeRows.TryPop(out SceneObject? row) && row.IsAlive())
        {
            row.Transform.SetParent(parent, false);
            return row;
        }
        return SceneObject.Instantiate(ScrollItem_GameObj!, parent);
    }

    protected override void Awake()
    {
        base.Awake();
        ChatNoticeTrigger_Intermediate = new ChatNoticeTrigger(this);
    }
}
