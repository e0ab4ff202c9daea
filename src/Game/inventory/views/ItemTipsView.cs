/*
 * Builds and runs the item tips panel. ShowTips fills the header, clones the content lines and
 * hides the button row; ShowTipsAndOptionBtn does the same, then stores the stack's guid and
 * starts a routine that places the buttons. Both wait for the end of the frame before measuring,
 * because the new lines have no laid-out height until then. The button handlers act on the item id
 * and guid stored by the last opening. HideTips destroys the lines and closes the hot-key view
 * along with the panel.
 */
using System.Collections;
using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.UI;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Views;

/// <summary>
/// The panel that describes one item: icon, quality frame, name in the quality's colour, weight, one line per
/// attribute of equipment (optionally compared with what is worn), the description, and the row of buttons the
/// item's row and pack allow. Opening it again replaces what it showed; its buttons hand the action to the open
/// character screen or the backpack strip.
/// </summary>
public sealed class ItemTipsView : AnimateView
{
    public SceneObject? _AttrPrefab;
    public SceneObject? _DesPrefab;
    public SceneObject? _FenGeXianPrefab;
    public RectTransform? _RTContent;
    public RectTransform? _RTViewport;
    public Image? _ItemQuality;
    public Image? _ItemIcon;
    public CustomText? _ItemName;
    public CustomText? _ItemCount;
    public RectTransform? _BtnGroup;
    public SceneObject? _UseBtn;
    public CustomText? _UseBtnText;
    public SceneObject? _ThrowBtn;
    public SceneObject? _TakeOffEquipBtn;
    public SceneObject? _HotKeyConfigBtn;
    public SceneObject? _CancelHotKeyBtn;
    public HotKeyConfigView? _HotKeyConfigView;
    public SceneObject? _BlockPanel;

    /// <summary>The panel's frame, fitted to what it shows once the frame's layout has placed the lines.</summary>
    public RectTransform? _RTPanel;

    /// <summary>The frame's height above the content and below the button row.</summary>
    public float panelTop = 128f;
    public float panelBottom = 20f;
    public List<Sprite?> _ListQualitySprite = [];
    /// <summary>
    /// Indexed by quality minus one, in step with the sprite list.
    /// </summary>
    public List<Color> _ListQualityColor =
        [new(0.37f, 0.75f, 0.35f), new(0.29f, 0.56f, 0.89f), new(0.64f, 0.36f, 0.88f), new(0.94f, 0.58f, 0.17f)];

    /// <summary>
    /// The cloned lines this view owns, in display order; ClearLines destroys them.
    /// </summary>
    private readonly List<SceneObject> m_listCurShowItem = [];
    private int m_nItemId;
    private ulong m_ulngItemGuid;
    /// <summary>
    /// The button routine still waiting for its frame to end, or null once it has run.
    /// </summary>
    private Routine? _initBtnGroup;

    public int ShownItemId => m_nItemId;

    public ulong ShownItemGuid => m_ulngItemGuid;

    /// <summary>The content lines now shown (attribute lines, separator, description), for the views that check them.</summary>
    public IReadOnlyList<SceneObject> CurrentLines => m_listCurShowItem;

    /// <summary>Shows the description part of an item; what the panel showed before is replaced.</summary>
    public void ShowTips(int nItemId, bool useCompare)
    {
        // An unknown id returns before anything is cleared, so the panel keeps what it showed.
        if (DataTableManager.Instance?.GetItemDataById(nItemId) is not { } row)
        {
            return;
        }
        ClearLines();
        SoundEngine.PostEvent("UI_Tips", SceneObject);
        Transform.SetAsLastSibling();
        m_nItemId = nItemId;
        if (_ItemIcon is not null)
        {
            _ItemIcon.Sprite = ItemSprites.GetItemIcon(nItemId);
            _ItemIcon.Enabled = _ItemIcon.Sprite is not null;
        }
        int q = row.Quality;
        // Quality 1 reads index 0. A quality of 0, or one beyond the shorter list, such as 5 with
        // four entries, leaves the previous frame and name colour in place.
        if (q >= 1 && q <= _ListQualitySprite.Count && q <= _ListQualityColor.Count)
        {
            if (_ItemQuality is not null)
            {
                _ItemQuality.Sprite = _ListQualitySprite[q - 1];
            }
            if (_ItemName is not null)
            {
                _ItemName.Color = _ListQualityColor[q - 1];
            }
        }
        if (_ItemCount is not null)
        {
            // The row's weight is divided by 1000, so 1500 reads "1.5kg"; the invariant culture
            // keeps the decimal point whatever the device's language.
            _ItemCount.text = (row.Weight / 1000f).ToString(CultureInfo.InvariantCulture) + "kg";
        }
        if (_ItemName is not null)
        {
            _ItemName.text = LocalizationMgr.Instance.GetTextContent(row.Name);
        }
        if (row.Type == (int)ItemType.Equipment)
        {
            AddAttributeLines(nItemId, useCompare);
        }
        if (AddLine(_DesPrefab)?.GetComponent<ItemTipsDes>() is { } des)
        {
            des.Init(row.Desid);
        }
        SceneObject.SetActive(true);
        // Hides the buttons of the previous item, so a description-only opening shows none and Fit
        // counts no height for the row.
        _BtnGroup?.SceneObject.SetActive(false);
        StartRoutine(FitPanel());
    }

