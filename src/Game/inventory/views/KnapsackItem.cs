using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Views;

/// <summary>
/// The item cell of every in-match item screen: icon, quality frame, count (or have/need), hot-key mark, sale
/// price and sell button, and a radial shade while the item cools down. Taps and long presses go to the callbacks
/// its owner registers (the tips, the storage panels); the shade follows the item's shared cooldown every frame.
/// </summary>
public sealed class KnapsackItem : Behaviour
{
    public CustomText? itemCount;
    public Image? itemSprite;
    public Image? qualityIcon;
    public UGUIEventListener? itemButton;
    public SceneObject? _HotKeyLabel;
    public SceneObject? soldInfoObj;
    public CustomText? priceText;
    public SceneObject? soldBtnObj;
    public Image? cdImage;
    public Vector2 anchorMax = new(0.5f);
    public Vector2 anchorMin = new(0.5f);

    public float weight;
    public bool isKnapsackItem = true;
    public float hasCdTime;
    public bool hasResetCdImage;

    private BelongView _belongView;
    private int m_nItemId;
    private ulong m_ulngItemGuid;
    private int itemCountValue;
    private SkillData? m_SkillData;
    private Action<SceneObject>? _ItemClickCallBack;
    private Action<SceneObject>? _ItemLongPressCallBack;
    private bool _longPressHeld;
    private bool _wired;

    public RectTransform? rt { get; private set; }

    /// <summary>The cell's owning view decides the sale group and the backpack's drag handling.</summary>
    public BelongView GetBelongView() => _belongView;

    public void SetBelongView(BelongView _view) => _belongView = _view;

    public int GetItemId() => m_nItemId;

    public ulong GetItemGuid() => m_ulngItemGuid;

    public void SetItemGuid(ulong guid) => m_ulngItemGuid = guid;

    public int GetItemCount() => itemCountValue;

    /// <summary>The shown item; a skill item also takes its skill, so the shade can show whether it can be released.</summary>
    public void SetItemId(int id)
    {
        m_nItemId = id;
        if (GameData.GetItemType(id) == ItemType.Skill && DataTableManager.Instance?.GetItemDataById(id) is { } row)
        {
            m_SkillData = DataTableManager.Instance.GetSkillDataPototypeDataById(row.Skillid);
        }
    }

    public void SetItemIcon(Sprite? _sprite)
    {
        if (itemSprite is null)
        {
            return;
        }
        itemSprite.Enabled = _sprite is not null;
        if (_sprite is not null)
        {
            itemSprite.Sprite = _sprite;
            if (itemSprite.Transform is RectTransform r)
            {
                r.AnchoredPosition = Vector2.Zero;
            }
        }
    }

    public Sprite? GetItemIcon() => itemSprite?.Sprite;

    public void SetQualityIcon(Sprite? _sprite)
    {
        if (qualityIcon is null)
        {
            return;
        }
        qualityIcon.Enabled = _sprite is not null;
        if (_sprite is not null)
        {
            qualityIcon.Sprite = _sprite;
        }
    }

    public Sprite? GetItemQualityIcon() => qualityIcon?.Sprite;

    /// <summary>A count above 1 shows; 1 or less hides the label.</summary>
    public void SetItemCount(int _count)
    {
        itemCountValue = _count;
        if (itemCount is null)
        {
            return;
        }
        itemCount.Enabled = _count > 1;
        if (_count > 1)
        {
            itemCount.text = CharacterFigures.Number(_count);
        }
    }

    /// <summary>"have/need", red while the player has fewer than needed.</summary>
    public void SetItemHaveAndNeed(int haveNum, int needNum)
    {
        if (itemCount is null)
        {
            return;
        }
        itemCount.Enabled = true;
        itemCount.text = CharacterFigures.Number(haveNum) + "/" + CharacterFigures.Number(needNum);
        itemCount.Color = haveNum < needNum ? Color.Red : Color.White;
    }

    public void SetCountTextColor(Color _color)
    {
        if (itemCount is not null)
        {
            itemCount.Color = _color;
        }
    }

    public void SetHotKeyLabelActive(bool Active) => _HotKeyLabel?.SetActive(Active && Enabled);

    /// <summary>Only a backpack strip cell of an equipment item shows its sale price.</summary>
    public void SetSoldInfo(int itemID)
    {
        bool show = _belongView == BelongView.ItemsView && GameData.GetItemType(itemID) == ItemType.Equipment;
        soldInfoObj?.SetActive(show);
        if (show && priceText is not null)
        {
            priceText.text = CharacterFigures.Number(DataTableManager.Instance?.GetItemDataById(itemID)?.Soldprice ?? 0);
        }
    }

    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    public float GetWeightPerItem(int _itemID) => (DataTableManager.Instance?.GetItemDataById(_itemID)?.Weight ?? 0) / 1000f;

