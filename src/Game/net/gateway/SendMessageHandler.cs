using System.Numerics;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using AskReliveMessage = Game.Protocol.Game.CG_ASK_RELIVE;
using GmCommandMessage = Game.Protocol.Game.CG_GMCOMMAND;
using MoveMessage = Game.Protocol.Game.CG_MOVE;
using SkillFinishMessage = Game.Protocol.Game.CG_SKILL_FINISH;
using UseSkillMessage = Game.Protocol.Game.CG_USE_SKILL;

namespace Game.Net.Gateway;

/// <summary>
/// Builds and sends the game-server messages that entities, fight commands and HUD buttons send most often.
/// Scene positions go out as int32 hundredths of a unit, truncated; the height never travels; a position equal
/// to the zero vector is not sent at all.
/// </summary>
public static class SendMessageHandler
{
    // Vectors closer than this (squared) count as equal, as the engine's vector comparison has it.
    private const float ZeroSquared = 1e-10f;

    public static void CG_USE_SKILL(int skillId, int targetId, int direction, Vector3 selfPos, int dirType)
    {
        if (NewGame(CG_MessageID.PACKET_CG_USE_SKILL) is not UseSkillMessage packet)
        {
            return;
        }
        packet.SkillId = skillId;
        packet.TargetId = targetId;
        packet.FaceDir = direction;
        if (!IsZero(selfPos))
        {
            packet.SelfPosX = ToWire(selfPos.X);
            packet.SelfPosZ = ToWire(selfPos.Z);
        }
        if (dirType >= 0)
        {
            packet.DirType = dirType;
        }
        packet.SendPacket();
    }

    public static void CG_USE_SKILL(int skillId, int targetId, int direction, Vector3 targetPos, Vector3 selfPos,
        int dirType)
    {
        if (NewGame(CG_MessageID.PACKET_CG_USE_SKILL) is not UseSkillMessage packet)
        {
            return;
        }
        packet.SkillId = skillId;
        packet.TargetId = targetId;
        packet.FaceDir = direction;
        if (dirType >= 0)
        {
            packet.DirType = dirType;
        }
        if (!IsZero(selfPos))
        {
            packet.SelfPosX = ToWire(selfPos.X);
            packet.SelfPosZ = ToWire(selfPos.Z);
        }
        if (!IsZero(targetPos))
        {
            packet.PosX = ToWire(targetPos.X);
            packet.PosZ = ToWire(targetPos.Z);
        }
        packet.SendPacket();
    }

    /// <summary>Coordinates already in wire units.</summary>
    public static void CG_MOVE(int x, int y, int z, int moveType)
    {
        if (NewGame(CG_MessageID.PACKET_CG_MOVE) is not MoveMessage packet)
        {
            return;
        }
        packet.PosXOrDir = x;
        packet.PosZ = z;
        packet.PosY = y;
        packet.MvType = moveType;
        packet.SendPacket();
    }

    /// <summary>Coordinates already in wire units; y is not sent.</summary>
    public static void CG_SKILL_FINISH(int x, int y, int z, int direction)
    {
        _ = y;
        if (NewGame(CG_MessageID.PACKET_CG_SKILL_FINISH) is not SkillFinishMessage packet)
        {
            return;
        }
        packet.PosX = x;
        packet.PoxZ = z;
        packet.FaceDir = direction;
        packet.SendPacket();
    }

    public static void CG_ASK_RELIVE(int type)
    {
        Zorv.Debug.Log("CG_ASK_RELIVE: Type({0})", type);
        if (NewGame(CG_MessageID.PACKET_CG_ASK_RELIVE) is not AskReliveMessage packet)
        {
            return;
        }
        packet.Type = type;
        packet.SendPacket();
    }

    /// <summary>An operator command for the game server; the server decides whether the player may use it.</summary>
    public static void CG_GMCOMMAND(string cmd_str)
    {
        Zorv.Debug.Log("CG_GMCOMMAND: cmd_str({0})", cmd_str);
        if (NewGame(CG_MessageID.PACKET_CG_GMCOMMAND) is not GmCommandMessage packet)
        {
            return;
        }
        packet.CmdStr = cmd_str;
        packet.SendPacket();
    }

    /// <summary>An operator command for the lobby about the player's character.</summary>
    public static void CP_GMCOMMAND(string cmd_str) =>
        SendLobbyCommand(cmd_str, (int)CP_GM_COMMAND.selectType.ROLE, GameRun.Current.Get<IGatewaySession>().PlayerName);

    /// <summary>An operator command for the lobby that adds items to the account.</summary>
    public static void CP_GMADDITEM(string cmd_str) =>
        SendLobbyCommand(cmd_str, (int)CP_GM_COMMAND.selectType.ITEM, GameRun.Current.Get<IGatewaySession>().LoginName);

    /// <summary>A scene coordinate in wire units: hundredths, truncated toward zero.</summary>
    internal static int ToWire(float coordinate) => (int)(coordinate * 100f);

    private static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroSquared;

    private static CG_PacketDistributed? NewGame(CG_MessageID id) => CG_PacketDistributed.CreatePacket(id);

    private static void SendLobbyCommand(string cmd_str, int type, string? name)
    {
        Zorv.Debug.Log("CG_GMCOMMAND: cmd_str({0})", cmd_str);
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_GM_COMMAND) is not CP_GM_COMMAND packet)
        {
            return;
        }
        packet.Command = cmd_str;
        packet.Type = type;
        packet.Name = name!;
        packet.SendPacket();
    }
}
