/*
 * Draws the selected prop from its pack record and its item table row, and turns clicks on the
 * sale and use buttons into lobby packets or a count dialog. Init and RefreshCurrentUI set the
 * current record and call Refresh, which also keeps the price and the use-alone flag that the
 * click path reads later. Packets address the prop by its pack position, so the record has to be
 * renewed whenever the pack changes. A sale blocks input until it is answered or times out, while
 * a use only shows the wait.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>
/// The details of the selected treasure box or double prop beside the grid: name, count, description, icon,
/// quality, unit price, and the sale and use buttons. One unit goes to the lobby server at once; more open the count
/// dialog first.
/// </summary>
public sealed class CommonPropDetailsUI : Behaviour
{
    public const string UseAndSaleUIPath = "UI/View/ItemPackUI/UsableRange";
    public const string ItemUseWait = nameof(CP_MessageID.PACKET_CP_ITEM_USE);

    public CustomText? itemName;
    public CustomText? itemCount;
    public CustomText? itemDes;
    public Image? quality;
    public Image? icon;
    public SceneObject? saleGroup;
    public CustomText? salePrice;
    public RectTransform? saleButton;
    public RectTransform? useButton;
    public Vector2 rightPos = new(153, 67);
    public Vector2 leftPos = new(-169, 67);
    public Vector2 middlePos = new(-10, 67);

    private CommonPropItemData? _cData;
    /// <summary>
    /// Unit price taken from the item row when Refresh finds the prop sellable; the count dialog
    /// receives it.
    /// </summary>
    private int price;
    /// <summary>
    /// Copied from the item row by Refresh; 1 makes the use button send one unit without asking for
    /// a count.
    /// </summary>
    private int useAlone;
    private bool _wired;

    /// <summary>The prop shown, or none.</summary>
    public CommonPropItemData? Shown => _cData;

    public int Price => price;

    protected override void Awake() => Wire();

    /// <summary>Shows the prop of a tapped entry.</summary>
    public void Init(KnapsackItemView? knapsackItemView)
    {
        if (knapsackItemView is null)
        {
            return;
        }
        // Init may run before Awake, so the buttons are wired here too; the _wired flag turns the
        // later call into a no-op.
        Wire();
        // A record of another kind becomes null here, after which Refresh returns early and both
        // click handlers do nothing.
        _cData = knapsackItemView.kData as CommonPropItemData;
        Refresh();
    }

    /// <summary>After a pack change: the prop is read again by its guid; a prop that is gone hides the panel.</summary>
    public void RefreshCurrentUI()
    {
        // The guid finds the same prop after the change, and the record found replaces the held
        // one, so the next packet or dialog uses its current position and count.
        if (_cData is not null && ItemPackController.instance?.knapsackModel?.GetKnapsackItemDataByGuid(_cData.guid) is CommonPropItemData current)
        {
            _cData = current;
            Refresh();
            return;
        }
        _cData = null;
        SceneObject.SetActive(false);
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        if (saleButton is not null)
        {
            // Assigned rather than added, so this handler is the only one the listener's
            // onButtonClick holds afterwards.
            Listener(saleButton.SceneObject).onButtonClick = _ => OnSaleButtonClick();
        }
        if (useButton is not null)
        {
            Listener(useButton.SceneObject).onButtonClick = _ => OnUseButtonClick();
        }
    }

    private static UGUIEventListener Listener(SceneObject node) => node.GetComponent<UGUIEventListener>() ?? node.AddComponent<UGUIEventListener>();

    private void Refresh()
    {
        if (_cData is null)
        {
            return;
        }
        if (DataTableManager.Instance?.GetItemDataById(_cData.dataID) is not { } row)
        {
            Zorv.Debug.LogError("[CommonPropDetailsUI]Refresh: no item row for {0}", _cData.dataID);
            return;
        }
        LocalizationMgr texts = LocalizationMgr.Instance;
        SetText(itemName, texts.GetTextContent(row.Name));
        SetText(itemCount, CharacterFigures.Number(_cData.count));
        SetText(itemDes, texts.GetTextContent(row.Desid));
        PropPictures.Show(icon, quality, row);
        bool sellable = row.Soldable == 1;
        bool usable = row.Useable == 1;
        SetActive(saleGroup, sellable);
        SetActive(saleButton?.SceneObject, sellable);
        if (sellable)
        {
            price = row.Soldprice;
            SetText(salePrice, CharacterFigures.Number(price));
        }
        SetActive(useButton?.SceneObject, usable);
        // With both buttons shown, sale goes left (x -169) and use goes right (x 153). A single
        // button takes the middle (x -10); when neither is shown, the hidden use button is moved,
        // which has no visible effect.
        if (sellable && usable)
        {
            Place(saleButton, leftPos);
            Place(useButton, rightPos);
        }
        else
        {
            Place(sellable ? saleButton : useButton, middlePos);
        }
        useAlone = row.Usealone;
    }

    private void OnSaleButtonClick()
    {
        if (_cData is not { } prop)
        {
            return;
        }
        if (prop.count > 1)
        {
            LoadUseAndUseUI(isSale: true);
            return;
        }
        SendSale(prop.pos, 1);
    }

    private void OnUseButtonClick()
    {
        if (_cData is not { } prop)
        {
            return;
        }
        // A stack of 5 with useAlone 1 sends one unit at once; the same stack with useAlone 0
        // opens the count dialog.
        if (prop.count == 1 || useAlone == 1)
        {
            SendUse(prop.pos, 1);
            return;
        }
        LoadUseAndUseUI(isSale: false);
    }

    private void LoadUseAndUseUI(bool isSale)
    {
        // The click has no effect when the template, the UI manager or the prop is missing.
        if (ViewAssets.Load(UseAndSaleUIPath) is not { } template || UIManager.Instance is not { } ui || _cData is not { } prop)
        {
            return;
        }
        SceneObject dialog = template.Instantiate(ui.GetUIRoot().Transform);
        // As the last sibling under the UI root, the dialog is drawn over the root's other
        // children.
        dialog.Transform.SetAsLastSibling();
        dialog.Transform.LocalScale = Vector3.One;
        dialog.Transform.LocalPosition = Vector3.Zero;
        // Icon, frame and name are taken from what the panel already displays, so Refresh must
        // have drawn this prop first; the count comes from the record.
        dialog.GetComponent<LobbyItemUseAndSaleUI>()?.Init(quality?.Sprite, icon?.Sprite, itemName?.text ?? "", prop.count, price, isSale, prop);
    }

    /// <summary>Sells units of a pack position: input waits for the reply, which the item pack controller takes.</summary>
    internal static void SendSale(int pos, int count)
    {
        // The packet is created before input is blocked, so a failed creation returns without
        // leaving a block behind.
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_ITEM_SALE) is not CP_ITEM_SALE sale)
        {
            return;
        }
        // The sale reply releases one input block; this is the one it releases.
        UIManager.BlockInput();
        sale.BagType = 0;
        sale.Pos = pos;
        sale.Count = count;
        sale.SendPacket();
        // If no reply arrives, OnSaleNoAnswer runs in its place and releases the block.
        UIManager.ShowPacketWaiting(ItemPackController.ItemSaleWait, UIManager.WaitingFXDelay, OnSaleNoAnswer);
    }

    /// <summary>Uses units of a pack position; the reply ends the wait.</summary>
    internal static void SendUse(int pos, int count)
    {
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_ITEM_USE) is not CP_ITEM_USE use)
        {
            return;
        }
        use.PackType = 0;
        use.Pos = pos;
        use.Count = count;
        use.SendPacket();
        // No input block is taken for a use, so this wait needs no callback to undo one.
        UIManager.ShowPacketWaiting(ItemUseWait, UIManager.WaitingFXDelay);
    }

    private static void OnSaleNoAnswer()
    {
        // Pairs with the BlockInput call in SendSale, since no reply came to release it.
        UIManager.UnblockInput();
        GameRun.Current.Get<ILobbyTips>().Tips(ItemPackController.NoAnswerText, Color.Red, true);
    }

    private static void Place(RectTransform? button, Vector2 at)
    {
        if (button is not null)
        {
            button.AnchoredPosition = at;
        }
    }

    private static void SetText(CustomText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        // Null or destroyed objects are skipped, and SetActive is called only when the state
        // really changes.
        if (obj.IsAlive() && obj!.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
