using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Platform;
using Engine.Storage;

namespace Game.Shell.States;

/// <summary>
/// Holds the current game state. A change is only a request: the machine's next tick ticks the current state,
/// then ends it and starts the requested one, so no caller ever switches state from inside itself.
/// </summary>
public sealed class GameStateManager : Behaviour
{
    private static readonly ConcurrentDictionary<Type, eGameState> _stateValues = new();
    private static GameStateManager? _instance;

    private eGameState _eState = eGameState.Invalid;
    private GameState? _state;
    private eGameState _ePrevState = eGameState.Invalid;
    private bool _enterGameRet;
    private eGameState _newEState = eGameState.Invalid;
    private GameState? _newState;
    private Action<eGameState>? _stateTransitionCallback;

    public static GameStateManager? Instance => _instance.IsAlive() ? _instance : null;

    public eGameState State => _eState;

    public eGameState PrevState => _ePrevState;

    /// <summary>The game server's enter-scene notice was handled and no exit or restart has happened since.</summary>
    public bool enterGameRet => _enterGameRet;

    /// <summary>The current state object; none before the first switch.</summary>
    public GameState? CurrentState => _state;

    /// <summary>The requested state that the next tick applies; <see cref="eGameState.Invalid"/> when none.</summary>
    public eGameState PendingState => _newEState;

    /// <summary>Creates the machine on its own object, kept across scene loads; a second call is refused.</summary>
    public static void Initialize()
    {
        if (Instance is not null)
        {
            Zorv.Debug.LogError("[GameStateManager]Initialize: GameStateManager already exist, ignore this call!");
            return;
        }
        var obj = new SceneObject("GameStateManager");
        _instance = obj.AddComponent<GameStateManager>();
        SceneObject.KeepAcrossLoads(obj);
    }

    /// <summary>The value a state class is marked with.</summary>
    public static eGameState StateOf(Type stateType) =>
        _stateValues.GetOrAdd(stateType, static t =>
            t.GetCustomAttribute<GameStateAttribute>()?.State ?? eGameState.Invalid);

    /// <summary>
    /// Requests the change to <typeparamref name="T"/>; the last request before the next tick wins. Requesting the
    /// current state is refused and leaves any pending request as it was.
    /// </summary>
    public void SetGameState<T>(Action<eGameState>? transition = null)
        where T : GameState, new()
    {
        var state = new T();
        eGameState value = StateOf(typeof(T));
        if (value == eGameState.Invalid)
        {
            Zorv.Debug.LogError("[GameStateManager]SetGameState: {0} carries no game state mark", typeof(T).Name);
            return;
        }
        if (value == _eState)
        {
            Zorv.Debug.LogError("[GameStateManager]SetGameState: Trying set the same state {0}", value);
            return;
        }
        _newEState = value;
        _newState = state;
        _stateTransitionCallback = transition;
        Zorv.Debug.Log("[GameStateManager]SetGameState: {0}", value);
    }

    /// <summary>Soft restart: requests the restart state and drops the server connections.</summary>
    public void RestartGame()
    {
        Zorv.Debug.Log("[GameStateManager]RestartGame");
        SetGameState<GameStateRestart>();
    }

    /// <summary>Quits the application.</summary>
    public void ExitGame()
    {
        Preferences.Save();
        Application.RunInBackground = false;
        Application.Quit();
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            _instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void Update()
    {
        _state?.Update();
        UpdateNewState();
    }

    private void UpdateNewState()
    {
        if (_newEState == eGameState.Invalid)
        {
            return;
        }
        // Ends the current state's entry routine wherever it is.
        StopAllRoutines();
        if (_newEState is eGameState.ExitGame or eGameState.Restart)
        {
            _enterGameRet = false;
        }
        _stateTransitionCallback?.Invoke(_newEState);
        GameState? oldState = _state;
        GameState? newState = _newState;
        oldState?.End(newState);
        _ePrevState = _eState;
        _eState = _newEState;
        _state = newState;
        _newEState = eGameState.Invalid;
        _newState = null;
        Zorv.CoreString.Clear();
        if (_state is not null)
        {
            StartRoutine(_state.Start(oldState));
        }
    }
}
