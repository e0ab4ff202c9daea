using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Platform;
using Engine.Pooling;
using Engine.Resources;
using Engine.Routines;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Engine.Video;
using Game.Account;
using Game.Data.Tables;
using Game.Data.Update;
using Game.Net.Gateway;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.States;
using Game.Shell.Util;
using Game.UI;
using Zorv.XAssets;

namespace Game.Shell.App;

/// <summary>
/// The root object of the client, the first object of the first scene. It lives for the whole run, makes the
/// long-lived managers, starts the subsystems, plays the splash and hands over to the game-state machine; then it
/// watches idle input, pause and resume, low memory, quit and a kick-out by the server.
/// </summary>
public sealed class GameEngine : Behaviour
{
    public const float InputIdleTimer = 30.0f;

    /// <summary>Minutes of pause from which the game restarts on resume.</summary>
    public const double MAX_PAUSE_TIME = 5.0;

    public const string SplashVideo = "SplashScreen.mp4";
    public const int KickedOutText = 11068;

    // The root outlives a soft restart: its seat is kept from run to run of the host.
    private static Seat<GameEngine> instance => Seat<GameEngine>.Current;
    private static bool shuttingDown;

    private DateTime _pauseTimeStamp = LocalClock.Now;
    private DateTime _pauseTimeStampUtc = LocalClock.UtcNow;
    private float _idleTimer;
    private Seat<GameEngine>? _seat;
    private bool _isIdle;

    /// <summary>Parent of per-scene objects; made on first use.</summary>
    public SceneObject? Mortals { get; private set; }

    /// <summary>Parent of the long-lived managers; made on first use.</summary>
    public SceneObject? MortalManagers { get; private set; }

    /// <summary>Set by the debug start screen: the account login then stops short of the match.</summary>
    public bool IsResetUserData { get; set; }

    /// <summary>Set by the debug start screen's offline start: the scene level Prepare's offline road takes.</summary>
    public int? OfflineSceneLevel { get; set; }

    /// <summary>The root object; none (with a log line) before the first scene made it.</summary>
    public static GameEngine? Instance
    {
        get
        {
            if (!instance.Value.IsAlive())
            {
                Zorv.Debug.Log("[GameEngine]Instance: GameEngine must be the first object created, in the first scene");
                return null;
            }
            return instance.Value;
        }
    }

    public static bool IsAvailable => instance.Value.IsAlive();

    public static bool IsShuttingDown => shuttingDown;

    /// <summary>Time of the last pause, on the local clock.</summary>
    public DateTime PauseTimeStamp => _pauseTimeStamp;

    /// <summary>Seconds without any key or touch.</summary>
    public float IdleTimer => _idleTimer;

    /// <summary>Whether the device is idle; a change switches the frame-rate profile.</summary>
    public bool isIdle
    {
        get => _isIdle;
        set
        {
            if (_isIdle == value)
            {
                return;
            }
            _isIdle = value;
            GameProfileConfigurationAndEffectsManager? profile = GameProfileConfigurationAndEffectsManager.Instance;
            if (profile is null)
            {
                return;
            }
            if (value)
            {
                profile.SetIdleTargetFramerate();
            }
            else
            {
                profile.SetNormalTargetFramerate();
            }
        }
    }

    private bool IsTheRoot => instance.Value == this;

