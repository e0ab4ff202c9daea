using Game.Shell.Core;
using Game.Scene.Entities;

namespace Game.Hud.Menu;

/// <summary>
/// A panel of the match menu. The menu starts and stops it; a start before the local player exists waits and is
/// completed in the first frame that finds the player, so no panel stays dead for the match.
/// </summary>
public abstract class MainMenuPanel : Engine.Core.Behaviour
{
    private ActiveSelfPlayer? _selfPlayer;
    private GameRun _run = GameRun.Current;
    private bool _isInited;
    private bool _isInitPending;

    /// <summary>The local player; none before it exists.</summary>
    public ActiveSelfPlayer? selfPlayer
    {
        get
        {
            if (_selfPlayer is null && GameDataMgr.Instance is { } data)
            {
                _selfPlayer = data.selfControlPlayer;
            }
            return _selfPlayer;
        }
    }

    public bool IsInited => _isInited;

    /// <summary>What the panel asks of the local player's other parts, in the run it started in.</summary>
    protected IMatchHudNeighbours Neighbours => _run.Get<IMatchHudNeighbours>();

    /// <summary>The local player's reports a panel listens to, in the run it started in.</summary>
    protected MatchHudReports Reports => _run.Get<MatchHudReports>();

    public bool IsInitPending => _isInitPending;

    /// <summary>The scene class of the match (1 long layout, 2 short, 0 before the server said).</summary>
    public static int SceneClass => GameDataMgr.Instance?.playerInfo.sceneClass ?? 0;

    /// <summary>The session's scene level: 0 in the tutorial, 1 in a long match, 2 in any other match.</summary>
    public static int SceneLevel => GameRun.Current.Get<Game.Scene.World.IWorldNeighbours>().SceneLevel;

    public void Init()
    {
        if (_isInited)
        {
            return;
        }
        if (selfPlayer is not { } player)
        {
            _isInitPending = true;
            return;
        }
        _isInitPending = false;
        _isInited = true;
        _run = GameRun.Current;
        OnInit(player);
    }

    public void Destroy()
    {
        _isInitPending = false;
        if (!_isInited)
        {
            return;
        }
        _isInited = false;
        if (selfPlayer is { } player)
        {
            OnUninit(player);
        }
        _selfPlayer = null;
    }

    protected abstract void OnInit(ActiveSelfPlayer player);

    protected abstract void OnUninit(ActiveSelfPlayer player);

    protected override void Update()
    {
        if (_isInitPending)
        {
            Init();
        }
        if (_isInited)
        {
            Tick(Engine.Timing.Time.DeltaTime);
        }
    }

    /// <summary>Every frame while started.</summary>
    protected virtual void Tick(float deltaTime)
    {
    }
}
