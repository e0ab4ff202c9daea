using Engine.Core;
using Game.Account;
using Game.Hud;
using Game.Presentation;
using Game.Protocol.Lobby;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.App;

/// <summary>
/// The record of the running session: who is logged in, the local player, the match's server and room, the
/// player's progress and the addresses and switches the center server hands out. It lives on the root object for
/// the whole run; subsystems write the fields they own and read the others directly.
/// </summary>
public sealed class Global : Component
{
    private static Global? _instance;
    private static bool _warmupedAllShaders;

    /// <summary>The UI root, while it exists.</summary>
    public static UIManager? MgrUI => UIManager.Instance;

    public SceneObject? LocalPlayer;
    public ActiveSelfPlayer? SelfPlayer;
    private Transform? _localPlayerTrans;
    public GameObjectPool? GameObjectPool;
    public ParticlePool? ParticlePool;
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

    /// <summary>The application's distribution channel.</summary>
    public static string APPChannel => NativePluginsManager.GetAppChannel();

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
        if (!_warmupedAllShaders)
        {
            _warmupedAllShaders = true;
        }
    }

    /// <summary>Forgets the match and its objects; the root object sets the pools again with the managers.</summary>
    public void Clear()
    {
        NeedCreateCharacter = false;
        GameFinished = false;
        LocalPlayer = null;
        SelfPlayer = null;
        _localPlayerTrans = null;
        GameObjectPool = null;
        ParticlePool = null;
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

    /// <summary>
    /// Takes the character's data from the lobby: each field the record carries (an absent equipment id means none),
    /// the outfit in order; then tells the HUD and starts voice chat.
    /// </summary>
    public void UpdatePlayerInfo(D_PlayerInfo? playerInfo)
    {
        if (playerInfo is null)
        {
            return;
        }
        if (playerInfo.HasPlayerName)
        {
            PlayerName = playerInfo.PlayerName;
        }
        if (playerInfo.HasLevel)
        {
            PlayerLevel = playerInfo.Level;
        }
        if (playerInfo.HasSex)
        {
            PlayerGenderId = (PlayerGender)playerInfo.Sex;
        }
        if (playerInfo.HasExp)
        {
            PlayerExp = playerInfo.Exp;
        }
        if (playerInfo.HasGuid)
        {
            PlayerGUID = playerInfo.Guid;
        }
        PlayerEquipmentId = playerInfo.HasEquipmentId ? playerInfo.EquipmentId : -1;
        FashionIds.Clear();
        FashionIds.AddRange(playerInfo.fashionIdsList);
        GameEventManager.Instance.Raise(new SynPlayerInfoEvent());
        VoiceChatManager.Init();
    }

    /// <summary>A new id of the session: one more than the last (the first is 100001).</summary>
    public long UID() => ++UniqueID;

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            Zorv.Debug.LogError("[Global]Awake: a second session record is ignored");
            return;
        }
        _instance = this;
        // A new record is a new run.
        _warmupedAllShaders = false;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