    public float GetWeight(int _itemID)
    {
        weight = GetWeightPerItem(_itemID) * itemCountValue;
        return weight;
    }

    public static int GetQuality(int _itemID) => DataTableManager.Instance?.GetItemDataById(_itemID)?.Quality ?? -1;

    public static ItemType GetType(int _itemID) => GameData.GetItemType(_itemID);

    public static string GetName(int _itemID) =>
        DataTableManager.Instance?.GetItemDataById(_itemID) is { } row ? LocalizationMgr.Instance.GetTextContent(row.Name) : "";

    public static string GetDescription(int _itemID) => DataTableManager.Instance?.GetItemDataById(_itemID)?.Des ?? "";

    public static bool IsUseable(int _itemID) => DataTableManager.Instance?.GetItemDataById(_itemID)?.Useable == 1;

    public static bool CanDropable(int _itemID) => DataTableManager.Instance?.GetItemDataById(_itemID)?.Dropable == 1;

    /// <summary>The item's cooldown group: a skill item's skill cooldown, else the row's; 0 for an item that is not usable.</summary>
    public static int GetCdId(ItemData? _data)
    {
        if (_data is null || _data.Useable != 1)
        {
            return 0;
        }
        if (_data.Type == (int)ItemType.Skill && DataTableManager.Instance?.GetSkillDataPototypeDataById(_data.Skillid) is { } skill)
        {
            return skill.Cdtimeid;
        }
        return _data.Cdid;
    }

    public void RegisterItemClickEvent(Action<SceneObject>? callback) => _ItemClickCallBack = callback;

    public void RegisterItemLongPressEvent(Action<SceneObject>? callback) => _ItemLongPressCallBack = callback;

    public void RemoveItemClickEvent() => _ItemClickCallBack = null;

    public void RegisterShowTipsFunc(int nItemId)
    {
        SetItemId(nItemId);
        _ItemClickCallBack = ShowTips;
    }

    public void RegisterShowTipsAndOptionBtnFunc(int nItemId, ulong itemGuid, bool _isKnapsackItem)
    {
        SetItemId(nItemId);
        m_ulngItemGuid = itemGuid;
        isKnapsackItem = _isKnapsackItem;
        _ItemClickCallBack = ShowTipsAndOptionBtn;
    }

    public void RegisterShowTipsByLongPress(int nItemId, ulong itemGuid)
    {
        SetItemId(nItemId);
        m_ulngItemGuid = itemGuid;
        _ItemLongPressCallBack = ShowTips;
    }

    /// <summary>Lifting the finger off the cell hides the tips.</summary>
    public void RegisterHideTipsOnUp()
    {
        if (itemButton is not null)
        {
            itemButton.onButtonUp = HideTips;
        }
    }

    /// <summary>Takes every listener off the tap, the cell's own included.</summary>
    public void CancleItemEvent()
    {
        if (itemButton is not null)
        {
            itemButton.onButtonClick = null;
        }
    }

    public void ShowTips(SceneObject clickObj) => ItemTipsHost.ShowItemTips(m_nItemId);

    /// <summary>The open warehouse asks how many to move, the open tower fetches, else the tips open with their buttons.</summary>
    public void ShowTipsAndOptionBtn(SceneObject clickObj)
    {
        ViewManager? views = ViewManager.Instance;
        if (views is { IsInWareHouse: true })
        {
            ItemScreens.Storage?.SetConfirmGroup(m_ulngItemGuid, m_nItemId, isKnapsackItem);
        }
        else if (views is { IsInTowerStorageView: true })
        {
            ItemScreens.Storage?.SendFetchPacket(m_ulngItemGuid);
        }
        else if (!GameData.IsInCdState(m_nItemId))
        {
            ItemTipsHost.ShowItemTipsAndOptionBtn(m_nItemId, m_ulngItemGuid, false);
        }
    }

    public void HideTips(SceneObject obj) => ItemTipsHost.HideTips();

    /// <summary>The player used <paramref name="clickItemID"/>: this cell starts its own cooldown, or its group's, or the public one.</summary>
    public void StartCD(int clickItemID)
    {
        float now = GameData.CdNow;
        int id = m_nItemId;
        if (clickItemID == id)
        {
            StartOwn(id, now);
            return;
        }
        DataTableManager? tables = DataTableManager.Instance;
        ItemData? mine = tables?.GetItemDataById(id);
        if (mine is null || mine.Useable != 1)
        {
            return;
        }
        ItemData? used = tables!.GetItemDataById(clickItemID);
        if (used is null)
        {
            hasResetCdImage = false;
            return;
        }
        if (GetCdId(used) == GetCdId(mine))
        {
            StartOwn(id, now);
            return;
        }
        if (GameData.StartPublicCdIfShorter(id, now))
        {
            hasCdTime = 0f;
            Shade(1f);
        }
        hasResetCdImage = false;
    }

