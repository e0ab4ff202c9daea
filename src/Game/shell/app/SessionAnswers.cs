/*
 * Answers questions from the lower subsystems about the session, the local player and loadable
 * templates, through several interfaces on one stateless object. Most reads go through Record and
 * fall back to a fixed default when no session record exists, while the server-supplied values go
 * through Live, which needs one. Where two interfaces want a different type or default under the
 * same name, explicit implementations keep the answers apart. Load is the one method with real
 * work: it turns an asset name into a scene object the pool can copy.
 */
using Engine.Core;
using Game.Account;
using Game.Account.Platform;
using Game.Data.Update;
using Game.Inventory;
using Game.Net.Gateway;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.States;
using Game.Tutorial;
using Game.UI;
using Zorv.XAssets;

namespace Game.Shell.App;

/// <summary>
/// The session record, the scene data manager and the asset manager as the subsystems below the shell see them:
/// read when asked, so each answer is that of the moment (the answers of a client without them while there are
/// none). It holds nothing, so one serves every run.
/// </summary>
internal sealed class SessionAnswers : IGatewaySession, ICenterServerRecord, ISessionPatchAddress, IViewMatch, ITemplates, IInventorySession, ITutorialSession, IEntitySession
{
    public static readonly SessionAnswers Instance = new();

    /// <summary>
    /// Existence is tested before the instance is read, so callers get null rather than touching an
    /// absent record.
    /// </summary>
    internal static Global? Record => Global.Exists ? Global.Instance : null;

    /// <summary>
    /// For the values written back into the record, where no default would make sense. The ! only
    /// silences the compiler, so a record must exist before these properties are used; callers can
    /// ask Exists.
    /// </summary>
    private static Global Live => Global.Instance!;

    public bool Exists => Global.Exists;

    public int CenterServerId => Record?.CenterServerId ?? 1;

    public string LoginName => Record?.LoginName ?? "";

    public string PlayerName => Record?.PlayerName ?? "";

    public ulong PlayerGUID => Record?.PlayerGUID ?? 0;

    public string APPChannel => NativePluginsManager.GetAppChannel();

    /// <summary>
    /// Stays null without a record, so the caller can tell no session from a real level. The
    /// explicit SceneLevel versions below answer a number instead.
    /// </summary>
    public int? SceneLevel => Record?.SceneLevel;

    public bool GameFinished => Record?.GameFinished ?? false;

    public bool TutorialRunning => TutorialManager.Instance is not null;

    public bool ResultScreenShown => UIManager.Instance is { } ui && ui.IsShowUI(UIType.Complete);

    public string? PatchURL => Record?.PatchURL;

    public string GlobalBulletin { get => Live.GlobalBulletin; set => Live.GlobalBulletin = value; }

    /// <summary>
    /// Explicit because the public PatchURL is read-only and may be null, while this one reads and
    /// writes the record directly.
    /// </summary>
    string ICenterServerRecord.PatchURL { get => Live.PatchURL; set => Live.PatchURL = value; }

    public string ClientVersionOnServer { get => Live.ClientVersionOnServer; set => Live.ClientVersionOnServer = value; }

    public int ForceUpdate { get => Live.ForceUpdate; set => Live.ForceUpdate = value; }

    public string IOS_Update_URL { get => Live.IOS_Update_URL; set => Live.IOS_Update_URL = value; }

    public string Android_Update_URL { get => Live.Android_Update_URL; set => Live.Android_Update_URL = value; }

    public string SurveyURL { get => Live.SurveyURL; set => Live.SurveyURL = value; }

    public int EnableActivity { get => Live.EnableActivity; set => Live.EnableActivity = value; }

    public string ActivityContent { get => Live.ActivityContent; set => Live.ActivityContent = value; }

    public ServerStatus CurrentServerStatus { get => Live.CurrentServerStatus; set => Live.CurrentServerStatus = value; }

    public string ApiGatewayServerAddress { get => Live.ApiGatewayServerAddress; set => Live.ApiGatewayServerAddress = value; }

    public int ApiGatewayServerPort { get => Live.ApiGatewayServerPort; set => Live.ApiGatewayServerPort = value; }

    public string? DeviceId(string prefix) => NativePluginsManager.GetDeviceID(prefix);

    public int SceneClass => GameDataMgr.Instance?.playerInfo.sceneClass ?? 0;

    ActiveSelfPlayer? IInventorySession.SelfPlayer => GameDataMgr.Instance?.selfControlPlayer;

    /// <summary>
    /// Without a record the inventory is told level 1, but the tutorial's version of the same
    /// property answers 0; the two defaults are not interchangeable.
    /// </summary>
    int IInventorySession.SceneLevel => Record?.SceneLevel ?? 1;

    bool IInventorySession.IsOnline => Record?.isOnline ?? false;

    ActiveSelfPlayer? ITutorialSession.SelfPlayer => GameDataMgr.Instance?.selfControlPlayer;

    /// <summary>
    /// The record's transform wins; the avatar of the self-controlled player serves when the record
    /// is absent or has none set.
    /// </summary>
    Transform? ITutorialSession.LocalPlayerTrans =>
        Record?.LocalPlayerTrans ?? GameDataMgr.Instance?.selfControlPlayer?.avatarTransform;

    PlayerGender ITutorialSession.PlayerGenderId => Record?.PlayerGenderId ?? PlayerGender.MALE;

    int ITutorialSession.SceneLevel => Record?.SceneLevel ?? 0;

    bool IEntitySession.isOnline => Record?.isOnline ?? false;

    /// <summary>
    /// Defaults to true without a record, unlike the online flag above, which defaults to false.
    /// </summary>
    bool IEntitySession.isRotateAroundMode => Record?.isRotateAroundMode ?? true;

    int IEntitySession.PlayerGenderId => (int)(Record?.PlayerGenderId ?? PlayerGender.MALE);

    void IEntitySession.SetLocalPlayer(SceneObject? localPlayer)
    {
        // Without a record the player is dropped silently; passing null clears the one stored.
        if (Record is { } record)
        {
            record.LocalPlayer = localPlayer;
        }
    }

    void ITutorialSession.RequestExitGame() => GameStateManager.Instance?.SetGameState<GameStateExitGame>();

    public SceneObject? Load(string name)
    {
        // Loaded as plain object because the asset may be a scene object, something else that must
        // be instantiated first, or absent. An absent one is looked up again as a built-in
        // resource, which may also give null.
        switch (AssetManager.Instance.LoadAsset<object>(name))
        {
            case SceneObject template:
                return template;
            case null:
                return AssetManager.LoadResource<SceneObject>(name);
            case var asset:
                // A model or an effect is no object tree: one resting instance of it is the template the pool copies,
                // kept under the pool, which outlives every scene.
                if (AssetManager.Clone(asset, null) is not SceneObject made)
                {
                    return null;
                }
                // Switched off so that the template itself does not show or run in the scene; only
                // copies of it should.
                made.SetActive(false);
                made.Name = name;
                if (GameObjectPool.Exists)
                {
                    made.Transform.SetParent(GameObjectPool.Instance!.Transform, false);
                }
                else
                {
                    // Without a pool to hang under, the template must be kept across scene loads
                    // by itself, or the next load would take it away.
                    SceneObject.KeepAcrossLoads(made);
                }
                // Added only when missing, so a template that already carries the component keeps
                // its own.
                if (made.GetComponent<Engine.Pooling.PoolableObject>() is null)
                {
                    made.AddComponent<Engine.Pooling.PoolableObject>();
                }
                return made;
        }
    }
}
