using Game.Presentation;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Account;

/// <summary>The lobby's copy of the character, taken into the session record.</summary>
public static class PlayerInfoRecord
{
    /// <summary>
    /// Takes the character's data from the lobby: each field the record carries (an absent equipment id means none),
    /// the outfit in order; then tells the listeners and starts voice chat.
    /// </summary>
    public static void UpdatePlayerInfo(this Global record, D_PlayerInfo? playerInfo)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (playerInfo is null)
        {
            return;
        }
        if (playerInfo.HasPlayerName)
        {
            record.PlayerName = playerInfo.PlayerName;
        }
        if (playerInfo.HasLevel)
        {
            record.PlayerLevel = playerInfo.Level;
        }
        if (playerInfo.HasSex)
        {
            record.PlayerGenderId = (PlayerGender)playerInfo.Sex;
        }
        if (playerInfo.HasExp)
        {
            record.PlayerExp = playerInfo.Exp;
        }
        if (playerInfo.HasGuid)
        {
            record.PlayerGUID = playerInfo.Guid;
        }
        record.PlayerEquipmentId = playerInfo.HasEquipmentId ? playerInfo.EquipmentId : -1;
        record.FashionIds.Clear();
        record.FashionIds.AddRange(playerInfo.fashionIdsList);
        GameEventManager.Instance.Raise(new SynPlayerInfoEvent());
        VoiceChatManager.Init();
    }
}
