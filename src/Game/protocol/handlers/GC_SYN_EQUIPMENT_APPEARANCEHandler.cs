using Game.Data.Tables;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>
/// What another player carries in the hands: its weapon (the last weapon of the list, none without one) and its
/// three gathering tools by position; armour ids of the list are not applied. Any other entity is left alone.
/// </summary>
public sealed class GC_SYN_EQUIPMENT_APPEARANCEHandler : CG_Handler<GC_SYN_EQUIPMENT_APPEARANCE>
{
    public const int PositionWeapon = 1;
    public const int PositionFirstTool = 9;

    protected override void Handle(GC_SYN_EQUIPMENT_APPEARANCE packet)
    {
        if (GameDataMgr.Instance?.GetActiveBase(packet.ObjId) is not ActiveOtherPlayer player)
        {
            return;
        }
        int weapon = 0;
        Array.Clear(player.__collectToolList);
        for (int i = 0; i < packet.configIdCount; i++)
        {
            int id = packet.GetConfigId(i);
            ItemType type = GameData.GetItemType(id);
            if (type == ItemType.Equipment && GameData.GetItemEquipPos(id) == PositionWeapon)
            {
                weapon = id;
            }
            else if (type == ItemType.Tool && DataTableManager.Instance?.GetCollectToolDataById(id) is { } tool &&
                tool.Position is >= PositionFirstTool and < PositionFirstTool + 3)
            {
                player.__collectToolList[tool.Position - PositionFirstTool] = id;
            }
        }
        player.SetWeapon(weapon);
    }
}
