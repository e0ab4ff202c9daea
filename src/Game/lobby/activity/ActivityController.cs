using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Lobby.Activity;

/// <summary>
/// The latest activity list of the lobby server: asked for after a lobby login, a lobby reconnect and a match's
/// end, kept for the run and emptied at the restart. A show asked for before the list arrives waits for it.
/// </summary>
public sealed class ActivityController
{
    private readonly List<D_ActivityInfo> _activityData = [];
    private bool _isDataReady;
    private bool _isRequesting;
    private bool _isTriggerShow;

    /// <summary>The run's controller, made on first use.</summary>
    public static ActivityController instance
    {
        get
        {
            Seat<ActivityController> seat = Seat<ActivityController>.Current;
            return seat.Value ?? seat.Take(new ActivityController()).Value!;
        }
    }

    public bool isDataReady => _isDataReady;

    public bool isRequesting => _isRequesting;

    /// <summary>Asks the lobby server for the list (the lobby login, a reconnect and a match's end call it).</summary>
    public void GetServerActivityData()
    {
        if (_isRequesting && GameRun.Current.Get<ILobbyGuides>().FirstGuideStep)
        {
            return;
        }
        _activityData.Clear();
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_ACTIVITY_INFO) is CP_ACTIVITY_INFO request)
        {
            request.SendPacket();
        }
        _isDataReady = false;
        _isRequesting = true;
    }

    /// <summary>
    /// The list arrived. It replaces what is stored: with two requests out, both replies come, and appending each
    /// would show every activity twice.
    /// </summary>
    public void SaveActivityInfo(PC_ACTIVITY_INFO packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        _activityData.Clear();
        for (int i = 0; i < packet.infoCount; i++)
        {
            D_ActivityInfo info = packet.GetInfo(i);
            _activityData.Add(new D_ActivityInfo { ConfigId = info.ConfigId, State = info.State, Progress = info.Progress, CompleteCondition = info.CompleteCondition });
        }
        _isDataReady = true;
        _isRequesting = false;
        GameEventManager.Instance.Raise(new ActivityDataReadyEvent { hasData = _activityData.Count > 0 });
        if (_isTriggerShow)
        {
            _isTriggerShow = false;
            CreateView();
        }
    }

    public IReadOnlyList<D_ActivityInfo> GetActivityData() => _activityData;

    public bool IsDataReadyAndNeedToShow() => _isDataReady && _activityData.Count > 0;

    /// <summary>Opens the view now when the list is here and not empty, or when it arrives.</summary>
    public void ShowActivityViewWhenReady()
    {
        if (!_isDataReady)
        {
            _isTriggerShow = true;
        }
        else if (_activityData.Count > 0)
        {
            CreateView();
        }
    }

    public void Clear()
    {
        _activityData.Clear();
        _isDataReady = false;
    }

    /// <summary>Empties the run's list, if a controller was made (the restart state).</summary>
    public static void Reset() => Seat<ActivityController>.Current.Value?.Clear();

    private static void CreateView() => UIManager.Instance?.CreateSingleUI(UIType.ActivityUI, false);
}
