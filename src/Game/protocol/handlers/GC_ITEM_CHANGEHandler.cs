using Game.Data.Tables;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>
/// Item changes: the player's feedback (gain toasts, hot-key offers, the "items spent" event) is worked out
/// against the counts the store holds before the change; then the store takes the change.
/// </summary>
public sealed class GC_ITEM_CHANGEHandler(IMatchNotices notices) : CG_Handler<GC_ITEM_CHANGE>
{
    /// <summary>Building row types (the kind + 1) whose stock the player fetches from.</summary>
    public const int TowerRowType = 2;
    public const int WarehouseRowType = 3;

    protected override void Handle(GC_ITEM_CHANGE packet)
    {
        switch ((ItemChangeCondition)packet.Condition)
        {
            case ItemChangeCondition.Collect or ItemChangeCondition.PickUp or ItemChangeCondition.CreateItem or
                ItemChangeCondition.SendBackHomeStone or ItemChangeCondition.KillMonster:
                OfferGains(packet);
                break;
            case ItemChangeCondition.FetchItem:
                OfferFetched(packet);
                break;
            case ItemChangeCondition.Build or ItemChangeCondition.Discard or ItemChangeCondition.UseItem or
                ItemChangeCondition.BuildingUpgrade or ItemChangeCondition.BuildingRepair or
                ItemChangeCondition.EquipmentRepair or ItemChangeCondition.EquipmentUse or ItemChangeCondition.StorageItem:
                GameEventManager.Instance.Raise(new ItemChangeLessEvent());
                break;
        }
        GameData.UpdateItem(packet);
    }

    private static int Entries(GC_ITEM_CHANGE packet) => Math.Min(packet.dataIdCount, Math.Min(packet.guidCount, packet.countCount));

    private void OfferGains(GC_ITEM_CHANGE packet)
    {
        for (int i = 0; i < Entries(packet); i++)
        {
            // Wide: a server count far from the held one would wrap an int difference.
            long gained = (long)packet.GetCount(i) - GameData.GetItemCount(packet.GetGuid(i));
            if (gained > 0)
            {
                notices.ToastItem(packet.GetDataId(i), (int)Math.Min(gained, int.MaxValue));
                GameData.CheckHotKeyList(packet.GetDataId(i));
            }
        }
    }

    private void OfferFetched(GC_ITEM_CHANGE packet)
    {
        int n = Math.Min(Entries(packet), packet.objIdCount);
        for (int i = 0; i < n; i++)
        {
            int rowType = GameDataMgr.Instance?.GetActiveBuilding(packet.GetObjId(i)) is { } building
                ? DataTableManager.Instance?.GetBuildingDataByID(building.nActiveId)?.Type ?? 0
                : 0;
            if (rowType is not (TowerRowType or WarehouseRowType))
            {
                continue;
            }
            // A fetch takes at most what was held; a negative count left (a server's) leaves none, without wrapping.
            int held = Math.Max(0, GameData.GetItemCountInWareHouse(packet.GetGuid(i)));
            int taken = held - Math.Clamp(packet.GetCount(i), 0, held);
            if (taken > 0)
            {
                if (rowType == TowerRowType)
                {
                    notices.ToastItem(packet.GetDataId(i), taken);
                }
                GameData.CheckHotKeyList(packet.GetDataId(i));
            }
        }
    }
}
