/*
 * Shows the player's account data on the lobby's main page and routes its buttons to matches,
 * previews and other screens. Awake wires the buttons and the gold and activity listeners, which
 * last until OnDestroy; the player, match, bonus, weapon and mail listeners are held between
 * OnEnable and OnDisable. A quick match takes two requests: OnQuickMatch asks for a match, and
 * OnMatchRet uses the returned token to ask for entry. The library and weapon previews are created
 * on demand and kept in fields, and opening one closes the other.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Account;
using Game.Data.Tables;
using Game.Inventory.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;
using Zorv.Global;

namespace Game.Lobby;

/// <summary>
/// The lobby's main page: the player's name, gender, level, experience and silver, the quick match into an online
/// match, the tutorial, and the entries of the lobby's other screens.
/// </summary>
public sealed class GameLobbyView : Behaviour
{
    public const int MatchRefusedText = 12025;
    public const int ModeClosedText = 12028;
    public const int ScreenComingText = 12080;
    /// <summary>
    /// Both the cap on the experience shown at the top level and the maximum shown beside it, since
    /// that level has no next row to take a maximum from.
    /// </summary>
    public const int TopLevelMaxExp = 999999;
    /// <summary>
    /// Key of the waiting display between the match request and its reply; OnQuickMatch shows it
    /// and OnMatchRet must hide it under the same string.
    /// </summary>
    public const string WaitMatch = nameof(CP_MessageID.PACKET_CP_MATCH);
    public const string WaitEnterGame = nameof(CP_MessageID.PACKET_CP_ENTER_GAME);

    public SceneObject? buttonEmail;
    public SceneObject? hintEmailObj;
    public SceneObject? buttonBonusPreview;
    public SceneObject? PlayerIconMale;
    public SceneObject? PlayerIconFemale;
    public CustomText? PlayerName;
    public CustomText? playerLevel;
    public CustomText? m_PlayerCurrentExpLabel;
    public CustomText? m_PlayerMaxExpLabel;
    public Image? m_PlayerExpSlide;
    public Button? QuickMatchButton;
    public Button? SettingButton;
    public Button? activityButton;
    public SceneObject? hintSurveyObj;
    public Button? urlButton;
    public Button? LongGameButton;
    public Button? TournamentButton;
    public Button? TutorialButton;
    public Button? weaponBtn;
    public Button? libraryBtn;
    public Button? itemPacketBtn;
    public CustomText? goldText;
    public Button? m_MatchButton;
    public Button? m_GradeButton;
    public Button? shopBtn;
    public SceneObject? shopObj;
    public Transform? weaponLibraryTransform;
    public Transform? libraryRightUpTransform;

    private LobbyView? _lobbyView;
    private Library.LibraryPreviewUI? _libraryPreviewUI;
    private Weapon.WeaponPreViewUI? _weaponPreViewUI;
    /// <summary>
    /// The handler fields keep one delegate per event, so that removal passes the same instance
    /// that was added.
    /// </summary>
    private GameEventManager.EventHandler<WeaponChangeEvent>? _onWeapon;
    private GameEventManager.EventHandler<LobbyPreviewSlideEvent>? _onPreviewSlide;
    private GameEventManager.EventHandler<SynPlayerInfoEvent>? _onPlayerInfo;
    private GameEventManager.EventHandler<MatchRetEvent>? _onMatchRet;
    private GameEventManager.EventHandler<CurrencyRefreshEvent>? _onCurrency;
    private GameEventManager.EventHandler<ConfirmLobbyBonusEvent>? _onBonus;
    private GameEventManager.EventHandler<Activity.ActivityDataReadyEvent>? _onActivityData;

    protected override void Awake()
    {
        _lobbyView = Transform.Parent?.SceneObject.GetComponent<LobbyView>();
        QuickMatchButton?.OnClick.AddListener(OnQuickMatch);
        // Hidden here whatever the scene has set. The activity entry below is hidden too, but
        // SetActivity decides its state again later in this method.
        SetActive(LongGameButton?.SceneObject, false);
        SetActive(activityButton?.SceneObject, false);
        TournamentButton?.OnClick.AddListener(OnTounamentMatch);
        TutorialButton?.OnClick.AddListener(OnTutorial);
        SettingButton?.OnClick.AddListener(OnSetting);
        weaponBtn?.OnClick.AddListener(OnWeaponBtnClick);
        libraryBtn?.OnClick.AddListener(OnLibraryBtnClick);
        itemPacketBtn?.OnClick.AddListener(OnItemPacketBtnClick);
        m_MatchButton?.OnClick.AddListener(OnMatchViewClick);
        shopBtn?.OnClick.AddListener(OnShopBtnClick);
        // The survey's screen comes later; until then its entry says so.
        urlButton?.OnClick.AddListener(ScreenComing);
        OnNode(buttonBonusPreview, OnBonusPreviewClick);
        OnNode(buttonEmail, OnEmailClick);
        SetActive(hintEmailObj, false);
        SetActive(hintSurveyObj, false);
        SetUrlButton();
        // Fills the amount once at the start; the listener added next handles later changes. It
        // stays registered while the page is disabled, so the text is current when the page
        // returns.
        RefreshGoldText(null);
        _onCurrency = RefreshGoldText;
        GameEventManager.Instance.AddListener(_onCurrency);
        SetActivity();
        GameRun.Current.Get<ILobbyGuides>().LobbyShown();
    }

    /// <summary>
    /// Releases what Awake registered with the event manager. The manager is reached through a
    /// global instance, so a handler left there could be called for a destroyed page.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_onCurrency is not null)
        {
            GameEventManager.Instance.RemoveListener(_onCurrency);
        }
        if (_onActivityData is not null)
        {
            GameEventManager.Instance.RemoveListener(_onActivityData);
        }
        GameRun.Current.Get<ILobbyGuides>().LobbyGone();
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        // The delegates are created on the first enable and reused later, which pairs each
        // AddListener here with the RemoveListener in OnDisable.
        _onPlayerInfo ??= OnSynPlayerInfoEvent;
        _onMatchRet ??= OnMatchRet;
        _onBonus ??= RefreshGold;
        _onWeapon ??= OnWeaponChanged;
        _onPreviewSlide ??= OnLobbyPreviewSlideEvent;
        GameEventManager.Instance.AddListener(_onPlayerInfo);
        GameEventManager.Instance.AddListener(_onMatchRet);
        GameEventManager.Instance.AddListener(_onBonus);
        GameEventManager.Instance.AddListener(_onWeapon);
        GameEventManager.Instance.AddListener(_onPreviewSlide);
        Global? global = Global.Exists ? Global.Instance : null;
        if (global is not null)
        {
            // Reaching this page means a character exists, so the request to create one is
            // cleared.
            global.NeedCreateCharacter = false;
        }
        // Draws the labels from Global at once, since player info that arrived while the page was
        // disabled did not reach this handler.
        OnSynPlayerInfoEvent(null);
        ListenToMail(true);
        AutoOpenActivities();
        // A level reward that came while the lobby was not shown opens now.
        Game.Inventory.Lobby.Views.ItemNoticeView.ShowPending();
        // Puts the player's model on the stage in its lobby setting; without Global the male model
        // is used.
        _lobbyView?.LoadPlayer(global?.PlayerGenderId ?? PlayerGender.MALE, LobbyType.GameLobby);
    }

    protected override void OnDisable()
    {
        ListenToMail(false);
        // One null test stands for all five handlers, because OnEnable assigns them together; that
        // is why the others carry the null-forgiving mark.
        if (_onPlayerInfo is not null)
        {
            GameEventManager.Instance.RemoveListener(_onPlayerInfo);
            GameEventManager.Instance.RemoveListener(_onMatchRet!);
            GameEventManager.Instance.RemoveListener(_onBonus!);
            GameEventManager.Instance.RemoveListener(_onWeapon!);
            GameEventManager.Instance.RemoveListener(_onPreviewSlide!);
        }
    }

    /// <summary>
    /// Reads everything from Global and ignores its argument, so OnEnable can call it with null.
    /// Without Global it falls back to the male icon, an empty name, level 0 and no experience.
    /// </summary>
    public void OnSynPlayerInfoEvent(SynPlayerInfoEvent? evt)
    {
        Global? global = Global.Exists ? Global.Instance : null;
        PlayerGender gender = global?.PlayerGenderId ?? PlayerGender.MALE;
        SetActive(PlayerIconMale, gender == PlayerGender.MALE);
        SetActive(PlayerIconFemale, gender != PlayerGender.MALE);
        int level = global?.PlayerLevel ?? 0;
        SetText(PlayerName, global?.PlayerName ?? "");
        SetText(playerLevel, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        (int current, int max) = Experience(DataTableManager.Instance?.GetAccountLevelData(), level, global?.PlayerExp ?? 0);
        SetText(m_PlayerCurrentExpLabel, current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(m_PlayerMaxExpLabel, max.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (m_PlayerExpSlide is not null)
        {
            // The test on max prevents a division by zero when Experience finds no range for the
            // level, and the cast prevents integer division: 50 of 200 gives 0.25 instead of 0.
            m_PlayerExpSlide.FillAmount = max >= 1 ? (float)current / max : 0f;
        }
    }

    /// <summary>The experience inside the level and its maximum, as the bar shows them.</summary>
    public static (int Current, int Max) Experience(IReadOnlyList<AccountLevelData>? levels, int level, int exp)
    {
        // The Exp column is read as the total at which a level starts. With rows 1, 2 and 3
        // starting at 0, 100 and 300, level 2 with 150 experience gives levelExp 100 and nextExp
        // 300, so the result is 50 of 200. A missing table counts as zero rows.
        int count = levels?.Count ?? 0;
        int levelExp = 0;
        int nextExp = 0;
        for (int i = 0; i < count; i++)
        {
            if (levels![i].Id == level)
            {
                levelExp = levels[i].Exp;
                // The last row has no successor, so nextExp becomes 0 instead of reading past the
                // end of the list.
                nextExp = i + 1 < count ? levels[i + 1].Exp : 0;
                break;
            }
        }
        // Comparing the level with the row count finds the top level as long as the ids run from 1
        // without gaps. There the total is shown uncut up to the cap: 1,200,000 experience reads
        // 999999 of 999999.
        if (level == count)
        {
            return (exp < TopLevelMaxExp + 1 ? exp : TopLevelMaxExp, TopLevelMaxExp);
        }
        (int current, int max) = exp < nextExp ? (exp - levelExp, nextExp - levelExp) : (exp - nextExp, levelExp);
        // Experience the server reports below the level's start would read negative and empty the bar backwards.
        return (Math.Max(current, 0), max);
    }

    public void OnQuickMatch()
    {
        Zorv.Debug.Log("OnQuickMatch");
        // Runs before the online flag, the packet and the input block, so a refusal leaves all
        // three untouched.
        if (LobbyQuickMatch.RefusedForFullPack())
        {
            return;
        }
        if (Global.Exists)
        {
            Global.Instance!.isOnline = true;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_MATCH) is not CP_MATCH match)
        {
            return;
        }
        // Input stays blocked until OnMatchRet unblocks it. The block comes after the packet has
        // been obtained, so the early return above cannot leave the page locked.
        UIManager.BlockInput();
        match.GameType = GlobalDefinations.MATCH_TYPE_SHORT_TERM;
        match.SendPacket();
        UIManager.ShowPacketWaiting(WaitMatch, UIManager.WaitingFXDelay);
    }

    /// <summary>
    /// The match reply: an enter request for the first game token, or the refusal dialog. A success without a token
    /// is a refusal too, since there is nothing to enter.
    /// </summary>
    public void OnMatchRet(MatchRetEvent evt)
    {
        Zorv.Debug.Log("OnMatchRet");
        // Ends the wait begun in OnQuickMatch before the result is read, so the refusal dialog
        // below can be answered. The success path blocks input again for the second request.
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(WaitMatch);
        if (evt.packet.Result != 1 || evt.packet.gameTokenListCount == 0)
        {
            MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(MatchRefusedText), false, "", "", "");
            return;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_ENTER_GAME) is not CP_ENTER_GAME enter)
        {
            return;
        }
        UIManager.BlockInput();
        // Index 0 is valid because a token count of zero was turned away above.
        enter.GameToken = evt.packet.GetGameTokenList(0);
        enter.SendPacket();
        UIManager.ShowPacketWaiting(WaitEnterGame, UIManager.WaitingFXDelay);
    }

    public void OnItemPacketBtnClick()
    {
        ClosePreviews();
        _lobbyView?.ShowItemPackUI();
    }

    public void OnShopBtnClick() => (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new Shop.ShopUIContext());

    /// <summary>
    /// Marks the session offline at scene level 0 before the flow starts. Unlike the tutorial after
    /// character creation, it passes clearRecords as false.
    /// </summary>
    public void OnTutorial()
    {
        Zorv.Debug.Log("OnTutorial");
        if (Global.Exists)
        {
            Global.Instance!.isOnline = false;
            Global.Instance.SceneLevel = 0;
        }
        GameRun.Current.Get<ILobbyFlow>().StartTutorial(clearRecords: false);
    }

    public void OnTounamentMatch()
    {
        Zorv.Debug.Log("OnTounamentMatch");
        if (Global.Exists)
        {
            Global.Instance!.isOnline = true;
        }
        MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(ModeClosedText));
    }

    public void OnSetting()
    {
        Zorv.Debug.Log("OnSetting");
        ClosePreviews();
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new Settings.UserSettingsViewContext());
    }

    public void RefreshGoldText(CurrencyRefreshEvent? evt)
    {
        // Leaves the old text standing while the item pack or its currency model does not exist
        // yet.
        if (ItemPackController.instance?.currencyModel is { } currencies)
        {
            SetText(goldText, currencies.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void RefreshGold(ConfirmLobbyBonusEvent evt) => RefreshGoldText(null);

    /// <summary>The survey entry shows only with an address to open and from level 4 on.</summary>
    public void SetUrlButton()
    {
        Global? global = Global.Exists ? Global.Instance : null;
        // The property pattern is false for a missing Global and for a null address as well, so
        // neither needs its own test.
        bool shown = global is { SurveyURL.Length: > 0, PlayerLevel: > 3 };
        SetActive(urlButton?.SceneObject, shown);
    }

    /// <summary>The tip of an entry whose screen is not open yet.</summary>
    public void ScreenComing() => GameRun.Current.Get<ILobbyTips>().Tips(ScreenComingText, Color.White, false);

    /// <summary>
    /// Gives a plain scene object a click action, adding the event listener component if the object
    /// lacks one. The handler is added with +=, so handlers already on the component stay; a
    /// missing or destroyed node is skipped.
    /// </summary>
    private static void OnNode(SceneObject? node, Action click)
    {
        if (node.IsAlive())
        {
            UGUIEventListener listener = node!.GetComponent<UGUIEventListener>() ?? node.AddComponent<UGUIEventListener>();
            listener.onButtonClick += _ => click();
        }
    }

    public void OnEmailClick() => Mail.EmailView.Show();

    /// <summary>The item library, made at the first press and then shown and hidden.</summary>
    public Library.LibraryPreviewUI? libraryPreviewUI => _libraryPreviewUI;

    public void OnLibraryBtnClick()
    {
        // Raised on every press, before the panel changes, so listeners hear of it also when the
        // press hides the library or its template fails to load.
        GameEventManager.Instance.Raise(new Library.LibraryButtonClickEvent());
        // The two previews share a parent, so an open weapon preview is closed before the library
        // is toggled. IsAlive comes first because the field may be null or refer to a destroyed
        // object.
        if (_weaponPreViewUI.IsAlive() && _weaponPreViewUI!.IsShown)
        {
            _weaponPreViewUI.OnCloseBtnClick(_weaponPreViewUI.SceneObject);
        }
        // An existing library is only toggled. A destroyed one fails IsAlive and falls through to
        // be built again.
        if (_libraryPreviewUI.IsAlive())
        {
            if (_libraryPreviewUI!.IsShown)
            {
                _libraryPreviewUI.HideUI();
            }
            else
            {
                _libraryPreviewUI.ShowUI();
            }
            return;
        }
        if (ViewAssets.Load(Library.LibraryPreviewUI.ViewPath)?.Instantiate(weaponLibraryTransform ?? Transform, false) is not { } made)
        {
            return;
        }
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        _libraryPreviewUI = made.GetComponent<Library.LibraryPreviewUI>();
        if (_libraryPreviewUI is not null && libraryRightUpTransform is not null)
        {
            // Scale, notch and equipment area are set up once, before the first ShowUI, so the
            // panel is laid out when it appears.
            _libraryPreviewUI.SetAdjustScale(libraryRightUpTransform);
            _libraryPreviewUI.SetNotchAdaption();
            _libraryPreviewUI.InitEquipConfigObj(libraryRightUpTransform.SceneObject);
            _libraryPreviewUI.ShowUI();
        }
    }

    /// <summary>The weapon preview, made at the first press and then shown and hidden.</summary>
    public Weapon.WeaponPreViewUI? weaponPreViewUI => _weaponPreViewUI;

    public void OnWeaponBtnClick()
    {
        // Mirrors OnLibraryBtnClick: the other preview goes first, then this one is created,
        // hidden or shown.
        if (_libraryPreviewUI.IsAlive() && _libraryPreviewUI!.IsShown)
        {
            _libraryPreviewUI.OnCloseBtnClick(_libraryPreviewUI.SceneObject);
        }
        if (!_weaponPreViewUI.IsAlive())
        {
            // The field is assigned only once both the template and its component are found, so
            // after a failure it stays unset and the next press tries again.
            if (ViewAssets.Load(Weapon.WeaponPreViewUI.weaponPrefabPath)?.Instantiate(weaponLibraryTransform ?? Transform, false) is { } made &&
                made.GetComponent<Weapon.WeaponPreViewUI>() is { } preview)
            {
                _weaponPreViewUI = preview;
                preview.Init();
                preview.SetAdjustScale();
                preview.SetNotchAdaption();
                // The stage slides aside for the panel from its first showing on.
                preview.ShowUI();
            }
        }
        else if (_weaponPreViewUI!.IsShown)
        {
            _weaponPreViewUI.HideUI();
        }
        else
        {
            _weaponPreViewUI.ShowUI();
        }
        // Comes after the toggle, so listeners find the preview in its new state. The lock marks
        // are then refreshed on every press that has a preview, including one that hides it.
        GameEventManager.Instance.Raise(new WeaponBtnClickEvent());
        _weaponPreViewUI?.RefreshLockTipsObj();
    }

    /// <summary>The server changed the weapon: the stage's character takes it up with its idle pose.</summary>
    public void OnWeaponChanged(WeaponChangeEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (_lobbyView is null || !Global.Exists)
        {
            return;
        }
        Global global = Global.Instance!;
        // The id is stored in Global before the stage is updated. The weapon is put on first, then
        // the weapon type is set for the lobby setting.
        global.PlayerEquipmentId = evt.WeaponId;
        _lobbyView.PutOnWeapon(evt.WeaponId, global.PlayerGenderId);
        _lobbyView.SetWeaponType(evt.WeaponId, global.PlayerGenderId, LobbyType.GameLobby);
    }

    /// <summary>The shop's entry steps out of the way while a preview covers the page.</summary>
    public void OnLobbyPreviewSlideEvent(LobbyPreviewSlideEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        SetActive(shopObj, !evt.isShowing);
    }

    // The screens that cover the page close the previews first.
    private void ClosePreviews()
    {
        if (_weaponPreViewUI.IsAlive() && _weaponPreViewUI!.IsShown)
        {
            _weaponPreViewUI.OnCloseBtnClick(_weaponPreViewUI.SceneObject);
        }
        if (_libraryPreviewUI.IsAlive() && _libraryPreviewUI!.IsShown)
        {
            _libraryPreviewUI.OnCloseBtnClick(_libraryPreviewUI.SceneObject);
        }
    }

    public void OnBonusPreviewClick() => PushUnlessShown(UIType.LobbyBonusPreview, static () => new Buffs.LobbyBonusPreviewContext());

    public void OnMatchViewClick() => PushUnlessShown(UIType.Match, static () => new Match.MatchContext());

    public void OnGradeViewClick() => PushUnlessShown(UIType.MatchGrade, static () => new Match.MatchGradeContext());

    /// <summary>
    /// Prevents a second copy of a screen that is already showing. The context comes as a factory,
    /// so none is built when the push is skipped; without a UIManager the press does nothing.
    /// </summary>
    private static void PushUnlessShown(UIType type, Func<BaseContext> context)
    {
        if (UIManager.Instance is { } ui && !ui.IsShowUI(type))
        {
            (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(context());
        }
    }

    /// <summary>The activity entry shows while there are activities to show.</summary>
    public void SetActivity()
    {
        // Awake calls this once. It adds its listeners without removing earlier ones, so it is not
        // written for repeated calls.
        activityButton?.OnClick.AddListener(OnActivityButtonClick);
        SetActive(activityButton?.SceneObject, Activity.ActivityController.instance.IsDataReadyAndNeedToShow());
        _onActivityData = OnActivityDataReady;
        GameEventManager.Instance.AddListener(_onActivityData);
    }

    /// <summary>
    /// Corrects the entry when the activity list arrives after Awake has already set its
    /// visibility.
    /// </summary>
    public void OnActivityDataReady(Activity.ActivityDataReadyEvent evt) => SetActive(activityButton?.SceneObject, evt.hasData);

    public void OnActivityButtonClick()
    {
        ClosePreviews();
        UIManager.Instance?.CreateSingleUI(UIType.ActivityUI, false);
    }

    // Once in the client's run the activities open by themselves, now or when their list arrives; not over the
    // first lobby guides, so a later showing opens them.
    private static void AutoOpenActivities()
    {
        // The flag is static, so it outlasts this page. While the guides hold activities back it
        // stays false, and the next OnEnable tries again; once the request is made, later enables
        // skip it.
        if (!Activity.ActivityView._bFirstOpen && !GameRun.Current.Get<ILobbyGuides>().HoldsBackActivities)
        {
            Activity.ActivityController.instance.ShowActivityViewWhenReady();
            Activity.ActivityView._bFirstOpen = true;
        }
    }

    /// <summary>The new-mail mark: some stored mail still looks unread.</summary>
    public void RefreshEmailHint() => SetActive(hintEmailObj, Mail.MailManager.Instance?.HasUnread() ?? false);

    /// <summary>
    /// Adapter for mail callbacks that pass a mail's guid. The guid is not needed, because the mark
    /// is worked out from the whole mailbox.
    /// </summary>
    private void RefreshEmailHint(ulong guid) => RefreshEmailHint();

    private void ListenToMail(bool listen)
    {
        if (Mail.MailManager.Instance is not { } mail)
        {
            return;
        }
        // Handlers are removed before they are added, so repeated calls with true leave one
        // subscription each. Removing a handler that is not there does nothing, which makes a call
        // with false harmless at first as well.
        mail.updateEmailListCallBack -= RefreshEmailHint;
        mail.updateEmailInfoCallBack -= RefreshEmailHint;
        mail.removeEmailCallBack -= RefreshEmailHint;
        if (listen)
        {
            mail.updateEmailListCallBack += RefreshEmailHint;
            mail.updateEmailInfoCallBack += RefreshEmailHint;
            mail.removeEmailCallBack += RefreshEmailHint;
            // Catches up with mail that changed while the page was not listening.
            RefreshEmailHint();
        }
    }

    private static void SetText(CustomText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    /// <summary>
    /// Accepts null and destroyed objects, so callers can pass optional scene references without
    /// testing them.
    /// </summary>
    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(active);
        }
    }
}
