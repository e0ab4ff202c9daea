/*
 * Builds and fills one cell of the shop's list. Create instantiates the template under a parent,
 * and Init then binds the cell to its shop view, a goods id and a stock count, and looks up the
 * goods row for price and currency and the item row for icon and name. A click passes the id and
 * count to the parent view, and UpdateItemCount later changes the stock in place without another
 * Init.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Shop;

/// <summary>One good's cell: icon, name, price with its currency, and the stock left when the good has a limit.</summary>
public sealed class ShopItem : Behaviour
{
    public const string PATH = "UI/View/ShopUI/ShopItem";

    public Button? m_MyButton;
    public Image? m_Icon;
    public CustomText? m_ItemName;
    public CustomText? m_CountText;
    public CustomText? m_Price;
    public SceneObject[] m_Currency = [];

    private ShopUI? m_Parent;
    private int m_ItemID;
    private int m_Count;
    private bool _wired;

    public int ItemID => m_ItemID;

    public int Count => m_Count;

    /// <summary>A cell made under <paramref name="parent"/>, or none (logged) without its template.</summary>
    public static ShopItem? Create(Transform parent)
    {
        if (ViewAssets.Load(PATH) is not { } template)
        {
            Zorv.Debug.LogError("[ShopItem]Create: no template at {0}", PATH);
            return null;
        }
        SceneObject cell = template.Instantiate(parent);
        // Scale and position are reset so that the cell does not depend on the values saved in the
        // template.
        cell.Transform.LocalScale = Vector3.One;
        cell.Transform.LocalPosition = Vector3.Zero;
        ShopItem? item = cell.GetComponent<ShopItem>();
        if (item is null)
        {
            Zorv.Debug.LogError("[ShopItem]Create: the template at {0} has no ShopItem", PATH);
        }
        return item;
    }

    public void Init(ShopUI parent, int id, int count)
    {
        // These are set before any lookup because the click handler and ShowStock both read them.
        m_Parent = parent;
        m_ItemID = id;
        m_Count = count;
        if (!_wired && m_MyButton is not null)
        {
            _wired = true;
            // The lambda reads the fields when the click happens, so a cell given another good
            // reports the new id and count through the same single listener.
            m_MyButton.OnClick.AddListener(() => m_Parent?.OnItemClicked(m_ItemID, m_Count));
        }
        // The model keeps only goods with a row.
        if (DataTableManager.Instance?.GetShopDataByDataID(id) is not { } row)
        {
            return;
        }
        ShowStock(row);
        if (m_Price is not null)
        {
            m_Price.text = CharacterFigures.Number(row.Price);
        }
        for (int i = 0; i < m_Currency.Length; i++)
        {
            // Currency serves as an index: 1 lights the second icon and turns the others off, and
            // a value outside the array turns them all off.
            m_Currency[i]?.SetActive(i == row.Currency);
        }
        if (DataTableManager.Instance.GetItemDataById(row.Item) is not { } item)
        {
            // Stock, price and currency are already on show at this point; just the icon and name
            // are left as they were.
            Zorv.Debug.LogError("item icon is null,{0}", row.Item);
            return;
        }
        if (m_Icon is not null)
        {
            m_Icon.Sprite = UISprites.Get(Zorv.Global.GlobalDefinations.UI_Texture_Root + item.Iconpath);
        }
        if (m_ItemName is not null)
        {
            m_ItemName.text = LocalizationMgr.Instance.GetTextContent(item.Name);
        }
    }

    /// <summary>The stock left after a purchase; -1 or another good's id changes nothing.</summary>
    public void UpdateItemCount(int id, int count)
    {
        if (count == -1 || id != m_ItemID)
        {
            return;
        }
        // Stored even if the row lookup fails, so the next click passes on the new count.
        m_Count = count;
        if (DataTableManager.Instance?.GetShopDataByDataID(id) is { } row)
        {
            ShowStock(row);
        }
    }

    private void ShowStock(ShopData row)
    {
        if (m_CountText is null)
        {
            return;
        }
        // A Stockcount of -1 means no limit and hides the label. Otherwise it is the total beside
        // what is left: 3 left of 10 reads "3/10".
        bool limited = row.Stockcount != -1;
        m_CountText.SceneObject.SetActive(limited);
        if (limited)
        {
            m_CountText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", m_Count, row.Stockcount);
        }
    }
}