    /// <summary>Re-parents <paramref name="child"/> under <paramref name="parent"/>.</summary>
    /// <remarks>
    /// With <paramref name="reset_transform"/> a UI element keeps its world placement and anything else gets an
    /// identity local placement; without it the child keeps its local placement.
    /// </remarks>
    public static void AddToParent(SceneObject parent, SceneObject child, bool reset_transform)
    {
        Transform t = child.Transform;
        if (reset_transform)
        {
            if (t is RectTransform)
            {
                t.SetParent(parent.Transform, true);
                return;
            }
            t.SetParent(parent.Transform, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            return;
        }
        Vector3 position = t.LocalPosition;
        Quaternion rotation = t.LocalRotation;
        Vector3 scale = t.LocalScale;
        t.SetParent(parent.Transform, false);
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
    }

    public void AddMortalManager(SceneObject mortal_mgr, bool reset_transform)
    {
        if (!MortalManagers.IsAlive())
        {
            MortalManagers = new SceneObject("MortalManagers");
            SceneObject.KeepAcrossLoads(MortalManagers);
        }
        AddToParent(MortalManagers, mortal_mgr, reset_transform);
    }

    public void AddMortal(SceneObject mortal, bool reset_transform)
    {
        if (!Mortals.IsAlive())
        {
            Mortals = new SceneObject("Mortals");
            SceneObject.KeepAcrossLoads(Mortals);
        }
        AddToParent(Mortals, mortal, reset_transform);
    }

    /// <summary>Instantiates a built-in object template under <see cref="Mortals"/>; none when it is missing.</summary>
    public SceneObject? LoadAndAddMortal(string resource_name)
    {
        SceneObject? template = AssetManager.LoadResource<SceneObject>(resource_name);
        if (template is null)
        {
            return null;
        }
        SceneObject obj = SceneObject.Instantiate(template);
        AddMortal(obj, true);
        return obj;
    }

    /// <summary>Instantiates the view manager's template under <see cref="MortalManagers"/>; none when it is missing.</summary>
    public SceneObject? LoadViewManager()
    {
        SceneObject? obj = ViewAssets.Instantiate(UIType.ViewManager.Path, null);
        if (obj is null)
        {
            return null;
        }
        AddMortalManager(obj, true);
        return obj;
    }

    /// <summary>Destroys <see cref="Mortals"/> and <see cref="MortalManagers"/> with everything under them.</summary>
    public void ClearMortals()
    {
        if (Mortals.IsAlive())
        {
            Destroy(Mortals);
        }
        if (MortalManagers.IsAlive())
        {
            Destroy(MortalManagers);
        }
        Mortals = null;
        MortalManagers = null;
    }

    /// <summary>Makes the long-lived managers under <see cref="MortalManagers"/>.</summary>
    public void CreateMortalManagers()
    {
        var dataMgr = new SceneObject("GameDataMgr");
        dataMgr.AddComponent<GameDataMgr>();
        AddMortalManager(dataMgr, true);

        var modal = new SceneObject("ModalWindowManager");
        modal.AddComponent<ModalWindowManager>();
        AddMortalManager(modal, true);

        Global? global = GetComponent<Global>();
        SpawnPool? spawnPool = SpawnPool.Create("GameObjectPool");
        if (spawnPool.IsAlive())
        {
            GameObjectPool objectPool = spawnPool.SceneObject.AddComponent<GameObjectPool>();
            AddMortalManager(spawnPool.SceneObject, true);
            if (global is not null)
            {
                global.GameObjectPool = objectPool;
            }
        }

        var particles = new SceneObject("ParticlePool");
        particles.AddComponent<ParticlePool>();
        AddMortalManager(particles, true);

        var backKey = new SceneObject("AndroidBackButtonMgr");
        backKey.AddComponent<AndroidBackButtonMgr>();
        AddMortalManager(backKey, true);
    }

    /// <summary>The server sent the player away: a dialog, and its OK restarts the game.</summary>
    public void OnKickedOut()
    {
        Zorv.Debug.LogWarning("[GameEngine]OnKickedOut");
        MessageDialog? dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(KickedOutText), false, "", "", "");
        if (dialog is not null)
        {
            dialog.OnOkButtonClick += static () => Zorv.Coroutines.NextFrame(static () => GameStateManager.Instance?.RestartGame());
        }
    }

