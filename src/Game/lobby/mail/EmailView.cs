/*
 * Shows the mailbox held by MailManager and sends the player's read, collect and delete requests.
 * Requests change nothing here: the store takes in the server's messages and its callbacks refresh
 * the rows, the detail pane and the two buttons for all mails. A click on a row records the wanted
 * mail, shows a stored copy if there is one, and asks the server when the mail is unread or not
 * yet stored. OnEnable and OnDisable subscribe and unsubscribe as a pair, and Update drops expired
 * mails from the store by itself.
 */
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Views;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Mail;

/// <summary>
/// The mail window: one row a mail, newest on top; the detail pane with the text, the awards to collect and the
/// time left; collect, delete, collect-all and delete-all. It follows the store through its callbacks while open,
/// and deletes a mail locally when its time runs out.
/// </summary>
public sealed class EmailView : Behaviour
{
    public const string WaitRead = nameof(CP_MessageID.PACKET_CP_EMAIL_READ);
    public const string WaitAward = nameof(CP_MessageID.PACKET_CP_EMAIL_AWARD);
    public const string WaitDelete = nameof(CP_MessageID.PACKET_CP_EMAIL_DEL);
    public const int PackFullText = 11129;
    /// <summary>The expiry is looked at on every frame whose number is a multiple of this.</summary>
    public const int ExpiryFrames = 10;

    public Button? buttonClose;
    public SceneObject? infoGroup;
    public CustomText? infoTitleTxt;
    public CustomText? infoTxt;
    public Button? buttonGetAward;
    public Button? buttonDelete;
    public SceneObject? awardGroup;
    public BonusItem? bonusItem;
    public Transform? bonusItemParent;
    public CustomText? dayValueTxt;
    public CustomText? hourValueTxt;
    public CustomText? minuteValueTxt;
    /// <summary>
    /// The mail last put in the detail pane. It is kept when the pane closes, so whether a mail is
    /// on show also depends on infoGroup being active.
    /// </summary>
    public ulong currentShowEmailGuid;
    /// <summary>
    /// The mail last clicked. Answers arrive later, so after clicks on A and then B, A's answer is
    /// kept out of the pane and B's fills it.
    /// </summary>
    public ulong wantedShowEmailGuid;
    public SceneObject? noEmailInfoObj;
    public SceneObject? noEmailObj;
    public EmailTitleItem? emailTitleItem;
    public Transform? emailTitleItemParent;
    public Image? buttonDeleteAll;
    public Image? buttonGetAll;
    public UGUIEventListener? getAllEventListener;
    public UGUIEventListener? deleteAllEventListener;
    public Color enableMaterial = Color.White;
    public Color disableMaterial = new(0.45f, 0.45f, 0.45f, 0.8f);

    private readonly List<BonusItem> bonusItemObj = [];
    /// <summary>
    /// Rows by mail guid, so an update reuses the row it made earlier.
    /// </summary>
    private readonly Dictionary<ulong, EmailTitleItem> emailTitleItemDict = [];
    /// <summary>
    /// The store subscribed to in OnEnable, kept so OnDisable leaves that same one even if Instance
    /// has changed or gone since.
    /// </summary>
    private MailManager? _store;
    private bool _buttonsWired;

    /// <summary>The open mail window, or none.</summary>
    public static EmailView? Instance => UIManager.Instance?.GetSingleUI(UIType.EmailUI)?.GetComponent<EmailView>();

    public IReadOnlyDictionary<ulong, EmailTitleItem> TitleItems => emailTitleItemDict;

    public IReadOnlyList<BonusItem> AwardItems => bonusItemObj;

