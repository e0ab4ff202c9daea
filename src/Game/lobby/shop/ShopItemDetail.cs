/*
 * Drives the panel where a player picks how many of one good to buy. UpdateItemData loads the good
 * and works out the largest quantity allowed; plus, minus and typing then move the count within
 * it, and each change ends in UpdataState, which redraws the count, total and button looks. A
 * currency event recomputes the limit while the panel exists. OnBuy checks the same state again
 * before it passes the order to ShopController.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Shop;

/// <summary>
/// The purchase panel of the good chosen: the quantity from 1 to what the silver and the stock allow, by plus, minus
/// or typing, the total price, and buy. A purchase waits for its reply; a second press meanwhile sends nothing.
/// </summary>
public sealed class ShopItemDetail : Behaviour
{
    public const int MaleOnlyText = 10384;
    public const int FemaleOnlyText = 10385;
    /// <summary>
    /// Indexed by currency type, so the order matters: currency 0 takes the first text. OnBuy
    /// checks the range before indexing.
    /// </summary>
    public static readonly int[] NotEnoughTexts = [10378, 10379, 10380];

    public SceneObject[] m_AddImage = [];
    public SceneObject[] m_ReduceImage = [];
    public SceneObject[] m_BuyImage = [];
    public Button? m_BuyButton;
    public Button? m_CloseButton;
    public Button? m_CloseButton2;
    public CustomText? m_ItemName;
    public Image? m_Icon;
    public Image? m_Quality;
    public CustomText? m_Description;
    public SceneObject[] m_Currency = [];
    public CustomText? m_PriceText;
    public InputField? m_BuyCount;
    public Button? m_AddCountButton;
    public Button? m_ReduceCountButton;

    private int m_CurrencyType;
    private int m_Price;
    private int m_Count = 1;
    private int m_ItemID;
    /// <summary>
    /// May be 0 while m_Count stays at 1, and that pair is how the panel shows a good that cannot
    /// be paid for or has run out.
    /// </summary>
    private int m_CanBuyMaxCount;
    private bool m_CanBuy = true;
    /// <summary>
    /// -1 means no stock limit, while 0 means a limited good with none left.
    /// </summary>
    private int _stockLeft = -1;
    private bool _wired;
    /// <summary>
    /// Kept in a field because removing a listener needs the same delegate that was added.
    /// </summary>
    private GameEventManager.EventHandler<CurrencyRefreshEvent>? _onCurrency;

    public int Count => m_Count;

    public int CanBuyMaxCount => m_CanBuyMaxCount;

    public bool CanBuy => m_CanBuy;

    protected override void Awake() => Wire();

    protected override void Start()
    {
        _onCurrency = _ => RefreshCurrency();
        GameEventManager.Instance.AddListener(_onCurrency);
    }

    protected override void OnDestroy()
    {
        if (_onCurrency is not null)
        {
            GameEventManager.Instance.RemoveListener(_onCurrency);
        }
        base.OnDestroy();
    }

    /// <summary>Shows a good with the quantity the silver and the stock allow; a good without a sellable row shows nothing to buy.</summary>
    public void UpdateItemData(int id, int count)
    {
        // Awake calls this too; whichever comes first adds the listeners, and the flag turns the
        // later call into a no-op.
        Wire();
        m_ItemID = id;
        m_Count = 1;
        // The pattern fails for a missing row as well as for a price of 0 or less, so the rest of
        // the method can rely on a positive price.
        if (DataTableManager.Instance?.GetShopDataByDataID(id) is not { Price: > 0 } row)
        {
            // The model keeps such goods out; one that comes anyway cannot be bought.
            Zorv.Debug.LogWarning("[ShopItemDetail]UpdateItemData: goods {0} have no row or no price", id);
            (m_Price, m_CanBuy, m_CanBuyMaxCount, _stockLeft) = (0, false, 0, -1);
            UpdataState();
            return;
        }
        m_Price = row.Price;
        m_CurrencyType = row.Currency;
        // The cast turns a negative Sex into a huge number, so -1 and anything from 2 up are open
        // to everyone. A Sex of 0 or 1 must equal the player's gender value.
        m_CanBuy = !((uint)row.Sex < 2 && row.Sex != (int)Gender());
        _stockLeft = row.Stockcount > 0 ? count : -1;
        // Needs the price, currency and stock set just above; computed earlier, it would use the
        // previous good's figures.
        m_CanBuyMaxCount = Affordable();
        UpdataState();
        for (int i = 0; i < m_Currency.Length; i++)
        {
            m_Currency[i]?.SetActive(i == m_CurrencyType);
        }
        if (DataTableManager.Instance.GetItemDataById(row.Item) is not { } item)
        {
            Zorv.Debug.LogError("item icon is null,{0}", row.Item);
            return;
        }
        if (m_Icon is not null)
        {
            m_Icon.Sprite = UISprites.Get(Zorv.Global.GlobalDefinations.UI_Texture_Root + item.Iconpath);
        }
        if (m_Quality is not null && ItemSprites.GetQualityIcon(item.Quality) is { } frame)
        {
            m_Quality.Sprite = frame;
        }
        LocalizationMgr texts = LocalizationMgr.Instance;
        SetText(m_ItemName, texts.GetTextContent(item.Name));
        SetText(m_Description, texts.GetTextContent(item.Desid));
    }

    public void OnAdd()
    {
        if (m_Count < m_CanBuyMaxCount)
        {
            m_Count++;
        }
        // Redrawn even when the limit stopped the change, which also replaces any unfinished
        // typing in the input field.
        UpdataState();
    }

    public void OnReduce()
    {
        if (m_Count > 1)
        {
            m_Count--;
        }
        UpdataState();
    }

    /// <summary>A typed quantity: not a whole number or below 1 is 1, above what can be bought is that.</summary>
    public void OnEndEdit(string text)
    {
        // With a limit of 12, "abc" and "0" give 1 and "50" gives 12. With a limit of 0, "50"
        // gives 1, since the count does not go below one.
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int typed) || typed < 1)
        {
            typed = 1;
        }
        else if (typed > m_CanBuyMaxCount)
        {
            typed = Math.Max(m_CanBuyMaxCount, 1);
        }
        m_Count = typed;
        UpdataState();
    }

    /// <summary>Buys the quantity chosen, or says why it cannot be bought.</summary>
    public void OnBuy()
    {
        ILobbyTips tips = GameRun.Current.Get<ILobbyTips>();
        if (!m_CanBuy)
        {
            PlayerGender gender = Gender();
            if (gender is PlayerGender.MALE or PlayerGender.FEMALE)
            {
                tips.Tips(gender == PlayerGender.MALE ? MaleOnlyText : FemaleOnlyText, Color.Red, true);
            }
            return;
        }
        // The count stays at least 1, so a limit of 0 ends up here. With stock 0 and count 1 the
        // tip is sold out; with enough stock or no limit it names the currency that falls short.
        if (m_CanBuyMaxCount < m_Count || m_Count < 1)
        {
            // What the stock left cannot meet is sold out, whatever the silver would pay for.
            if (_stockLeft >= 0 && _stockLeft < Math.Max(m_Count, 1))
            {
                tips.Tips(ShopController.SoldOutText, Color.Red, true);
            }
            else if (m_CurrencyType is >= 0 and < 3)
            {
                tips.Tips(NotEnoughTexts[m_CurrencyType], Color.Red, true);
            }
            return;
        }
        // Buy returns false while an earlier purchase waits for its reply, and the result is not
        // used here.
        ShopController.instance?.Buy(m_ItemID, m_Count);
    }

    /// <summary>
    /// Just hides the panel: the listeners and the chosen good stay, and currency events go on
    /// updating the figures.
    /// </summary>
    private void Close() => SceneObject.SetActive(false);

    private void RefreshCurrency()
    {
        // A price of 0 means that no sellable good is loaded, so there is nothing to recompute.
        if (ItemPackController.instance is not null && m_Price > 0)
        {
            m_CanBuyMaxCount = Affordable();
            // The upper bound is raised to at least 1 because Math.Clamp throws when the maximum
            // is below the minimum. A count of 5 drops to 2 when the limit falls to 2, and to 1
            // when it falls to 0.
            m_Count = Math.Clamp(m_Count, 1, Math.Max(m_CanBuyMaxCount, 1));
            UpdataState();
        }
    }

    // What the silver pays for (only silver, currency 0, is held in the lobby), within the stock left of a limited good.
    private int Affordable()
    {
        int held = m_CurrencyType == 0 ? ItemPackController.instance?.currencyModel?.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) ?? 0 : 0;
        // Integer division rounds down: 250 silver at a price of 100 pays for 2, and a stock of 1
        // cuts that to 1. The price check also prevents a division by zero.
        int paid = m_Price > 0 ? held / m_Price : 0;
        return _stockLeft >= 0 ? Math.Min(paid, _stockLeft) : paid;
    }

    private void UpdataState()
    {
        if (m_BuyCount is not null)
        {
            // Set without notifying, so that the panel's own redraw does not come back as an edit.
            m_BuyCount.SetTextWithoutNotify(CharacterFigures.Number(m_Count));
        }
        // The count is either within what the silver pays for or 1, so the product stays within
        // the silver held or equals a single price.
        SetText(m_PriceText, CharacterFigures.Number(m_Price * m_Count));
        Looks(m_ReduceImage, m_Count > 1);
        Looks(m_AddImage, m_Count < m_CanBuyMaxCount);
        Looks(m_BuyImage, m_CanBuyMaxCount >= 1 && m_CanBuy);
    }

    /// <summary>
    /// Element 0 is the enabled look and element 1 the disabled one, with one of the two shown at a
    /// time. Shorter arrays are accepted.
    /// </summary>
    private static void Looks(SceneObject[] looks, bool enabled)
    {
        if (looks.Length > 0)
        {
            looks[0]?.SetActive(enabled);
        }
        if (looks.Length > 1)
        {
            looks[1]?.SetActive(!enabled);
        }
    }

    private static PlayerGender Gender() => Global.Exists ? Global.Instance!.PlayerGenderId : PlayerGender.INVAILD;

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        m_BuyButton?.OnClick.AddListener(OnBuy);
        m_CloseButton?.OnClick.AddListener(Close);
        m_CloseButton2?.OnClick.AddListener(Close);
        m_AddCountButton?.OnClick.AddListener(OnAdd);
        m_ReduceCountButton?.OnClick.AddListener(OnReduce);
        m_BuyCount?.OnEndEdit.AddListener(OnEndEdit);
    }

    private static void SetText(CustomText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