    /// <summary>False while the cell shows a skill item whose skill the local player cannot release now.</summary>
    public bool IsShow() =>
        m_SkillData is null || ItemScreens.Session.SelfPlayer is not { } player || player.CaleReleaseSkillCondition(m_SkillData.Id);

    /// <summary>Back to an empty cell for its pool.</summary>
    public void Reset()
    {
        _belongView = BelongView.None;
        weight = 0f;
        itemCountValue = 0;
        hasCdTime = 0f;
        m_nItemId = 0;
        m_ulngItemGuid = 0;
        if (rt is not null)
        {
            rt.AnchorMax = anchorMax;
            rt.AnchorMin = anchorMin;
        }
        hasResetCdImage = false;
        _HotKeyLabel?.SetActive(false);
        m_SkillData = null;
        _ItemClickCallBack = null;
        _ItemLongPressCallBack = null;
    }

    protected override void Awake()
    {
        rt = Transform as RectTransform;
        Wire();
    }

    protected override void OnEnable()
    {
        if (m_nItemId == 0 || !GameData.IsInCdState(m_nItemId))
        {
            return;
        }
        // A cooldown that ended while the cell was hidden is closed now.
        if (GameData.CdNow - GameData.GetStartCdTime(m_nItemId) > GameData.GetRealCdTime(m_nItemId))
        {
            Shade(0f);
            hasCdTime = 0f;
            GameData.SetIsInCdState(m_nItemId, false);
        }
    }

    protected override void OnDisable() => _HotKeyLabel?.SetActive(false);

    protected override void OnDestroy()
    {
        if (soldBtnObj is not null && UGUIEventListener.Get(soldBtnObj) is { } sold)
        {
            sold.onButtonClick -= OnSoldBtnClick;
        }
    }

    protected override void Update()
    {
        bool shown = IsShow();
        if (!shown)
        {
            Shade(1f);
        }
        int id = m_nItemId;
        if (GameData.IsInCdState(id))
        {
            float now = GameData.CdNow;
            hasCdTime = now - GameData.GetStartCdTime(id);
            float covered = GameData.UpdateCd(id, now);
            if (shown)
            {
                Shade(covered);
            }
            if (!GameData.IsInCdState(id))
            {
                hasCdTime = 0f;
                hasResetCdImage = shown;
            }
        }
        else if (shown && !hasResetCdImage)
        {
            Shade(0f);
            hasResetCdImage = true;
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        if (itemButton is not null)
        {
            itemButton.onButtonClick += OnItemClick;
            itemButton.onButtonDown += _ => _longPressHeld = false;
            // Long presses only in short matches.
            if (GameDataMgr.Instance?.playerInfo.sceneClass == 2)
            {
                itemButton.onButtonLongPress += OnItemLongPress;
            }
        }
        if (soldBtnObj is not null)
        {
            UGUIEventListener.Get(soldBtnObj)!.onButtonClick += OnSoldBtnClick;
        }
    }

    private void StartOwn(int id, float now)
    {
        hasCdTime = 0f;
        GameData.StartOwnCd(id, now);
        Shade(1f);
        hasResetCdImage = false;
    }

    private void Shade(float fill)
    {
        if (cdImage is not null && cdImage.FillAmount != fill)
        {
            cdImage.FillAmount = fill;
        }
    }

    private void OnItemClick(SceneObject obj)
    {
        if (_ItemClickCallBack is null || GameData.IsInCdState(m_nItemId))
        {
            return;
        }
        _ItemClickCallBack(SceneObject);
        ItemScreens.PostUiSound("UI_Button", SceneObject);
    }

    // The listener repeats a held press every 0.1 s; the cell answers once per hold.
    private void OnItemLongPress(SceneObject obj)
    {
        if (_longPressHeld || _ItemLongPressCallBack is null || GameData.IsInCdState(m_nItemId))
        {
            return;
        }
        _longPressHeld = true;
        _ItemLongPressCallBack(SceneObject);
    }

    private void OnSoldBtnClick(SceneObject obj)
    {
        if (_belongView == BelongView.ItemsView && GameData.GetItemPos(m_ulngItemGuid) is >= 0 and int pos)
        {
            ItemRequests.Sell(PackType.PackType_Knapsack, pos);
        }
    }
}
