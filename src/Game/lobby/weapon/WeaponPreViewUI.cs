/*
 * Drives the weapon preview panel from hall-content rows, keeping the request for a weapon apart
 * from its display. A press goes from OnToggleBtnClick to OnSwitchWeaponData, which sends a packet
 * and changes nothing on the panel; a WeaponChangeEvent later reaches WeaponChangeCallback, which
 * finds the toggle whose row has that weapon and lets OnSwitchWeaponUI fill the panel. Init
 * registers the clicks and selects the equipped weapon's toggle. Lock marks follow the player's
 * level separately, through RefreshLockTipsObj. SetAdjustScale has to run before SetNotchAdaption,
 * which shifts the panel from the position stored there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Account;
using Game.Account.Platform;
using Game.Data.Tables;
using Game.Lobby.Library;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;
using Color = Engine.Maths.Color;

namespace Game.Lobby.Weapon;

/// <summary>
/// The lobby's weapon preview: one toggle per weapon kind, the chosen kind's name, icon, four value bars and three
/// skills with their details. Pressing an unlocked kind asks the lobby server for that weapon; the panel and the
/// stage change only when the server's answer comes. The main page makes it at the first press of its weapon button
/// and afterwards shows and hides it.
/// </summary>
public sealed class WeaponPreViewUI : Behaviour
{
    public const string weaponPrefabPath = "UI/View/GameLobby/WeaponPreViewUI";
    public const string WeaponIconRoot = "UI/UI_Texture/Common/";
    public const string SkillIconRoot = "UI/UI_Texture/MainMenuView/Skill/";
    public const int _battleaxeLimit = 5;
    public const int _bowArrowLimit = 10;
    public const int _scorchingSunLimit = 17;
    public const int _embersLimit = 16;
    /// <summary>
    /// The row value that fills a bar completely. It is a double so that Fill does not divide in
    /// whole numbers.
    /// </summary>
    public const double _baseData = 1000.0;

    /// <summary>The look of a locked toggle when the template gives no material of its own.</summary>
    public static readonly Color LockTint = new(0.4f, 0.4f, 0.4f, 1f);

    public CustomText? titleText;
    public Image? iconImage;
    public Image? damageSlider;
    public Image? speedSlider;
    public Image? controlSlider;
    public Image? consumeSlider;
    public Image? skillImage1;
    public Image? skillImage2;
    public Image? skillImage3;
    public CustomText? skillText1;
    public CustomText? skillText2;
    public CustomText? skillText3;
    public Transform? selectTransform;
    public SceneObject? detailObj;
    public CustomText? nameDetailText;
    public CustomText? titleDetailText;
    public CustomText? descripDetailText;
    public SceneObject? closeBtnObj;
    public Material? lockMat;
    public RectTransform? benchmarkRect;
    public List<WeaponTriggerItem?> weaponToggleList = [];

    /// <summary>
    /// The skill row id by the icon's node, so that a pressed icon can find its detail texts;
    /// OnSwitchWeaponUI fills it.
    /// </summary>
    private readonly Dictionary<SceneObject, int> _objSkillHallIDDic = [];
    /// <summary>
    /// Set when SwitchWeaponToggleUI or WeaponChangeCallback matches a row, not at the press, so
    /// until the answer comes the old kind still counts as the current one.
    /// </summary>
    private WeaponType _currentWeaponType = WeaponType.Default;
    private WeaponTriggerItem? _lastWeaponTriggerItem;
    /// <summary>
    /// The panel's anchored position without a notch shift, stored by SetAdjustScale; zero until
    /// then.
    /// </summary>
    private Vector2 _originalVec2;
    private GameEventManager? _bus;
    /// <summary>
    /// Each click handler added by Listen, with its node, so that OnDestroy can take off exactly
    /// those.
    /// </summary>
    private readonly List<(SceneObject Node, UGUIEventListener.ButtonEvent Click)> _clicks = [];

    public WeaponType GetCurrentWeaponType => _currentWeaponType;

    /// <summary>The toggle shown as selected, or none.</summary>
    public WeaponTriggerItem? SelectedToggle => _lastWeaponTriggerItem;

    public bool IsShown => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        lockMat ??= new Material("weapon lock") { Tint = LockTint };
        // The bus is kept so that OnDestroy removes the handlers from the one they were added to,
        // without asking for the instance again.
        _bus = GameEventManager.Instance;
        _bus.AddListener<WeaponChangeEvent>(WeaponChangeCallback);
        _bus.AddListener<NotchAdaptationEvent>(NotchAdaptationCallback);
        _bus.AddListener<SynPlayerInfoEvent>(OnSynPlayerInfoEvent);
    }

    protected override void OnDestroy()
    {
        foreach ((SceneObject node, UGUIEventListener.ButtonEvent click) in _clicks)
        {
            // A node may be destroyed before the panel is, and then there is no listener left to
            // clean.
            if (node.IsAlive() && node.GetComponent<UGUIEventListener>() is { } listener)
            {
                listener.onButtonClick -= click;
            }
        }
        _clicks.Clear();
        _bus?.RemoveListener<WeaponChangeEvent>(WeaponChangeCallback);
        _bus?.RemoveListener<NotchAdaptationEvent>(NotchAdaptationCallback);
        _bus?.RemoveListener<SynPlayerInfoEvent>(OnSynPlayerInfoEvent);
        base.OnDestroy();
    }

    /// <summary>
    /// Call this once per panel: Listen does not look for an earlier registration, so a second call
    /// would make one press run its handler twice. The order matters too, because
    /// RegisterToggleBtnClick turns the selection marks off and Refresh then turns on the equipped
    /// weapon's mark.
    /// </summary>
    public void Init()
    {
        RegisterToggleBtnClick();
        Refresh();
    }

    public void RegisterToggleBtnClick()
    {
        foreach (WeaponTriggerItem? toggle in weaponToggleList)
        {
            if (toggle is null)
            {
                continue;
            }
            Listen(toggle.SceneObject, OnToggleBtnClick);
            toggle.selectObj?.SetActive(false);
        }
        Listen(skillImage1?.SceneObject, OnSelectSkillImageBtnClick);
        Listen(skillImage2?.SceneObject, OnSelectSkillImageBtnClick);
        Listen(skillImage3?.SceneObject, OnSelectSkillImageBtnClick);
        Listen(closeBtnObj, OnCloseBtnClick);
    }

    public void Refresh()
    {
        HideSelectionAndDetail();
        SwitchWeaponToggleUI();
    }

    /// <summary>Selects the toggle of the equipped weapon.</summary>
    public void SwitchWeaponToggleUI()
    {
        // Without a Global the id is -1. If no toggle's row carries the id, the loop ends and the
        // panel keeps the weapon it showed.
        int equipped = Global.Exists ? Global.Instance!.PlayerEquipmentId : -1;
        HallContentDataControl rows = HallContentDataControl.GetInstance();
        foreach (WeaponTriggerItem? toggle in weaponToggleList)
        {
            if (toggle is null)
            {
                Zorv.Debug.LogError("clickItem == null");
                continue;
            }
            if (rows.GetHallContentDataByHallID(toggle.hallContentID) is not { } row)
            {
                Zorv.Debug.LogError("hallContentData == null");
                continue;
            }
            if (row.Excelid == equipped)
            {
                _currentWeaponType = toggle.weaponType;
                OnSwitchWeaponUI(row, toggle.SceneObject);
                return;
            }
        }
    }

    /// <summary>Whether a kind is locked at a player level; kinds without a limit never are.</summary>
    public static bool IsLocked(WeaponType type, int level) => level < LevelLimit(type);

    /// <summary>The level from which a kind may be chosen; 0 for kinds without a limit.</summary>
    public static int LevelLimit(WeaponType type) => type switch
    {
        WeaponType.Battleaxe => _battleaxeLimit,
        WeaponType.BowArrow => _bowArrowLimit,
        WeaponType.ScorchingSun => _scorchingSunLimit,
        WeaponType.Embers => _embersLimit,
        _ => 0,
    };

    public void OnToggleBtnClick(SceneObject node)
    {
        GameEventManager.Instance.Raise(new WeaponSwitchClickEvent());
        // A node without a toggle, or the kind already shown, needs no request.
        if (node.GetComponent<WeaponTriggerItem>() is not { } toggle || toggle.weaponType == _currentWeaponType)
        {
            return;
        }
        // The level is read at the press: BowArrow, with limit 10, is refused at level 9 and
        // passes at level 10.
        if (IsLocked(toggle.weaponType, PlayerLevel))
        {
            return;
        }
        if (HallContentDataControl.GetInstance().GetHallContentDataByHallID(toggle.hallContentID) is { } row)
        {
            OnSwitchWeaponData(row.Excelid);
        }
    }

    /// <summary>Asks the lobby server for the weapon; nothing waits for the answer, which changes the panel when it comes.</summary>
    public void OnSwitchWeaponData(int equipID)
    {
        Zorv.Debug.Log("OnSwitchWeaponData : equipID = {0}", equipID);
        // The check in OnToggleBtnClick compares kinds, this one equipment ids, so a direct caller
        // cannot ask for the weapon already held either.
        if (!Global.Exists || equipID == Global.Instance!.PlayerEquipmentId)
        {
            return;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_CHANGE_EQUIPMENT) is CP_CHANGE_EQUIPMENT change)
        {
            change.EquipmentId = equipID;
            change.SendPacket();
        }
    }

    public void WeaponChangeCallback(WeaponChangeEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        HallContentDataControl rows = HallContentDataControl.GetInstance();
        foreach (WeaponTriggerItem? toggle in weaponToggleList)
        {
            // The event carries an equipment id, so it is compared with the row's Excelid and not
            // with the toggle's hall-content id. The first match wins; without one the panel stays
            // as it is.
            if (toggle is not null && rows.GetHallContentDataByHallID(toggle.hallContentID) is { } row && row.Excelid == evt.WeaponId)
            {
                _currentWeaponType = toggle.weaponType;
                OnSwitchWeaponUI(row, toggle.SceneObject);
                return;
            }
        }
    }

    /// <summary>Fills the panel from a weapon row and marks its toggle.</summary>
    public void OnSwitchWeaponUI(HallContentData row, SceneObject? node)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (iconImage is not null)
        {
            iconImage.Sprite = UISprites.Get(WeaponIconRoot + row.Icon);
        }
        SetText(titleText, row.Name);
        Fill(damageSlider, row.Value1);
        Fill(speedSlider, row.Value2);
        Fill(controlSlider, row.Value3);
        Fill(consumeSlider, row.Value4);

        List<HallContentData> skills = HallContentDataControl.GetInstance().GetSkillDataByHallContentData(row);
        // Both lists come from the same skill rows in the same order, so sprites[i] and skills[i]
        // belong to one skill. Missing sprites still count as entries, so a count above 2 also
        // means that skills[0] to skills[2] exist.
        List<Sprite?> sprites = GetSpritesByOriginalHallContent(row);
        // A weapon with fewer than three skills leaves the last weapon's skills in place.
        if (sprites.Count > 2)
        {
            SetSprite(skillImage1, sprites[0]);
            SetSprite(skillImage2, sprites[1]);
            SetSprite(skillImage3, sprites[2]);
            skillImage1?.SceneObject.SetActive(true);
            // Mapped anew together with the sprites, so that a press on an icon opens the skill it
            // now shows.
            _objSkillHallIDDic.Clear();
            Image?[] images = [skillImage1, skillImage2, skillImage3];
            for (int i = 0; i < images.Length; i++)
            {
                if (images[i] is { } image)
                {
                    _objSkillHallIDDic[image.SceneObject] = skills[i].Id;
                }
            }
        }
        List<string> names = GetSkillNamesByOriginalHallContent(row);
        if (names.Count > 2)
        {
            SetText(skillText1, names[0]);
            SetText(skillText2, names[1]);
            SetText(skillText3, names[2]);
        }
        // The frame and an open detail belong to a skill of the weapon shown before, so they close
        // at each switch.
        HideSelectionAndDetail();
        skillImage1?.SceneObject.SetActive(true);

        // The former toggle loses its mark unless it is the one about to be marked. It is checked
        // for being alive because the field can outlast the toggle's node.
        if (_lastWeaponTriggerItem is not null && _lastWeaponTriggerItem.IsAlive() && _lastWeaponTriggerItem.SceneObject != node)
        {
            _lastWeaponTriggerItem.SetSelected(false);
        }
        if (node?.GetComponent<WeaponTriggerItem>() is { } toggle)
        {
            toggle.SetSelected(true);
            _lastWeaponTriggerItem = toggle;
        }
    }

    /// <summary>The skill icons of a weapon row, in order; a missing sprite is an empty entry.</summary>
    public List<Sprite?> GetSpritesByOriginalHallContent(HallContentData row) =>
        [.. HallContentDataControl.GetInstance().GetSkillDataByHallContentData(row).Select(static s => UISprites.Get(SkillIconRoot + s.Icon))];

    /// <summary>The skill names of a weapon row, in order.</summary>
    public List<string> GetSkillNamesByOriginalHallContent(HallContentData row) =>
        [.. HallContentDataControl.GetInstance().GetSkillDataByHallContentData(row).Select(static s => Text(s.Describe1))];

    /// <summary>Shows the detail of the skill whose icon was pressed, the selection frame behind the icon.</summary>
    public void OnSelectSkillImageBtnClick(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (selectTransform is not null && node.Transform.Parent is { } slot)
        {
            // A single frame serves all the icons: it moves under the pressed icon's parent, sits
            // at that parent's origin, and becomes the first sibling so that it does not cover the
            // icon.
            selectTransform.SetParent(slot, false);
            selectTransform.LocalPosition = Vector3.Zero;
            selectTransform.SceneObject.SetActive(true);
            selectTransform.SetAsFirstSibling();
        }
        detailObj?.SetActive(true);
        // The node leads to the skill's row id, and the row to two text ids, Describe2 for the
        // title and Describe3 for the description. Without a mapping or a row the texts are not
        // touched.
        if (_objSkillHallIDDic.TryGetValue(node, out int id) && HallContentDataControl.GetInstance().GetHallContentDataByHallID(id) is { } row)
        {
            SetText(titleDetailText, Text(row.Describe2));
            SetText(descripDetailText, Text(row.Describe3));
        }
    }

    public void OnCloseBtnClick(SceneObject node)
    {
        // The panel is hidden, not destroyed; closing the detail as well lets the next ShowUI
        // start without it.
        HideUI();
        HideSelectionAndDetail();
    }

    public void HideUI() => SetShown(false);

    public void ShowUI() => SetShown(true);

    /// <summary>The lock marks of the kinds with a level limit, by the player's level.</summary>
    public void RefreshLockTipsObj()
    {
        int level = PlayerLevel;
        foreach (WeaponTriggerItem? toggle in weaponToggleList)
        {
            // Kinds with limit 0 are passed over, so their marks and materials stay as the
            // template set them.
            if (toggle is null || LevelLimit(toggle.weaponType) == 0)
            {
                continue;
            }
            bool locked = IsLocked(toggle.weaponType, level);
            toggle.tipsObj?.SetActive(locked);
            if (toggle.Image is { } image)
            {
                // This works in both directions: Embers, with limit 16, gets the lock material at
                // level 15, and at level 16 the image's default material is put back.
                image.Material = locked && lockMat is not null ? lockMat : image.DefaultMaterial;
            }
        }
    }

    /// <summary>
    /// The event only says when to look again; the level itself is read from Global.
    /// </summary>
    public void OnSynPlayerInfoEvent(SynPlayerInfoEvent evt) => RefreshLockTipsObj();

    public void SetAdjustScale()
    {
        if (UIManager.Instance is { } ui)
        {
            Transform.LocalScale = ui.GetAdjustScale();
        }
        // The base for later notch shifts, so call this while no shift is applied: a shifted
        // position stored here would have the next shift added on top of it.
        _originalVec2 = (Transform as RectTransform)?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Keeps the panel clear of a display cut-out on the side the device is turned to.</summary>
    public void SetNotchAdaption()
    {
        if (NotchAdaptionMgr.instance is not { } notch || Transform is not RectTransform rect)
        {
            return;
        }
        // The position is set from the stored base and not from the current one, so repeated
        // events do not add up: base x 20 with offset 44 gives 64 each time, and LandscapeRight
        // returns it to 20. Other orientations leave the panel where it is.
        switch (notch.screenOrientation)
        {
            case ScreenOrientation.LandscapeLeft:
                rect.AnchoredPosition = _originalVec2 + new Vector2(notch.anchorPointOffsetX, 0f);
                break;
            case ScreenOrientation.LandscapeRight:
                rect.AnchoredPosition = _originalVec2;
                break;
        }
    }

    public void NotchAdaptationCallback(NotchAdaptationEvent evt) => SetNotchAdaption();

    /// <summary>
    /// Without a Global the level is 0, which locks each kind that has a limit.
    /// </summary>
    private static int PlayerLevel => Global.Exists ? Global.Instance!.PlayerLevel : 0;

    /// <summary>
    /// ShowUI and HideUI both come through here, so the slide event goes out with each change made
    /// by them, after the node's state is set. It is raised even if the panel was already in that
    /// state.
    /// </summary>
    private void SetShown(bool shown)
    {
        SceneObject.SetActive(shown);
        GameEventManager.Instance.Raise(new LobbyPreviewSlideEvent(shown));
    }

    private void HideSelectionAndDetail()
    {
        selectTransform?.SceneObject.SetActive(false);
        detailObj?.SetActive(false);
    }

    /// <summary>
    /// A missing or destroyed node is skipped, so a template may lack an icon or the close button.
    /// A listener already on the node is reused, and the pair is recorded for OnDestroy.
    /// </summary>
    private void Listen(SceneObject? node, UGUIEventListener.ButtonEvent click)
    {
        if (node.IsAlive())
        {
            UGUIEventListener listener = node!.GetComponent<UGUIEventListener>() ?? node.AddComponent<UGUIEventListener>();
            listener.onButtonClick += click;
            _clicks.Add((node, click));
        }
    }

    private static void Fill(Image? bar, int value)
    {
        if (bar is not null)
        {
            // A value of 250 gives 0.25 and 1000 a full bar; values outside 0 to 1000 are passed
            // on without clamping.
            bar.FillAmount = (float)(value / _baseData);
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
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
    /// Skill rows hold their names and descriptions as text ids, which are looked up here at each
    /// call; a weapon row's Name is already a string and does not need this.
    /// </summary>
    private static string Text(int id) => LocalizationMgr.Instance.GetTextContent(id);
}
