/*
 * Runs the library panel from its page buttons and from two selection events on the game's event
 * bus. Awake wires the buttons, marks the starting page's button and subscribes to the events;
 * OnToggleBtnClick then swaps the equipment scroll area for the common one or back, and clears the
 * selection. The list entries are not called directly: a selection event brings the chosen entry
 * and its hall ID, and FillDetail turns the ID into the icon and texts. SetAdjustScale has to run
 * before SetNotchAdaption, because it makes the right-hand panel and records the rest positions
 * that the notch offset is added to.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Account.Platform;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Library;

/// <summary>
/// The item library: page buttons (equipment, skills, supplies, monsters), the equipment pages or the list of a
/// common page, and a detail box with the chosen entry's icon, name, title and description. The lobby makes it on
/// the first press of its library button and afterwards shows and hides it.
/// </summary>
public sealed class LibraryPreviewUI : Behaviour
{
    public const string ViewPath = "UI/View/Library/LibraryPreViewUI";
    public const float ToggleMarkRise = 6f;

    public EquipPreviewUI? equipPreviewUI;
    public CommonPreviewUI? commonPreviewUI;
    public LibraryToggleItem[] libraryToggleItemList = [];
    public RectTransform? selectToggleTransform;
    public SceneObject? detailObj;
    public CustomText? detailNameText;
    public CustomText? detailTitleText;
    public CustomText? detailDescriptionText;
    public Image? detailIconImage;
    public Image? qulityImage;
    public ScrollRect? commonScrollRect;
    public ScrollRect? equipScrollRect;
    public SceneObject? closeBtnObj;
    public Transform? leftUpTransform;

    private LibraryType _curLibraryType = LibraryType.Equipment;
    /// <summary>
    /// The selected entry of each kind is held so its selection tips can be taken down when another
    /// is chosen or the panel closes; null means nothing is selected.
    /// </summary>
    private LibraryCommonItem? _lastSelectLibraryCommonItem;
    private LibraryEquipItem? _lastSelectLibraryEquipItem;
    private SceneObject? _equipConfigObj;
    /// <summary>
    /// Rest positions of this panel and the right-hand one. Offsets are added to these and not to
    /// the current positions, so repeated notch updates do not add up.
    /// </summary>
    private Vector2 _originalVec;
    private Vector2 _originalRightVec;
    /// <summary>
    /// The button now drawn as pressed, to be released on the next page change. It stays null until
    /// the first page change if no button has the starting type.
    /// </summary>
    private LibraryToggleItem? _lastLibraryTriggerItem;
    private LibraryRightUpPreview? _libraryRightUpPreview;
    /// <summary>
    /// Kept from Awake so that OnDestroy removes the listeners from the same bus they were added
    /// to.
    /// </summary>
    private GameEventManager? _bus;

    public LibraryType CurrentType => _curLibraryType;

    public LibraryRightUpPreview? RightUpPreview => _libraryRightUpPreview;

    protected override void Awake()
    {
        foreach (LibraryToggleItem toggle in libraryToggleItemList)
        {
            Listen(toggle.SceneObject, OnToggleBtnClick);
            if (toggle.libraryType == _curLibraryType)
            {
                _lastLibraryTriggerItem = toggle;
            }
        }
        Listen(closeBtnObj, OnCloseBtnClick);
        _lastLibraryTriggerItem?.SetPressed(true);
        equipPreviewUI?.Init(this);
        equipScrollRect?.SceneObject.SetActive(true);
        commonScrollRect?.SceneObject.SetActive(false);
        _bus = GameEventManager.Instance;
        _bus.AddListener<SelectLibraryCommonItemEvent>(ShowLibraryCommonDetail);
        _bus.AddListener<SelectLibraryEquipItemEvent>(ShowLibraryEquipDetail);
        HideDetail();
    }

    protected override void OnDestroy()
    {
        _bus?.RemoveListener<SelectLibraryCommonItemEvent>(ShowLibraryCommonDetail);
        _bus?.RemoveListener<SelectLibraryEquipItemEvent>(ShowLibraryEquipDetail);
        base.OnDestroy();
    }

    /// <summary>Scales the left-upper part and makes the recommended-equipment panel under <paramref name="rightUp"/>.</summary>
    public void SetAdjustScale(Transform rightUp)
    {
        ArgumentNullException.ThrowIfNull(rightUp);
        if (UIManager.Instance is { } ui && leftUpTransform is not null)
        {
            Vector3 s = ui.GetAdjustScale();
            // Each axis is capped at 1, so the part can shrink but not grow: an adjust scale of
            // 1.2 by 0.9 gives 1 by 0.9.
            leftUpTransform.LocalScale = new Vector3(MathF.Min(s.X, 1f), MathF.Min(s.Y, 1f), 1f);
        }
        // The right-hand panel is made once; a later call skips this block but still applies the
        // left scale and reads the rest positions again.
        if (_libraryRightUpPreview is null && ViewAssets.Load(LibraryRightUpPreview.ViewPath)?.Instantiate(rightUp, false) is { } made)
        {
            _libraryRightUpPreview = made.GetComponent<LibraryRightUpPreview>();
            _libraryRightUpPreview?.SetAdjustScale();
            if (_libraryRightUpPreview is not null)
            {
                equipPreviewUI?.InitLibraryRightUpPreview(_libraryRightUpPreview);
            }
        }
        // The positions are taken as they stand at this moment, so no notch offset should be
        // applied yet. A transform that is not a RectTransform gives zero.
        _originalVec = (Transform as RectTransform)?.AnchoredPosition ?? Vector2.Zero;
        _originalRightVec = (_libraryRightUpPreview?.Transform as RectTransform)?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Keeps the panel clear of a display cut-out on the side the device is turned to.</summary>
    public void SetNotchAdaption()
    {
        if (NotchAdaptionMgr.instance is not { } notch)
        {
            return;
        }
        float a = notch.anchorPointOffsetX;
        // With an offset of 40, LandscapeLeft moves this panel 40 to the right and LandscapeRight
        // moves the right-hand panel 40 to the left. The other panel returns to its rest position
        // each time, which undoes the shift of the opposite turn. Other orientations leave both
        // where they are.
        switch (notch.screenOrientation)
        {
            case ScreenOrientation.LandscapeLeft:
                Place(Transform, _originalVec + new Vector2(a, 0f));
                Place(_libraryRightUpPreview?.Transform, _originalRightVec);
                break;
            case ScreenOrientation.LandscapeRight:
                Place(Transform, _originalVec);
                Place(_libraryRightUpPreview?.Transform, _originalRightVec - new Vector2(a, 0f));
                break;
        }
    }

    /// <summary>The lobby's node shown only while the equipment page is.</summary>
    public void InitEquipConfigObj(SceneObject node) => _equipConfigObj = node;

    public bool IsShown => SceneObject.ActiveSelf;

    public void ShowUI() => SetShown(true);

    public void HideUI() => SetShown(false);

    public void ShowDetail() => detailObj?.SetActive(true);

    public void HideDetail() => detailObj?.SetActive(false);

    public void OnToggleBtnClick(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        // Pressing the button of the page already open does nothing, so its selection and detail
        // box stay.
        if (node.GetComponent<LibraryToggleItem>() is not { } toggle || toggle.libraryType == _curLibraryType)
        {
            return;
        }
        _curLibraryType = toggle.libraryType;
        _lastLibraryTriggerItem?.SetPressed(false);
        toggle.SetPressed(true);
        _lastLibraryTriggerItem = toggle;
        // Pages other than equipment share one list, which is refilled from the pressed button's
        // node; the equipment area keeps its own content and is just hidden and reset.
        if (_curLibraryType != LibraryType.Equipment)
        {
            _equipConfigObj?.SetActive(false);
            equipScrollRect?.SceneObject.SetActive(false);
            equipPreviewUI?.SetAllLibraryEquipItemsDefault();
            equipPreviewUI?.ResetCurSelectedRecommendItem();
            commonScrollRect?.SceneObject.SetActive(true);
            commonPreviewUI?.Refresh(node);
            // The jump to the top waits a frame, until after the list has been activated and
            // refilled. The panel may be gone by then, which is why ToTop checks that the list is
            // alive.
            Zorv.Coroutines.NextFrame(() => ToTop(commonScrollRect));
            _lastSelectLibraryEquipItem?.HideSelectTips();
        }
        else
        {
            equipScrollRect?.SceneObject.SetActive(true);
            commonScrollRect?.SceneObject.SetActive(false);
            Zorv.Coroutines.NextFrame(() => ToTop(equipScrollRect));
            _lastSelectLibraryCommonItem?.HideSelectTips();
            _equipConfigObj?.SetActive(true);
        }
        if (selectToggleTransform is not null && node.Transform is RectTransform button)
        {
            // The mark joins the button's parent first, so that both anchored positions are
            // measured in the same parent. It keeps its own X and sits 6 above the button: a
            // button at Y -100 puts it at -94. As first sibling it is drawn behind the buttons.
            selectToggleTransform.SetParent(button.Parent, false);
            selectToggleTransform.AnchoredPosition = new Vector2(selectToggleTransform.AnchoredPosition.X, button.AnchoredPosition.Y + ToggleMarkRise);
            selectToggleTransform.SetAsFirstSibling();
        }
        HideDetail();
        // Both selections are forgotten, so the next selection event does not reach back to an
        // entry of the page just left.
        _lastSelectLibraryCommonItem = null;
        _lastSelectLibraryEquipItem = null;
    }

    /// <summary>
    /// Clears the selection but leaves _curLibraryType alone, so the panel opens again on the page
    /// it was closed on.
    /// </summary>
    public void OnCloseBtnClick(SceneObject node)
    {
        HideDetail();
        HideUI();
        _lastSelectLibraryCommonItem?.HideSelectTips();
        _lastSelectLibraryEquipItem?.HideSelectTips();
        _lastSelectLibraryCommonItem = null;
        _lastSelectLibraryEquipItem = null;
        equipPreviewUI?.SetAllLibraryEquipItemsDefault();
        equipPreviewUI?.ResetCurSelectedRecommendItem();
    }

    public void ShowLibraryCommonDetail(SelectLibraryCommonItemEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        ShowDetail();
        // The old tips go before the new ones come, so choosing the same entry twice still ends
        // with its tips shown.
        _lastSelectLibraryCommonItem?.HideSelectTips();
        _lastSelectLibraryCommonItem = evt.selectItem;
        _lastSelectLibraryCommonItem?.ShowSelectTips();
        FillDetail(evt.hallID);
    }

    public void ShowLibraryEquipDetail(SelectLibraryEquipItemEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        ShowDetail();
        _lastSelectLibraryEquipItem?.HideSelectTips();
        _lastSelectLibraryEquipItem = evt.selectItem;
        _lastSelectLibraryEquipItem?.ShowSelectTips();
        FillDetail(evt.hallID);
    }

    private void FillDetail(int hallID)
    {
        // An ID without a row returns early, and the box keeps the icon and texts it had.
        if (HallContentDataControl.GetInstance().GetHallContentDataByHallID(hallID) is not { } row)
        {
            return;
        }
        LibraryIcons.Show(row, detailIconImage, qulityImage, detailNameText);
        // Describe1 to Describe3 are text IDs, which SetText looks up in the localization.
        SetText(detailNameText, row.Describe1);
        SetText(detailTitleText, row.Describe2);
        SetText(detailDescriptionText, row.Describe3);
    }

    private void SetShown(bool shown)
    {
        SceneObject.SetActive(shown);
        // The right-hand panel was made under another parent, so hiding this node does not hide it
        // and it is switched separately.
        _libraryRightUpPreview?.SceneObject.SetActive(shown);
        // The stage slides the character aside and the shop's entry steps away while the panel covers them.
        GameEventManager.Instance.Raise(new LobbyPreviewSlideEvent(shown));
    }

    private static void ToTop(ScrollRect? list)
    {
        if (list.IsAlive())
        {
            // A vertical scroll position of 1 is the top of the list and 0 the bottom.
            list!.VerticalNormalizedPosition = 1f;
        }
    }

    private static void Place(Transform? transform, Vector2 position)
    {
        if (transform is RectTransform rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    private static void SetText(CustomText? text, int id)
    {
        if (text is not null)
        {
            text.text = LocalizationMgr.Instance.GetTextContent(id);
        }
    }

    /// <summary>
    /// Reuses the node's click listener or adds one; a null or dead node is skipped. Each call adds
    /// a further handler that cannot be removed later, so calling it twice for one node would run
    /// the click twice.
    /// </summary>
    internal static void Listen(SceneObject? node, Action<SceneObject> click)
    {
        if (node.IsAlive())
        {
            UGUIEventListener listener = node!.GetComponent<UGUIEventListener>() ?? node.AddComponent<UGUIEventListener>();
            listener.onButtonClick += go => click(go);
        }
    }
}
