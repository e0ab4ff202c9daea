using Engine.Core;

namespace Game.Shell.Core;

/// <summary>
/// The record of the running session: who is logged in, the local player, the match's server and room, the
/// player's progress and the addresses and switches the center server hands out. It lives on the root object for
/// the whole session; subsystems write the fields they own and read the others directly.
/// </summary>
/// <remarks>
/// The record sits in the run's seat, which a soft restart keeps with the root object; a new host starts empty.
/// </remarks>
public sealed class Global : Component
{
    private Seat<Global>? _seat;
    private bool _warmedUp;

    private static Global? _instance => Seat<Global>.Current.Value;

    // Whether this record's shaders were warmed up; a new record starts cold.
    private static bool _warmupedAllShaders => _instance?._warmedUp ?? false;

    public SceneObject? LocalPlayer;
    private Transform? _localPlayerTrans;
    public GameObjectPool? GameObjectPool;
    public int ForceDeviceType;
    public bool isOnline = true;
    public int ServerID = -1;
    public int SceneLevel = 1;
    public int RoomId = -1;
    public bool NeedCreateCharacter = true;
    public bool PengindGame;
    public bool GameFinished;
    public PlayerGender PlayerGenderId = PlayerGender.MALE;
    public string LoginName = "";
    public string PlayerName = "";
    public string GlobalBulletin = "";
    public string PatchURL = "";
    public string ClientVersionOnServer = "";
    public int ForceUpdate;
    public string IOS_Update_URL = "";
    public string Android_Update_URL = "";
    public string SurveyURL = "";
    public int EnableActivity;
    public string ActivityContent = "";
    public ServerStatus CurrentServerStatus = ServerStatus.None;
    public int PlayerLevel = 1;
    public int PlayerExp;
    public int PlayerEquipmentId = -1;
    public ulong PlayerGUID;
    public List<int> FashionIds = [];
    public string ApiGatewayServerAddress = ShellSettings.GatewayAddress.Value;
    public int ApiGatewayServerPort = 4010;
    public int CenterServerId = 1;
    public bool isRotateAroundMode = true;
    public long UniqueID = 100000;

    /// <summary>The record; none (with a warning) before the root object made it.</summary>
    public static Global? Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                Zorv.Debug.LogWarning("[Global]Instance: Global instance doesn't exist yet!");
                return null;
            }
            return _instance;
        }
    }

    /// <summary>Whether the record exists, without the warning.</summary>
    public static bool Exists => _instance.IsAlive();

    public static bool WarmupedAllShaders => _warmupedAllShaders;

    /// <summary>The local player's transform, cached from the first read after <see cref="LocalPlayer"/> is set.</summary>
    public Transform? LocalPlayerTrans
    {
        get
        {
            if (_localPlayerTrans is null && LocalPlayer.IsAlive())
            {
                _localPlayerTrans = LocalPlayer.Transform;
            }
            return _localPlayerTrans;
        }
    }

    public static void WarmupAllShaders()
    {
        if (!_warmupedAllShaders && _instance is { } record)
        {
            record._warmedUp = true;
        }
    }

    /// <summary>Forgets the match and its objects; the root object sets the pool again with the managers.</summary>
    public void Clear()
    {
        NeedCreateCharacter = false;
        GameFinished = false;
        LocalPlayer = null;
        _localPlayerTrans = null;
        GameObjectPool = null;
        ServerID = -1;
        RoomId = -1;
    }

    /// <summary>Forgets the character.</summary>
    public void ClearPlayerInfo()
    {
        PlayerName = "";
        PlayerLevel = 1;
        PlayerExp = 0;
        PlayerEquipmentId = -1;
        PlayerGUID = 0;
        FashionIds.Clear();
    }

    /// <summary>A new id of the session: one more than the last (the first is 100001).</summary>
    public long UID() => ++UniqueID;

    protected override void Awake()
    {
        Seat<Global> seat = Seat<Global>.Current;
        if (seat.Value.IsAlive() && seat.Value != this)
        {
            Zorv.Debug.LogError("[Global]Awake: a second session record is ignored");
            return;
        }
        _seat = seat.Take(this);
    }

    protected override void OnDestroy() => _seat?.Leave(this);
}