    /// <summary>Opens the window (or brings the open one up to date) over the lobby.</summary>
    public static EmailView? Show()
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }
        SceneObject? view = ui.CreateSingleUI(UIType.EmailUI, false);
        if (view?.GetComponent<EmailView>() is not { } email)
        {
            Zorv.Debug.Log("[EmailView]Show: Fail to get email ui!");
            return null;
        }
        email.SetView();
        return email;
    }

    protected override void Awake()
    {
        // The two templates stay hidden; their copies are activated one by one as they are made.
        emailTitleItem?.SceneObject.SetActive(false);
        bonusItem?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // OnEnable can run many times, but the button handlers are never removed, so they are
        // added just once.
        if (!_buttonsWired)
        {
            _buttonsWired = true;
            buttonClose?.OnClick.AddListener(Close);
            // The guid is read when the button is pressed, so the handler acts on the mail on show
            // at that time.
            buttonGetAward?.OnClick.AddListener(() => GetAward(currentShowEmailGuid));
            buttonDelete?.OnClick.AddListener(() => DeleteEmail(currentShowEmailGuid));
            if (getAllEventListener is not null)
            {
                getAllEventListener.onButtonClick += _ => GetAward(0);
            }
            if (deleteAllEventListener is not null)
            {
                deleteAllEventListener.onButtonClick += _ => DeleteEmail(0);
            }
        }
        _store = MailManager.Instance;
        if (_store is not null)
        {
            _store.synEmailListCallBack += UpdateTitleView;
            _store.updateEmailHeadCallBack += UpdateTitleView;
            _store.removeEmailCallBack += RemoveTitleItem;
            _store.updateEmailInfoCallBack += UpdateCurrentEmailInfo;
            _store.updateEmailListCallBack += OnListSynced;
        }
    }

    protected override void OnDisable()
    {
        if (_store is not null)
        {
            _store.synEmailListCallBack -= UpdateTitleView;
            _store.updateEmailHeadCallBack -= UpdateTitleView;
            _store.removeEmailCallBack -= RemoveTitleItem;
            _store.updateEmailInfoCallBack -= UpdateCurrentEmailInfo;
            _store.updateEmailListCallBack -= OnListSynced;
            _store = null;
        }
    }

    protected override void Update()
    {
        if (Time.FrameCount % ExpiryFrames != 0 || MailManager.Instance is not { } store)
        {
            return;
        }
        IReadOnlyList<ulong> ids = store.GetEmailGuidList();
        // Runs backwards because DeleteEmail removes from the very list being read. Deleting index
        // 2 moves down just the entries after it, which have been visited already.
        for (int i = ids.Count - 1; i >= 0; i--)
        {
            ulong id = ids[i];
            // The head is checked first because the store gives 0 seconds for a guid it has no
            // time for, which would otherwise look expired.
            if (store.GetEmailHead(id) is not null && RemainNow(store, id) <= 0)
            {
                // Local removal with no packet sent; the store's callback then takes the row away
                // through RemoveTitleItem.
                store.DeleteEmail(id);
            }
        }
        if (infoGroup is { ActiveSelf: true })
        {
            if (store.GetEmailInfoData(currentShowEmailGuid) is null)
            {
                infoGroup.SetActive(false);
                noEmailInfoObj?.SetActive(true);
            }
            else
            {
                ShowRemainTime(RemainNow(store, currentShowEmailGuid));
            }
        }
    }

    /// <summary>A row for every stored mail, no detail yet.</summary>
    public void SetView()
    {
        if (MailManager.Instance is { } store)
        {
            // The store lists mails in order of arrival and each new row goes to the top, so 1, 2,
            // 3 reads 3, 2, 1 from the top down.
            foreach (ulong id in store.GetEmailGuidList())
            {
                UpdateTitleView(id);
            }
        }
        infoGroup?.SetActive(false);
        noEmailInfoObj?.SetActive(true);
        CheckButtons();
    }

    /// <summary>
    /// Makes the row if it is missing, then fills it from the stored head. During a list sync it
    /// runs twice for a mail, through two callbacks; the second call finds the row and just fills
    /// it again.
    /// </summary>
    public void UpdateTitleView(ulong guid)
    {
        EmailTitleItem? row = CreateTitleViewAsNeed(guid);
        if (row is not null && MailManager.Instance is { } store && store.GetEmailHead(guid) is { } head)
        {
            row.SetView(head, store.GetCurTime());
        }
    }

    private EmailTitleItem? CreateTitleViewAsNeed(ulong guid)
    {
        // A row whose object has been destroyed counts as missing, and its entry is replaced
        // below.
        if (emailTitleItemDict.TryGetValue(guid, out EmailTitleItem? row) && row.IsAlive())
        {
            return row;
        }
        if (emailTitleItem is null)
        {
            return null;
        }
        SceneObject copy = SceneObject.Instantiate(emailTitleItem.SceneObject, emailTitleItemParent ?? emailTitleItem.Transform.Parent, false);
        copy.SetActive(true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        row = copy.GetComponent<EmailTitleItem>()!;
        row.guid = guid;
        row.RegisterItemClickEvent(OnEmailTitleClick);
        row.SetSelected(false);
        emailTitleItemDict[guid] = row;
        copy.Transform.SetAsFirstSibling();
        return row;
    }

    public void OnEmailTitleClick(ulong guid)
    {
        // Clicking the mail already on show does nothing, but if the pane was closed the same mail
        // can be opened again.
        if (guid == currentShowEmailGuid && infoGroup is { ActiveSelf: true })
        {
            return;
        }
        // Has to be set before UpdateCurrentEmailInfo, which ignores any mail but the wanted one.
        wantedShowEmailGuid = guid;
        if (MailManager.Instance?.GetEmailInfoData(guid) is { } stored)
        {
            UpdateCurrentEmailInfo(guid);
            // A stored mail that is already read needs no request. A stored but unread one is
            // shown at once and still sent as read, so the server learns of it.
            if (!MailManager.IsUnread(stored.Head.State))
            {
                return;
            }
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_EMAIL_READ) is CP_EMAIL_READ read)
        {
            read.Guid = guid;
            read.SendPacket();
            UIManager.ShowPacketWaiting(WaitRead, UIManager.WaitingFXDelay);
        }
    }

    public void UpdateCurrentEmailInfo(ulong guid)
    {
        // Comes before the guard because a change to any mail can open or close the buttons for
        // all mails, even when the pane stays as it is.
        CheckButtons();
        if (guid != wantedShowEmailGuid)
        {
            return;
        }
        MailManager? store = MailManager.Instance;
        if (store?.GetEmailHead(guid) is null || store.GetEmailInfoData(guid) is not { } mail)
        {
            infoGroup?.SetActive(false);
            noEmailInfoObj?.SetActive(true);
            return;
        }
        // The old row is released before the new one is marked, and before currentShowEmailGuid
        // changes. When both are the same mail, the row ends up selected.
        if (emailTitleItemDict.TryGetValue(currentShowEmailGuid, out EmailTitleItem? old))
        {
            old.SetSelected(false);
        }
        if (emailTitleItemDict.TryGetValue(guid, out EmailTitleItem? row))
        {
            row.SetSelected(true);
        }
        infoGroup?.SetActive(true);
        noEmailInfoObj?.SetActive(false);
        currentShowEmailGuid = guid;
        SetText(infoTitleTxt, mail.Head.Title);
        SetText(infoTxt, mail.Content);
        // The award cells are rebuilt on each refresh. The list is cleared along with them, so no
        // destroyed cell is left in it.
        foreach (BonusItem cell in bonusItemObj)
        {
            Destroy(cell.SceneObject);
        }
        bonusItemObj.Clear();
        // Needs both a state with uncollected awards and at least one award entry. Collect and
        // delete are never offered together here: delete appears once there is nothing to collect.
        bool awards = MailManager.HasAward(mail.Head.State) && mail.awardListCount > 0;
        awardGroup?.SetActive(awards);
        buttonGetAward?.SceneObject.SetActive(awards);
        buttonDelete?.SceneObject.SetActive(!awards);
        if (awards && bonusItem is not null)
        {
            for (int i = 0; i < mail.awardListCount; i++)
            {
                PC_EmailAwardData award = mail.GetAwardList(i);
                SceneObject copy = SceneObject.Instantiate(bonusItem.SceneObject, bonusItemParent ?? bonusItem.Transform.Parent, false);
                copy.SetActive(true);
                copy.Transform.LocalScale = System.Numerics.Vector3.One;
                BonusItem cell = copy.GetComponent<BonusItem>()!;
                cell.SetBonusAttr(award.ItemId, award.Count);
                bonusItemObj.Add(cell);
            }
        }
        ShowRemainTime(RemainNow(store, guid));
    }

    public void RemoveTitleItem(ulong guid)
    {
        if (emailTitleItemDict.Remove(guid, out EmailTitleItem? row) && row.IsAlive())
        {
            // Hidden at once, so the row disappears without depending on when Destroy takes
            // effect.
            row.SceneObject.SetActive(false);
            Destroy(row.SceneObject);
        }
        if (guid == currentShowEmailGuid)
        {
            infoGroup?.SetActive(false);
            noEmailInfoObj?.SetActive(true);
        }
        CheckButtons();
    }

    /// <summary>Collects one mail's awards, or every mail's with 0; a full item pack refuses at once.</summary>
    public void GetAward(ulong guid)
    {
        // Without a pack controller or model the pack does not count as full, and the request is
        // sent.
        if (ItemPackController.instance?.knapsackModel is { knapsackIsFull: true })
        {
            MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(PackFullText), false, "", "", "");
            return;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_EMAIL_AWARD) is CP_EMAIL_AWARD award)
        {
            award.Guid = guid;
            award.SendPacket();
            UIManager.ShowPacketWaiting(WaitAward, UIManager.WaitingFXDelay);
        }
    }

    /// <summary>Deletes one mail, or every mail without awards left with 0.</summary>
    public void DeleteEmail(ulong guid)
    {
        // Just asks the server; the row stays until the store deletes the mail and calls
        // RemoveTitleItem.
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_EMAIL_DEL) is CP_EMAIL_DEL delete)
        {
            delete.Guid = guid;
            delete.SendPacket();
            UIManager.ShowPacketWaiting(WaitDelete, UIManager.WaitingFXDelay);
        }
    }

    public void Close()
    {
        if (Instance is not null)
        {
            UIManager.Instance?.DestroySingleUI(UIType.EmailUI);
        }
    }

    /// <summary>Days, hours and minutes of <paramref name="seconds"/> left, as the detail pane shows them.</summary>
    public static (int Days, int Hours, int Minutes) SplitRemainTime(int seconds)
    {
        // Time already overrun counts as 0, so the pane does not show negative numbers.
        int r = Math.Max(seconds, 0);
        // For 93784 seconds: 1 day, then 7384 seconds left make 2 hours, and 184 left make 3
        // minutes. The last 4 seconds are dropped, so 59 seconds shows as 0, 0, 0.
        return (r / 86400, r % 86400 / 3600, r % 3600 / 60);
    }

    /// <summary>
    /// Runs once the whole list is in and vanished mails are deleted. If a clicked mail is still
    /// awaited, the wanted guid differs from the current one and the pane is left alone. Before any
    /// click both are 0, and with no head stored under 0 the pane stays closed.
    /// </summary>
    private void OnListSynced()
    {
        CheckButtons();
        UpdateCurrentEmailInfo(currentShowEmailGuid);
    }

    /// <summary>
    /// Counts down from the last sync without asking the server: 100 seconds at the sync and 30.7
    /// seconds since gives 70.
    /// </summary>
    private static int RemainNow(MailManager store, ulong guid) =>
        store.GetRemainTimeNow(guid, store.GetEmailRemainTime(guid));

    private void ShowRemainTime(int seconds)
    {
        (int days, int hours, int minutes) = SplitRemainTime(seconds);
        SetText(dayValueTxt, days.ToString(CultureInfo.InvariantCulture));
        SetText(hourValueTxt, hours.ToString(CultureInfo.InvariantCulture));
        SetText(minuteValueTxt, minutes.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Collect-all and delete-all are open only when some mail has something for them; the empty box.</summary>
    private void CheckButtons()
    {
        bool anyAward = false;
        bool anyDeletable = false;
        int count = 0;
        if (MailManager.Instance is { } store)
        {
            foreach (ulong id in store.GetEmailGuidList())
            {
                // A guid without a head is skipped and not counted, so it cannot keep the
                // empty-mailbox sign hidden.
                if (store.GetEmailHead(id) is not { } head)
                {
                    continue;
                }
                count++;
                // The two tests accept different states, so one mail opens at most one of the
                // buttons. A mail with awards left does not open delete-all, while an unread one
                // without awards does.
                anyAward |= MailManager.HasAward(head.State);
                anyDeletable |= MailManager.CountsForDeleteAll(head.State);
            }
        }
        SetButton(buttonGetAll, getAllEventListener, anyAward);
        SetButton(buttonDeleteAll, deleteAllEventListener, anyDeletable);
        noEmailObj?.SetActive(count == 0);
        if (count == 0)
        {
            noEmailInfoObj?.SetActive(true);
        }
    }

    /// <summary>
    /// Sets the listener and the image separately because either may be missing; a disabled button
    /// is tinted, stops taking raycasts and has its listener switched off.
    /// </summary>
    private void SetButton(Image? image, UGUIEventListener? listener, bool enabled)
    {
        if (listener is not null)
        {
            listener.interactable = enabled;
        }
        if (image is not null)
        {
            image.Color = enabled ? enableMaterial : disableMaterial;
            image.RaycastTarget = enabled;
        }
    }

    private static void SetText(CustomText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
