/*
 * Lists the goods of one tab as cells built from the model that ShopController holds, and keeps
 * them current through three bus events while the view is open. OnEnter subscribes, draws the list
 * already held and then asks for a new one; a ShopRefreshEvent rebuilds the cells, a
 * ShopItemRefreshEvent updates a single cell, and a CurrencyRefreshEvent updates the silver. All
 * three handlers first close the purchase panel. OnExit and OnDestroy both end the subscriptions,
 * and _entered makes that happen once per entry.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Inventory;
using Game.Inventory.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Shop;

/// <summary>The context that opens the shop.</summary>
public sealed class ShopUIContext() : BaseContext(UIType.ShopUI);

/// <summary>
/// The shop: the goods of the prop tab in the lobby server's order, each cell with its price and stock, the silver
/// held, and the purchase panel of the good chosen. The lobby's stage hides while it is open.
/// </summary>
public sealed class ShopUI : AnimateView
{
    public Button? m_CloseBtn;
    public RectTransform? m_BG;
    public RectTransform? m_ScrollView;
    public RectTransform? m_Content;
    public RectTransform? m_TitleContent;
    public CustomText? m_Gold;
    public ShopItemDetail? m_ShopItemDetail;
    /// <summary>
    /// The tab shown. Layout and OnShopRefresh read it, so a new value shows only after the next
    /// OnShopRefresh.
    /// </summary>
    public GoodType m_GoodType = GoodType.Prop;

    private readonly Dictionary<int, ShopItem> m_ShopItems = [];
    private GameEventManager.EventHandler<ShopRefreshEvent>? _onRefresh;
    private GameEventManager.EventHandler<ShopItemRefreshEvent>? _onBought;
    private GameEventManager.EventHandler<CurrencyRefreshEvent>? _onCurrency;
    /// <summary>
    /// True from the subscription in OnEnter until RemoveListeners runs; while it is true the three
    /// handler fields are not null.
    /// </summary>
    private bool _entered;

    /// <summary>The goods cells shown, by goods id.</summary>
    public IReadOnlyDictionary<int, ShopItem> ShopItems => m_ShopItems;

    protected override void Awake()
    {
        base.Awake();
        m_CloseBtn?.OnClick.AddListener(OnClose);
    }

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        LobbyView()?.SetLobbyActive(false);
        // The handlers are kept in fields because removal needs an equal delegate, and a lambda
        // written again at the removal would not match.
        _onRefresh ??= _ => OnShopRefresh();
        _onBought ??= OnShopItemRefresh;
        _onCurrency ??= _ => RefreshCurrency();
        GameEventManager bus = GameEventManager.Instance;
        bus.AddListener(_onRefresh);
        bus.AddListener(_onBought);
        bus.AddListener(_onCurrency);
        _entered = true;
        OnShopRefresh();
        // Asked for after the listeners are in place, so that a refresh raised by the answer
        // reaches this view; until then the goods already held are shown.
        ShopController.instance?.RequestGoods();
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.ShopUI);
        LobbyView()?.SetLobbyActive(true);
        RemoveListeners();
    }

    protected override void OnDestroy()
    {
        RemoveListeners();
        base.OnDestroy();
    }

    /// <summary>A good was chosen: its purchase panel opens.</summary>
    public void OnItemClicked(int id, int count)
    {
        if (m_ShopItemDetail is null)
        {
            return;
        }
        m_ShopItemDetail.SceneObject.SetActive(true);
        m_ShopItemDetail.UpdateItemData(id, count);
    }

    public static bool IsShowTitle(GoodType type) => type == GoodType.SpecialSell;

    /// <summary>The cells again from the model, in the lobby server's order.</summary>
    public void OnShopRefresh()
    {
        HideDetail();
        foreach (ShopItem item in m_ShopItems.Values)
        {
            if (item.IsAlive())
            {
                Destroy(item.SceneObject);
            }
        }
        // Emptied along with the destroyed cells, so that a later ShopItemRefreshEvent cannot find
        // a cell that is gone. This comes before the early return below, so a tab without goods
        // ends up empty.
        m_ShopItems.Clear();
        Layout();
        RefreshCurrency();
        if (ShopController.instance?.ShopModel?.GetShopGoodItemDatasByType(m_GoodType) is not { } goods || m_Content is null)
        {
            return;
        }
        foreach (ShopGoodItemData good in goods)
        {
            // One cell per goods id: if the list names an id twice, the second entry reuses the
            // cell and Init runs again with the later count.
            if (!m_ShopItems.TryGetValue(good.dataID, out ShopItem? item))
            {
                item = ShopItem.Create(m_Content);
                if (item is null)
                {
                    continue;
                }
                m_ShopItems[good.dataID] = item;
            }
            item.Init(this, good.dataID, good.count);
        }
    }

    /// <summary>The silver held; the purchase panel closes, as what it can afford changed.</summary>
    public void RefreshCurrency()
    {
        HideDetail();
        if (ItemPackController.instance?.currencyModel is { } currencies && m_Gold is not null)
        {
            m_Gold.text = CharacterFigures.Number(currencies.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver));
        }
    }

    private void OnShopItemRefresh(ShopItemRefreshEvent e)
    {
        HideDetail();
        // A good that has no cell in the tab shown is passed over.
        if (m_ShopItems.TryGetValue(e.m_ItemID, out ShopItem? item))
        {
            item.UpdateItemCount(e.m_ItemID, e.m_Count);
        }
    }

    private void Layout()
    {
        bool title = IsShowTitle(m_GoodType);
        if (m_TitleContent is not null)
        {
            m_TitleContent.SceneObject.SetActive(title);
        }
        if (m_BG is null || m_ScrollView is null)
        {
            return;
        }
        float titleHeight = title && m_TitleContent is not null ? m_TitleContent.SizeDelta.Y : 0f;
        // With a title 60 high in a background 600 high, the list gets 600 - (60 + 10) = 530 and
        // moves down by 60 * 0.5 + 5 = 35. That is half the height lost, so with centred pivots
        // the bottom edges stay level. Without a title the list takes the background's size and
        // position.
        m_ScrollView.SizeDelta = new Vector2(m_BG.SizeDelta.X, m_BG.SizeDelta.Y - (title ? titleHeight + 10 : 0));
        m_ScrollView.LocalPosition = m_BG.LocalPosition - new Vector3(0, title ? (titleHeight * 0.5f) + 5 : 0, 0);
    }

    private void HideDetail()
    {
        if (m_ShopItemDetail.IsAlive() && m_ShopItemDetail!.SceneObject.ActiveSelf)
        {
            m_ShopItemDetail.SceneObject.SetActive(false);
        }
    }

    private void OnClose() => (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Pop(UIType.ShopUI);

    private static LobbyView? LobbyView() => UIManager.Instance?.GetSingleUI(UIType.Lobby)?.GetComponent<LobbyView>();

    private void RemoveListeners()
    {
        if (!_entered)
        {
            return;
        }
        // Cleared so that an OnDestroy after OnExit finds nothing left to remove.
        _entered = false;
        GameEventManager bus = GameEventManager.Instance;
        bus.RemoveListener(_onRefresh!);
        bus.RemoveListener(_onBought!);
        bus.RemoveListener(_onCurrency!);
    }
}
