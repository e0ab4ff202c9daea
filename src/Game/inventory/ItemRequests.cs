using System.Numerics;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Util;

namespace Game.Inventory;

/// <summary>
/// The requests the item screens send the game server. Each one names its stack by the position the store holds
/// now; a stack the store no longer holds sends nothing (the server would act on whatever lies at a stale slot).
/// </summary>
public static class ItemRequests
{
    /// <summary>Uses a backpack stack, with the player's facing (every field of the request must be set, or it is not sent).</summary>
    public static bool Use(ulong guid)
    {
        int pos = GameData.GetItemPos(guid);
        if (pos < 0 || Create<CG_ITEM_USE>(CG_MessageID.PACKET_CG_ITEM_USE) is not { } m)
        {
            return Refused("Use", guid);
        }
        ActiveSelfPlayer? player = ItemScreens.Session.SelfPlayer;
        m.PackType = (int)PackType.PackType_Knapsack;
        m.Pos = pos;
        m.TargetObj = player?.GetSkillPickTargetObjectId() ?? 0;
        m.FaceDir = EngineUtil.DirClientToServer(player?.rotation ?? Quaternion.Identity);
        m.SendPacket();
        return true;
    }

    /// <summary>Throws <paramref name="count"/> of a backpack stack down at a random point within a unit of the player.</summary>
    public static bool Discard(ulong guid, int count)
    {
        int pos = GameData.GetItemPos(guid);
        if (pos < 0 || count < 1 || Create<CG_ITEM_DISCARD>(CG_MessageID.PACKET_CG_ITEM_DISCARD) is not { } m)
        {
            return Refused("Discard", guid);
        }
        Vector3 at = ItemScreens.Session.SelfPlayer?.position ?? Vector3.Zero;
        Vector2 offset = InsideUnitCircle();
        m.PackType = (int)PackType.PackType_Knapsack;
        m.Pos = pos;
        m.Count = count;
        m.PosX = (int)((offset.X + at.X) * 100f);
        m.PosZ = (int)((offset.Y + at.Z) * 100f);
        m.SendPacket();
        return true;
    }

    public static bool Move(int pos1, int pos2)
    {
        if (pos1 < 0 || pos2 < 0 || Create<CG_ITEM_MOVE>(CG_MessageID.PACKET_CG_ITEM_MOVE) is not { } m)
        {
            return false;
        }
        m.PackType = (int)PackType.PackType_Knapsack;
        m.Pos1 = pos1;
        m.Pos2 = pos2;
        m.SendPacket();
        return true;
    }

    /// <summary>Takes off the worn item <paramref name="guid"/>; nothing when no position holds it (never the main weapon by mistake).</summary>
    public static bool TakeOff(ulong guid)
    {
        int slot = GameData.GetEquipmentSlotOf(guid);
        if (slot < 0 || Create<CG_EQUIPMENT_TAKEOFF>(CG_MessageID.PACKET_CG_EQUIPMENT_TAKEOFF) is not { } m)
        {
            return Refused("TakeOff", guid);
        }
        m.WearPos = slot + 1;
        m.SendPacket();
        return true;
    }

    public static void Detail(int wearPos)
    {
        if (Create<CG_EQUIPMENT_DETAIL>(CG_MessageID.PACKET_CG_EQUIPMENT_DETAIL) is { } m)
        {
            m.Pos = wearPos;
            m.SendPacket();
        }
    }

    public static void Repair(PackType pack, int pos)
    {
        if (Create<CG_ITEM_REPAIR>(CG_MessageID.PACKET_CG_ITEM_REPAIR) is { } m)
        {
            m.PackType = (int)pack;
            m.Pos = pos;
            m.SendPacket();
        }
    }

    /// <summary>Sells the stack at a position of a pack (the sale button of an equipment cell).</summary>
    public static void Sell(PackType pack, int pos)
    {
        Zorv.Debug.Log("SendSoldKnapsackItem pos = " + CharacterFigures.Number(pos));
        if (Create<CG_ITEM_SALE>(CG_MessageID.PACKET_CG_ITEM_SALE) is { } m)
        {
            m.PackType = (int)pack;
            m.Pos = pos;
            m.SendPacket();
        }
    }

    private static T? Create<T>(CG_MessageID id)
        where T : CG_PacketDistributed => CG_PacketDistributed.CreatePacket(id) as T;

    private static bool Refused(string what, ulong guid)
    {
        Zorv.Debug.LogWarning("[ItemRequests]{0}: stack {1} is not held, nothing sent", what, guid);
        return false;
    }

    private static Vector2 InsideUnitCircle()
    {
        float angle = Engine.Maths.SharedRandom.Range(0f, MathF.PI * 2f);
        float radius = MathF.Sqrt(Engine.Maths.SharedRandom.Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
