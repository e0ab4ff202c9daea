/*
 * Shows one pack surface in a popup and sends the request that puts it on. Init stores the entry,
 * draws its icon and name from the item table row and fits the backdrop to the screen. From there
 * the two buttons lead to Equip or OnBackBtnClick, and both end in CloseUI, which pops the popup's
 * context; OnExit destroys its UI.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>The context that opens the surface details popup.</summary>
public sealed class SufaceInfoUIContext() : BaseContext(UIType.SufaceInfoUI);

/// <summary>The details of a pack surface: its icon and name, and the button that puts it on; a tap outside closes it.</summary>
public sealed class SufaceInfoUI : AnimateView
{
    public Image? iconImage;
    public Button? backBtn;
    public Button? equipBtn;
    public CustomText? nameText;

    private SufaceItemData? _sData;
    private bool _hasSetSized;

    /// <summary>The surface shown, or none.</summary>
    public SufaceItemData? sData => _sData;

    protected override void Awake()
    {
        base.Awake();
        backBtn?.OnClick.AddListener(OnBackBtnClick);
        equipBtn?.OnClick.AddListener(Equip);
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.SufaceInfoUI);
    }

    public void Init(SufaceItemData? entry)
    {
        _sData = entry;
        Refresh();
        SetMaskSize();
    }

    public void Refresh()
    {
        // Without a row the icon and name keep what they last showed.
        if (GetItemData() is not { } row)
        {
            return;
        }
        PropPictures.Show(iconImage, null, row);
        if (nameText is not null)
        {
            nameText.text = LocalizationMgr.Instance.GetTextContent(row.Name);
        }
    }

    public ItemData? GetItemData()
    {
        // Null has two meanings: no surface was given, which is silent, or its id has no table
        // row, which is logged.
        if (_sData is null)
        {
            return null;
        }
        ItemData? row = DataTableManager.Instance?.GetItemDataById(_sData.dataID);
        if (row is null)
        {
            Zorv.Debug.LogError("[SufaceInfoUI]GetItemData: Fail to get item with id {0}", _sData.dataID);
        }
        return row;
    }

    public void SetMaskSize()
    {
        // The flag is set only once the manager and the button are both there, so a call that
        // comes too early is tried again on the next Init.
        if (_hasSetSized || UIManager.Instance is not { } ui || backBtn?.SceneObject.GetComponent<RectTransform>() is not { } back)
        {
            return;
        }
        _hasSetSized = true;
        Vector3 s = ui.GetAdjustScale();
        // Only X decides, but the whole vector is applied: 1.2 enlarges the backdrop, while 0.9
        // leaves it as it was.
        if (s.X >= 1f)
        {
            back.LocalScale = s;
        }
    }

    /// <summary>Puts the surface on: the request goes out with input blocked until the reply; the popup closes.</summary>
    public void Equip()
    {
        if (_sData is { } entry && CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_FASHION_CHANGE) is CP_FASHION_CHANGE request)
        {
            // Input is blocked only once there is a request to send; without one the popup just
            // closes.
            UIManager.BlockInput();
            request.BagType = 0;
            request.BagPos = entry.pos;
            request.SendPacket();
            UIManager.ShowPacketWaiting(ItemPackController.FashionChangeWait, UIManager.WaitingFXDelay, ItemPackController.OnFashionChangeNoAnswer);
            ItemPackController.instance?.HoldSufaceConfigGuidList();
        }
        CloseUI();
    }

    public void CloseUI() => GlobalSingleton<UIContextManager>.Instance?.Pop(UIType.SufaceInfoUI);

    public void OnBackBtnClick()
    {
        CloseUI();
        if (ItemPackController.instance?.itemPackUI is ItemPackUI screen && screen.IsAlive())
        {
            screen.ResetLastKnapsack();
        }
    }
}
