using Engine.Maths;
using Game.Inventory.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Lobby.Shop;

/// <summary>
/// The shop's owner, one from a login to the next: the goods model fed by the lobby server's lists, and the one
/// purchase at a time, which blocks input from its request to its reply.
/// </summary>
public sealed class ShopController
{
    public const string BuyWait = nameof(CP_MessageID.PACKET_CP_GOODS_BUY);
    public const int SoldOutText = 10381;
    public const int BuyFailedText = 10382;
    public const int BoughtText = 10383;

    private readonly Seat<ShopController> _seat;
    private readonly GameEventManager _bus;
    private readonly GameEventManager.EventHandler<ShopInfoListEvent> _onInfo;
    private ShopModel? _model = new();
    private bool _buying;

    public ShopController()
    {
        _seat = Seat<ShopController>.Current.Take(this);
        _onInfo = ShopInfoListEventCallback;
        _bus = GameEventManager.Instance;
        _bus.AddListener(_onInfo);
    }

    public static ShopController? instance => Seat<ShopController>.Current.Value;

    public ShopModel? ShopModel => _model;

    /// <summary>Whether a purchase waits for its reply.</summary>
    public bool IsBuying => _buying;

    /// <summary>Clears the current controller, if any, and makes a new one (at login and at a restart).</summary>
    public static ShopController ResetAndCreateShopController()
    {
        instance?.Clear();
        return new ShopController();
    }

    public void Clear()
    {
        if (!ReferenceEquals(_seat.Value, this))
        {
            return;
        }
        _bus.RemoveListener(_onInfo);
        _model?.Clear();
        _model = null;
        EndPurchase();
        _seat.Leave(this);
    }

    public void ShopInfoListEventCallback(ShopInfoListEvent e)
    {
        if (e.packet is null)
        {
            Zorv.Debug.LogError("shopInfo is null");
            return;
        }
        if (e.packet.Result != (int)PC_GOODS_INFO.RESULT.OK)
        {
            Zorv.Debug.LogError("shopInfo data error");
            return;
        }
        if (_model?.HandleShopInfo(e.packet) == true)
        {
            GameEventManager.Instance.Raise(new ShopRefreshEvent());
        }
    }

    /// <summary>Asks for the goods list, naming the version held.</summary>
    public void RequestGoods()
    {
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_GOODS_INFO) is CP_GOODS_INFO request)
        {
            request.Index = _model?.Index ?? -1;
            request.SendPacket();
        }
    }

    /// <summary>Sends a purchase unless one waits for its reply; input stays blocked until the reply.</summary>
    public bool Buy(int goodsId, int count)
    {
        if (_buying || CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_GOODS_BUY) is not CP_GOODS_BUY request)
        {
            return false;
        }
        _buying = true;
        UIManager.BlockInput();
        request.Id = goodsId;
        request.Count = count;
        request.SendPacket();
        UIManager.ShowPacketWaiting(BuyWait, UIManager.WaitingFXDelay, OnNoAnswer);
        return true;
    }

    /// <summary>The purchase's reply came: input is free again.</summary>
    public void EndPurchase()
    {
        if (!_buying)
        {
            return;
        }
        _buying = false;
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(BuyWait);
    }

    /// <summary>The lobby server's answer to a purchase: the cell's stock on success, and a tip for each outcome.</summary>
    public static void OnBuyReply(PC_GOODS_BUY packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        instance?.EndPurchase();
        ILobbyTips tips = GameRun.Current.Get<ILobbyTips>();
        switch (packet.Result)
        {
            case (int)PC_GOODS_BUY.RESULT.COUNT_NOT_ENOUGH:
                tips.Tips(SoldOutText, Color.Red, true);
                break;
            case (int)PC_GOODS_BUY.RESULT.FAILED:
                tips.Tips(BuyFailedText, Color.Red, true);
                break;
            case (int)PC_GOODS_BUY.RESULT.OK:
                GameEventManager.Instance.Raise(new ShopItemRefreshEvent(packet.Id, packet.Count));
                // A purchase that went through is good news, not an error.
                tips.Tips(BoughtText, Color.White, false);
                break;
        }
    }

    private void OnNoAnswer()
    {
        if (_buying)
        {
            _buying = false;
            UIManager.UnblockInput();
            GameRun.Current.Get<ILobbyTips>().Tips(ItemPackController.NoAnswerText, Color.Red, true);
        }
    }
}
