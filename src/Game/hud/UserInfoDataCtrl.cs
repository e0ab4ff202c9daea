using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Hud;

/// <summary>
/// The other players' latest positions and facings, as the game server last sent them, for the compass and the
/// maps, one a run. The list object stays the same; each message replaces its contents.
/// </summary>
public sealed class UserInfoDataCtrl : IDisposable
{
    private readonly List<D_UserInfo> _otherUserInfoList = [];

    /// <summary>Called with the list after every message; the map views add themselves while shown.</summary>
    public Action<List<D_UserInfo>>? userInfoSyncCallBack;

    /// <summary>The store of the current run.</summary>
    public static UserInfoDataCtrl Get() => GameRun.Current.Get<UserInfoDataCtrl>();

    /// <summary>Drops the subscribers and the list of the current run's store.</summary>
    public static void Reset() => Get().Dispose();

    /// <summary>The run ended (or the match let go of it): no subscriber is called again and the list is empty.</summary>
    public void Dispose()
    {
        userInfoSyncCallBack = null;
        _otherUserInfoList.Clear();
    }

    public List<D_UserInfo> GetOtherUserInfoList() => _otherUserInfoList;

    /// <summary>Copies every entry but the local player's (the message goes back to its pool), then tells the subscribers.</summary>
    public void OnUserInfoChanged(GC_SYN_USER_INFO packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        _otherUserInfoList.Clear();
        int self = GameDataMgr.Instance is { } registry ? registry.playerInfo.objId : int.MinValue;
        foreach (D_UserInfo entry in packet.userListList)
        {
            if (entry.ObjId == self)
            {
                continue;
            }
            var copy = new D_UserInfo();
            copy.SetFaceDir(entry.FaceDir);
            copy.SetObjId(entry.ObjId);
            copy.SetPosX(entry.PosX);
            copy.SetPosZ(entry.PosZ);
            _otherUserInfoList.Add(copy);
        }
        userInfoSyncCallBack?.Invoke(_otherUserInfoList);
    }
}