    /// <summary>The description part, then the button row once the frame's layout has placed the lines.</summary>
    public void ShowTipsAndOptionBtn(int itemId, ulong itemGuid, bool useCompare)
    {
        ShowTips(itemId, useCompare);
        // ShowTips takes no guid, so the stack is stored here, before the routine and the button
        // handlers read it.
        m_ulngItemGuid = itemGuid;
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        // Reopening within the same frame would leave two routines pending; the older one is
        // stopped so the buttons are laid out once.
        if (_initBtnGroup is not null)
        {
            StopRoutine(_initBtnGroup);
        }
        _initBtnGroup = StartRoutine(InitBtnGroup());
    }

    /// <summary>
    /// Starts from all buttons off, so an unknown item or a missing button group leaves none
    /// showing. Otherwise the item's row, the pack holding the stack and its hot-key state decide
    /// the set through ItemTipsRules.Buttons.
    /// </summary>
    public void ShowOptionBtn(int itemId, ulong itemGuid)
    {
        ResetAllBtn();
        m_ulngItemGuid = itemGuid;
        if (DataTableManager.Instance?.GetItemDataById(itemId) is not { } row || _BtnGroup is null)
        {
            return;
        }
        PackType pack = GameData.GetItemPackType(itemGuid);
        // Places the row under the visible lines: content 300 high in a viewport of 240 gives y
        // -240, while content of 100 gives -100. Long content scrolls, so the viewport caps the
        // offset.
        float y = -MathF.Min(_RTContent?.Rect.Height ?? 0f, _RTViewport?.Rect.Height ?? 0f);
        _BtnGroup.AnchoredPosition = new System.Numerics.Vector2(_BtnGroup.AnchoredPosition.X, y);
        _BtnGroup.SceneObject.SetActive(true);
        TipsButtons buttons = ItemTipsRules.Buttons(row, pack, GameData.CheckItemHotKeyState(itemId));
        _CancelHotKeyBtn?.SetActive(buttons.HasFlag(TipsButtons.CancelHotKey));
        _HotKeyConfigBtn?.SetActive(buttons.HasFlag(TipsButtons.HotKey));
        _UseBtn?.SetActive(buttons.HasFlag(TipsButtons.Use));
        if (buttons.HasFlag(TipsButtons.Use) && _UseBtnText is not null)
        {
            _UseBtnText.text = LocalizationMgr.Instance.GetTextContent(ItemTipsRules.UseLabel((ItemType)row.Type));
        }
        _TakeOffEquipBtn?.SetActive(buttons.HasFlag(TipsButtons.TakeOff));
        _ThrowBtn?.SetActive(buttons.HasFlag(TipsButtons.Throw));
    }

    /// <summary>The buttons now shown.</summary>
    public TipsButtons ShownButtons =>
        (_UseBtn is { ActiveSelf: true } ? TipsButtons.Use : 0) | (_ThrowBtn is { ActiveSelf: true } ? TipsButtons.Throw : 0) |
        (_TakeOffEquipBtn is { ActiveSelf: true } ? TipsButtons.TakeOff : 0) | (_HotKeyConfigBtn is { ActiveSelf: true } ? TipsButtons.HotKey : 0) |
        (_CancelHotKeyBtn is { ActiveSelf: true } ? TipsButtons.CancelHotKey : 0);

