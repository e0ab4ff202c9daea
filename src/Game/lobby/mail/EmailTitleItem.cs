/*
 * Draws one mail head as a list row and reports clicks on it by the mail's guid. EmailView clones
 * the row from a template, registers a click callback and calls SetView again whenever the head
 * changes. Cloning, waking and registering may come in different orders, so the button is wired
 * through a guarded step that both Awake and RegisterItemClickEvent run.
 */
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Inventory.Views;
using Game.Protocol.Lobby;
using Game.Shell.Util;
using Game.UI.Widgets;

namespace Game.Lobby.Mail;

/// <summary>One row of the mail list: read or unread look, title, and the age (today, or days ago).</summary>
public sealed class EmailTitleItem : Behaviour
{
    public SceneObject? selectedBackground;
    public SceneObject? notSelectedBackground;
    public SceneObject? notReadIcon;
    public SceneObject? hasReadIcon;
    public CustomText? titleTxt;
    public CustomText? createTimeValueTxt;
    public SceneObject? todayTxtObj;
    public SceneObject? otherCreateTimeObj;
    public Button? itemButton;
    public ulong guid;
    public CustomText[] allText = [];
    public Outline[] allOutLine = [];
    public Color notReadColor = Color.White;
    public Color readColor = Color.White;

    private Action<ulong>? _ItemClickCallBack;
    private bool _wired;

    public Action<ulong>? ItemClickCallBack => _ItemClickCallBack;

    /// <summary>
    /// Points the clone's references at its own copied children; otherwise SetView on a clone would
    /// change the template's texts and icons.
    /// </summary>
    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        selectedBackground = CloneRemap.Map(selectedBackground, copies);
        notSelectedBackground = CloneRemap.Map(notSelectedBackground, copies);
        notReadIcon = CloneRemap.Map(notReadIcon, copies);
        hasReadIcon = CloneRemap.Map(hasReadIcon, copies);
        titleTxt = CloneRemap.Map(titleTxt, copies);
        createTimeValueTxt = CloneRemap.Map(createTimeValueTxt, copies);
        todayTxtObj = CloneRemap.Map(todayTxtObj, copies);
        otherCreateTimeObj = CloneRemap.Map(otherCreateTimeObj, copies);
        itemButton = CloneRemap.Map(itemButton, copies);
        allText = [.. allText.Select(t => CloneRemap.Map(t, copies)!)];
        allOutLine = [.. allOutLine.Select(o => CloneRemap.Map(o, copies)!)];
        // The clone has a button of its own to wire, and must not report clicks to the callback of
        // the row it was copied from.
        _wired = false;
        _ItemClickCallBack = null;
    }

    protected override void Awake() => Wire();

    /// <summary>
    /// The flag keeps the handler from being added twice, which would report each click twice.
    /// </summary>
    private void Wire()
    {
        if (!_wired && itemButton is not null)
        {
            _wired = true;
            itemButton.OnClick.AddListener(OnItemClick);
        }
    }

    public void RegisterItemClickEvent(Action<ulong> callback)
    {
        Wire();
        // Replaces the former callback, so a row reports to one receiver at a time.
        _ItemClickCallBack = callback;
    }

    /// <summary>
    /// The guid is read at the moment of the click, so a row given another head reports the new
    /// mail.
    /// </summary>
    public void OnItemClick() => _ItemClickCallBack?.Invoke(guid);

    /// <summary>Shows the head as of the server time <paramref name="serverNow"/>.</summary>
    public void SetView(PC_EmailHead head, long serverNow)
    {
        ArgumentNullException.ThrowIfNull(head);
        guid = head.Guid;
        bool unread = MailManager.IsUnread(head.State);
        notReadIcon?.SetActive(unread);
        hasReadIcon?.SetActive(!unread);
        foreach (CustomText text in allText)
        {
            text.Color = unread ? notReadColor : readColor;
        }
        foreach (Outline outline in allOutLine)
        {
            // Outlines are drawn on read mails and turned off on unread ones.
            outline.Enabled = !unread;
        }
        if (titleTxt is not null)
        {
            titleTxt.text = head.Title;
        }
        int days = GlobalUtils.GetDeltaDateValue(serverNow, head.CreateTime);
        // A difference of 0 days shows the today label; 3 days shows the other label with "3". On
        // the today path the number is not rewritten, since its label is hidden.
        todayTxtObj?.SetActive(days < 1);
        otherCreateTimeObj?.SetActive(days >= 1);
        if (days >= 1 && createTimeValueTxt is not null)
        {
            createTimeValueTxt.text = days.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetSelected(bool selected)
    {
        selectedBackground?.SetActive(selected);
        notSelectedBackground?.SetActive(!selected);
    }
}