    protected override void Awake()
    {
        if (instance.Value.IsAlive() && instance.Value != this)
        {
            // A second root would start every subsystem again; it goes before its start.
            Zorv.Debug.LogError("There should be only one GameEngine object!");
            Destroy(this);
            return;
        }
        _seat = instance.Take(this);
        // First, so that the log files hold the start-up lines.
        Game.Debug.LogOut.Init();
        if (GameRun.Current.Get<Game.Debug.DeveloperMode>().Enabled)
        {
            Game.Debug.Debugger.DebuggerComponent.Init();
        }
        shuttingDown = false;
        SceneObject.KeepAcrossLoads(SceneObject);
        Application.LowMemory += OnLowMemory;
        Screen.SleepTimeout = Screen.NeverSleep;
        SharedRandom.InitState(unchecked((int)LocalClock.Now.Ticks));
        SceneObject.AddComponent<Global>();
        CreateMortalManagers();
        Zorv.Debug.Log("Device reports DPI of {0}", Screen.Dpi);
        Zorv.Debug.Log("Device reports resolution of {0}X{1}", Screen.Width, Screen.Height);
    }

    protected override void Start()
    {
        if (!IsTheRoot)
        {
            return;
        }
        InitializeSubSystems();
        StartRoutine(nameof(MobileDeviceInit), MobileDeviceInit());
    }

    protected override void Update()
    {
        if (!IsTheRoot)
        {
            return;
        }
        if (Keyboard.AnyKey || Pointer.TouchCount > 0)
        {
            _idleTimer = 0f;
        }
        else
        {
            _idleTimer += Time.DeltaTime;
        }
        isIdle = _idleTimer > InputIdleTimer;
        VoiceChatManager.Tick();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!IsTheRoot)
        {
            return;
        }
        Zorv.Debug.Log("[GameEngine]OnApplicationPause: {0}", pauseStatus);
        VoiceChatManager.SetPauseStatus(pauseStatus);
        if (pauseStatus)
        {
            SoundEngine.Suspend(true);
            Preferences.Save();
            _pauseTimeStamp = LocalClock.Now;
            _pauseTimeStampUtc = LocalClock.UtcNow;
            return;
        }
        SoundEngine.WakeupFromSuspend();
        SoundEngine.RenderAudio();
        // Measured on the universal clock, so a change of the local clock (summer time) does not count as pause.
        double minutes = (LocalClock.UtcNow - _pauseTimeStampUtc).TotalMinutes;
        if (minutes >= MAX_PAUSE_TIME)
        {
            Zorv.Debug.Log("[GameEngine]OnApplicationPause: paused for {0} minutes, restarting", minutes);
            GameStateManager.Instance?.SetGameState<GameStateRestart>();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!IsTheRoot)
        {
            return;
        }
        shuttingDown = true;
        Preferences.Save();
    }

    protected override void OnDestroy()
    {
        // The seat this root took: a new host's run may have another one by now.
        if (_seat is null)
        {
            return;
        }
        Application.LowMemory -= OnLowMemory;
        _seat.Leave(this);
        _seat = null;
    }

    private static void OnLowMemory()
    {
        Zorv.Debug.LogWarning("[GameEngine]OnLowMemory: Memory is low!");
        BuiltInResources.UnloadUnused();
    }

    /// <summary>Plays a clip full screen on white, without controls, so the player cannot skip it.</summary>
    // On white with no controls, so the player cannot skip it; the game waits until it has ended.
    private static void PlayFullScreenMovie(string clip) => FullScreenMovie.Play(clip, Color.White);

    private void InitializeSubSystems()
    {
        SceneObject.AddComponent<NetManager>();
        SceneObject.AddComponent<DataTableManager>();
        SceneObject.AddComponent<ResourceManager>();
        SceneObject.AddComponent<WiseSoundManager>().Init();
        SDKManager.Init();
        GameStateManager.Initialize();
    }

    private IEnumerator MobileDeviceInit()
    {
        yield return null;
        PlayFullScreenMovie(SplashVideo);
        yield return Wait.EndOfFrame;
        StartGame();
    }

    private static void StartGame()
    {
        // A developer's debug start option opens the debug start screen before the normal road.
        if (GameRun.Current.Get<Game.Debug.DeveloperMode>().DebugStart)
        {
            GameStateManager.Instance?.SetGameState<Game.Debug.GameStateDebugStartScreen>();
            return;
        }
        GameStateManager.Instance?.SetGameState<GameStatePrepare>();
    }
}