    /// <summary>
    /// Does nothing when the panel is already inactive, so callers may hide it without checking
    /// first.
    /// </summary>
    public void HideTips()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        ClearLines();
        _HotKeyConfigView?.Reset();
        _HotKeyConfigView?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        _BtnGroup?.SceneObject.SetActive(false);
    }

    public void ResetAllBtn()
    {
        foreach (SceneObject? b in (SceneObject?[])[_UseBtn, _ThrowBtn, _TakeOffEquipBtn, _HotKeyConfigBtn, _CancelHotKeyBtn])
        {
            b?.SetActive(false);
        }
    }

    /// <summary>
    /// A Weapon1 item is refused while the player lies down, and the panel stays open. Otherwise
    /// the open character screen takes the action first, the backpack strip takes it in a short
    /// match, and the panel closes even if neither was there.
    /// </summary>
    public void UseItem(SceneObject? obj)
    {
        ItemType type = GameData.GetItemType(m_nItemId);
        if (type == ItemType.Equipment && GameData.GetItemEquipPos(m_nItemId) == (int)EquipPosition.Weapon1 && PlayerLies())
        {
            return;
        }
        if (ViewManager.Instance is { IsInCharacterView: true } views && views.characterView is CharacterView character)
        {
            ItemScreens.PostUiSound(type is ItemType.Equipment or ItemType.Tool or ItemType.Ride ? "UI_EquipmentsOn" : "UI_Use", SceneObject);
            character.Use(m_nItemId, m_ulngItemGuid);
        }
        else if (IsShortMatch && ViewManager.Instance?.itemsView is ItemsViw items)
        {
            items.Use(m_nItemId, m_ulngItemGuid);
        }
        HideTips();
    }

    /// <summary>
    /// The character screen asks for confirmation, while the strip discards the whole stack at
    /// once.
    /// </summary>
    public void ThrowItem(SceneObject? obj)
    {
        if (ViewManager.Instance is { IsInCharacterView: true } views && views.characterView is CharacterView character)
        {
            character.ShowThrowConfirm(m_ulngItemGuid, m_nItemId);
        }
        else if (IsShortMatch && ViewManager.Instance?.itemsView is ItemsViw items)
        {
            items.ThrowItem(m_ulngItemGuid);
        }
        HideTips();
    }

    /// <summary>
    /// Taking anything off is refused while the player lies down, whatever the slot; UseItem
    /// applies that check to Weapon1 alone.
    /// </summary>
    public void TakeOffEquip(SceneObject? obj)
    {
        if (PlayerLies())
        {
            return;
        }
        if (ViewManager.Instance is { IsInCharacterView: true } views && views.characterView is CharacterView character)
        {
            character.TakeOffEquipment(m_ulngItemGuid);
        }
        else if (IsShortMatch && ViewManager.Instance?.itemsView is ItemsViw items)
        {
            items.TakeOffEquipment(m_ulngItemGuid);
        }
        HideTips();
    }

    public void ShowHotKeyConfigView(SceneObject? obj)
    {
        // A second press while the view is open is ignored, so a choice in progress is not
        // initialised again.
        if (_HotKeyConfigView is null || _HotKeyConfigView.SceneObject.ActiveSelf)
        {
            return;
        }
        _HotKeyConfigView.SceneObject.SetActive(true);
        _HotKeyConfigView.m_nCurSelectItemId = m_nItemId;
        _HotKeyConfigView.InitHotKeyConfigView();
    }

    /// <summary>
    /// Empties each slot that holds the shown item and writes the list back: with item 5 shown,
    /// slots 5, 7, 5 become 0, 7, 0. The two hot-key buttons are then swapped directly, without
    /// rebuilding the row.
    /// </summary>
    public void RemoveCurSelectItem2HotKey(SceneObject? obj)
    {
        List<int> slots = GameData.GetHotKeyItemIDList();
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] == m_nItemId)
            {
                slots[i] = 0;
            }
        }
        GameData.SetHotKeyItemIDList(slots);
        _CancelHotKeyBtn?.SetActive(false);
        _HotKeyConfigBtn?.SetActive(true);
    }

    public void onBlockPanelClick(SceneObject? obj)
    {
        ItemScreens.PostUiSound("UI_Close", SceneObject);
        HideTips();
    }

    protected override void Awake()
    {
        Bind(_UseBtn, UseItem);
        Bind(_ThrowBtn, ThrowItem);
        Bind(_TakeOffEquipBtn, TakeOffEquip);
        Bind(_HotKeyConfigBtn, ShowHotKeyConfigView);
        Bind(_CancelHotKeyBtn, RemoveCurSelectItem2HotKey);
        if (_BlockPanel is not null && UGUIEventListener.Get(_BlockPanel) is { } block)
        {
            // The listener's own sound is turned off because onBlockPanelClick posts the closing
            // sound itself.
            block.isTriggerSound = false;
            block.onButtonClick += onBlockPanelClick;
        }
        // Sprites already assigned are kept; otherwise qualities 1 to 4 are loaded in order, so
        // quality q lands at index q - 1.
        if (_ListQualitySprite.Count == 0)
        {
            for (int q = 1; q <= 4; q++)
            {
                _ListQualitySprite.Add(ItemSprites.GetQualityIcon(q));
            }
        }
    }

    /// <summary>
    /// False while there is no game data manager, so the strip is then not used as a target.
    /// </summary>
    private static bool IsShortMatch => GameDataMgr.Instance?.playerInfo.sceneClass == 2;

    /// <summary>
    /// A missing player or state control counts as not lying.
    /// </summary>
    private static bool PlayerLies() =>
        ItemScreens.Session.SelfPlayer?.activeStateControl?.StateIsRunning(eStateType.Lie) == true;

    private static void Bind(SceneObject? button, UGUIEventListener.ButtonEvent handler)
    {
        if (button is not null && UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonClick += handler;
        }
    }

    /// <summary>
    /// The handle is cleared first, since this routine no longer needs stopping. The buttons come
    /// before Fit because Fit adds the row's height only when the row is active.
    /// </summary>
    private IEnumerator InitBtnGroup()
    {
        yield return Wait.EndOfFrame;
        _initBtnGroup = null;
        ShowOptionBtn(m_nItemId, m_ulngItemGuid);
        Fit();
    }

    private IEnumerator FitPanel()
    {
        yield return Wait.EndOfFrame;
        Fit();
    }

    /// <summary>
    /// Sums the fixed margins, the visible lines and the active button row. With the default
    /// margins, 240 of lines and a row of 60 give 128 + 240 + 60 + 20 = 448; without buttons the
    /// height is 388. The width is kept.
    /// </summary>
    private void Fit()
    {
        if (_RTPanel is null)
        {
            return;
        }
        float lines = MathF.Min(_RTContent?.Rect.Height ?? 0f, _RTViewport?.Rect.Height ?? 0f);
        float buttons = _BtnGroup is { SceneObject.ActiveSelf: true } ? _BtnGroup.Rect.Height : 0f;
        _RTPanel.SizeDelta = new System.Numerics.Vector2(_RTPanel.SizeDelta.X, panelTop + lines + buttons + panelBottom);
    }

    /// <summary>
    /// The separator is added after the last attribute, and left out when the item has no attribute
    /// records.
    /// </summary>
    private void AddAttributeLines(int id, bool useCompare)
    {
        List<ItemTipsAttrData> records = ItemTipsRules.GetAllAttrData(id, useCompare);
        if (records.Count == 0)
        {
            return;
        }
        foreach (ItemTipsAttrData record in records)
        {
            AddLine(_AttrPrefab)?.GetComponent<ItemTipsAttr>()?.Init(record);
        }
        AddLine(_FenGeXianPrefab);
    }

    /// <summary>
    /// Appends a copy at the end of the content, so the order of calls is the order on screen.
    /// Returns null when the template or the content is missing, and callers then skip that line.
    /// </summary>
    private SceneObject? AddLine(SceneObject? template)
    {
        if (template is null || _RTContent is null)
        {
            return null;
        }
        SceneObject line = SceneObject.Instantiate(template);
        line.Transform.SetParent(_RTContent, false);
        line.Transform.SetAsLastSibling();
        line.SetActive(true);
        m_listCurShowItem.Add(line);
        return line;
    }

    /// <summary>
    /// Hides each line before destroying it and then empties the list, so CurrentLines does not
    /// hand out destroyed objects.
    /// </summary>
    private void ClearLines()
    {
        foreach (SceneObject line in m_listCurShowItem)
        {
            line.SetActive(false);
            Destroy(line);
        }
        m_listCurShowItem.Clear();
    }
}
