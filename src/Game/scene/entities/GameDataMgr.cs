using Engine.Core;
using Game.Protocol.Game;

namespace Game.Scene.Entities;

/// <summary>The in-match scene data manager on its own long-lived object "GameDataMgr".</summary>
public sealed class GameDataMgr : Behaviour
{
    private static GameDataMgr? _instance;

    public static GameDataMgr? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>What the game server told about the local player.</summary>
    public LocalPlayerInfo playerInfo { get; private set; } = new();

    /// <summary>Clears the current match's level data when the manager exists.</summary>
    public static void ClearSceneData()
    {
        if (Instance is { } mgr)
        {
            mgr.playerInfo = new LocalPlayerInfo();
        }
    }

    /// <summary>Lets go of every scene entity (a rejoin gets them from the game server again).</summary>
    public void ReleaseAllActiveItems()
    {
    }

    /// <summary>The game server's login answer: on success its guid and name become the local player's.</summary>
    public void HandleLoggedInInfo(GC_LOGIN_RET packet)
    {
        if (packet.Result != 1)
        {
            Zorv.Debug.LogError("Log in failed!");
            return;
        }
        Zorv.Debug.Log("[GameDataMgr]Logged in");
        playerInfo.guid = packet.PlayerGuid;
        playerInfo.name = packet.PlayerName;
    }

    /// <summary>The game server's enter-scene notice: the local player's object id and scene.</summary>
    public void EnterScene(GC_ENTER_SCENE packet)
    {
        playerInfo.objId = packet.ObjId;
        playerInfo.sceneClass = packet.SceneClass;
        playerInfo.sceneInst = packet.SceneInst;
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
