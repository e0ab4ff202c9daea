using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tutorial.Guide;

/// <summary>
/// Leads players up to level 6 through the lobby and their first online matches: decides which guide is due and
/// opens it, keeps each player's progress in the preferences, plays the card-rule videos at levels 4 and 6, and
/// keeps the registry of named controls that guide pages point at. One manager a run, on its own object kept
/// across scene loads, made by the lobby and match states and dropped by the restart.
/// </summary>
public sealed class GameGuideMgr : Behaviour
{
    public const string ObjectName = "GameGuideMgr";
    public const int MAX_LEVEL_REQUIRE_GUIDE = 6;
    public const int MAX_LEVEL_REQUIRE_MAP_GUIDE = 3;
    public const int COMPASS_GUIDE_ROUND = 2;
    public const int VOICE_GUIDE_ROUND1 = 3;
    public const int VOICE_GUIDE_ROUND2 = 4;
    public const int TUTORIAL_VIDEO1_LEVEL = 4;
    public const int TUTORIAL_VIDEO2_LEVEL = 6;
    public const string Video1Path = "Video/CardRuleForLevel4";
    public const string Video2Path = "Video/CardRuleForLevel6";
    public const string Video1Music = "CardRuleForLevel4";
    public const string Video2Music = "CardRuleForLevel6";

    private const int LobbyStateValue = 5;

    private readonly Dictionary<string, SceneObject> _targetDict = new(StringComparer.Ordinal);
    private GameGuideLobbyStep _finishedGuideStep;
    private Seat<GameGuideMgr>? _seat;

    /// <summary>The live manager of the run, or none.</summary>
    public static GameGuideMgr? Instance => Seat<GameGuideMgr>.Current.Value;

    /// <summary>The number of matches entered, as last read and stored.</summary>
    public int enterGameCount { get; private set; }

    public GameGuideLobbyStep finishedGuideStep => _finishedGuideStep;

    private static string LoginName => Global.Exists ? Global.Instance!.LoginName : "";

    private static int PlayerLevel => Global.Exists ? Global.Instance!.PlayerLevel : 1;

    public static string FinishedStepKey => string.Format(CultureInfo.InvariantCulture, "{0}_finishedGuideStep", LoginName);

    public static string RoundNumKey => string.Format(CultureInfo.InvariantCulture, "{0}_finishedRoundNum", LoginName);

    public static string MapGuideKey => nameof(GameGuideInGameStep.GAME_GUIDE_MAP) + LoginName;

    public static string VideoKey(int level) => LoginName + "hasFinishedVideo" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the manager unless one exists, the player is past the guides' levels, or the lobby's guides are all done.</summary>
    public static void Create()
    {
        if (Instance is not null)
        {
            Zorv.Debug.LogError("[GameGuideMgr]Create: GameGuideMgr already exist!");
            return;
        }
        if (PlayerLevel > MAX_LEVEL_REQUIRE_GUIDE)
        {
            return;
        }
        if (GameRun.Current.Get<IGameFlow>().CurrentGameState == LobbyStateValue && Preferences.HasKey(FinishedStepKey) &&
            Preferences.GetInt(FinishedStepKey) >= (int)GameGuideLobbyStep.GAME_GUIDE_LOBBY_VIDEO2)
        {
            return;
        }
        var obj = new SceneObject(ObjectName);
        SceneObject.KeepAcrossLoads(obj);
        obj.AddComponent<GameGuideMgr>();
    }

    /// <summary>Destroys the manager's object when there is one (the restart).</summary>
    public static void Destroy()
    {
        if (Instance is { } manager)
        {
            manager._seat?.Leave(manager);
            SceneObject.Destroy(manager.SceneObject);
        }
    }

    protected override void Awake()
    {
        _seat = Seat<GameGuideMgr>.Current.Take(this);
        int stored = Preferences.GetInt(FinishedStepKey, 0);
        _finishedGuideStep = Preferences.HasKey(FinishedStepKey) && stored is >= 0 and <= (int)GameGuideLobbyStep.GAME_GUIDE_MAX
            ? (GameGuideLobbyStep)stored
            : GameGuideLobbyStep.GAME_GUIDE_NONE;
    }

    protected override void OnDestroy() => _seat?.Leave(this);

    /// <summary>The step after the finished one, at most the last.</summary>
    public GameGuideLobbyStep GetCurrentGuideStep() =>
        _finishedGuideStep >= GameGuideLobbyStep.GAME_GUIDE_LOBBY_VIDEO2 ? GameGuideLobbyStep.GAME_GUIDE_MAX : _finishedGuideStep + 1;

    /// <summary>A lobby guide or video is done: the next step is the finished one, stored at once.</summary>
    public void MoveNext()
    {
        _finishedGuideStep = GetCurrentGuideStep();
        Preferences.SetInt(FinishedStepKey, (int)_finishedGuideStep);
        Preferences.SaveSoon();
    }

    /// <summary>Registers a control under a name; a name already registered keeps its first control.</summary>
    public void RegisterTarget(string target_name, SceneObject target_obj)
    {
        ArgumentNullException.ThrowIfNull(target_name);
        _targetDict.TryAdd(target_name, target_obj);
    }

    public void UnregisterTarget(string target_name) => _targetDict.Remove(target_name);

    /// <summary>Removes the name only while <paramref name="owner"/> is the control registered under it.</summary>
    public void UnregisterTarget(string target_name, SceneObject owner)
    {
        if (_targetDict.TryGetValue(target_name, out SceneObject? registered) && registered == owner)
        {
            _targetDict.Remove(target_name);
        }
    }

    public SceneObject? GetRegisteredTarget(string target_name)
    {
        if (_targetDict.TryGetValue(target_name, out SceneObject? found) && found.IsAlive())
        {
            return found;
        }
        Zorv.Debug.LogError("[GameGuideMgr]GetRegisteredTarget: Target {0} not found!", target_name);
        return null;
    }

    /// <summary>
    /// The lobby's page was made: the guide that is due opens, unless the level's reward notice is still to come
    /// (its closing checks then).
    /// </summary>
    public static void LobbyViewCreated()
    {
        int level = PlayerLevel;
        if (Instance is { } manager && (level < 2 || Inventory.Lobby.Views.ItemNoticeView.HasReceiveLevelBonus(level)))
        {
            manager.CheckLobbyGuide();
        }
    }

    /// <summary>Opens the lobby guide or card-rule video that is due for the player's level and progress.</summary>
    public void CheckLobbyGuide()
    {
        if (UIManager.Instance?.GetSingleUI(UIType.ItemNoticeUI) is { ActiveSelf: true })
        {
            return;
        }
        GameGuideLobbyStep step = GetCurrentGuideStep();
        int level = PlayerLevel;
        UIType? guide = (step, level) switch
        {
            (GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME, 1) => UIType.GameGuideLobbyStartGame,
            (GameGuideLobbyStep.GAME_GUIDE_LOBBY_FIRST, 2) => UIType.GameGuideLobbyFirst,
            (GameGuideLobbyStep.GAME_GUIDE_LOBBY_OTHERS, 3) => UIType.GameGuideLobbyOthers,
            _ => null,
        };
        if (guide is not null)
        {
            UIManager.Instance?.GetSingleUICreateAsNeeded(guide, false);
            return;
        }
        if (level == TUTORIAL_VIDEO1_LEVEL && !HasPassTutorialVideoByLevel(level))
        {
            VideoPlayerView.Play(Video1Path, Video1Music, OnCompleteVideo);
        }
        else if (level == TUTORIAL_VIDEO2_LEVEL && !HasPassTutorialVideoByLevel(level))
        {
            VideoPlayerView.Play(Video2Path, Video2Music, OnCompleteVideo);
        }
    }

    public static bool HasPassTutorialVideoByLevel(int level) =>
        level is TUTORIAL_VIDEO1_LEVEL or TUTORIAL_VIDEO2_LEVEL && Preferences.GetInt(VideoKey(level)) == 1;

    public static void SetHasPassTutorialVideoByLevel(int level)
    {
        if (level is TUTORIAL_VIDEO1_LEVEL or TUTORIAL_VIDEO2_LEVEL)
        {
            Preferences.SetInt(VideoKey(level), 1);
            Preferences.SaveSoon();
        }
    }

    /// <summary>The card-rule video ended: marked as watched and the lobby step moves on.</summary>
    public void OnCompleteVideo()
    {
        int level = PlayerLevel;
        if (level is TUTORIAL_VIDEO1_LEVEL or TUTORIAL_VIDEO2_LEVEL)
        {
            SetHasPassTutorialVideoByLevel(level);
            MoveNext();
        }
    }

    /// <summary>Counts the match and opens the match guides that are due.</summary>
    public void CheckGameGuide()
    {
        enterGameCount = Preferences.GetInt(RoundNumKey, 0) + 1;
        Preferences.SetInt(RoundNumKey, enterGameCount);
        Preferences.SaveSoon();
        int level = PlayerLevel;
        UIManager? ui = UIManager.Instance;
        if (level <= MAX_LEVEL_REQUIRE_MAP_GUIDE)
        {
            ui?.GetSingleUICreateAsNeeded(UIType.GameGuideInGameMap, false);
        }
        if (enterGameCount == COMPASS_GUIDE_ROUND && !Inventory.GameData.IsCompassOn())
        {
            ui?.GetSingleUICreateAsNeeded(UIType.GameGuideInGameComPass, false);
        }
        if (level <= MAX_LEVEL_REQUIRE_GUIDE)
        {
            ui?.GetSingleUICreateAsNeeded(UIType.GameGuideInGameRide, false);
        }
        if (enterGameCount is VOICE_GUIDE_ROUND1 or VOICE_GUIDE_ROUND2)
        {
            ui?.GetSingleUICreateAsNeeded(UIType.GameGuideInGameVoice, false);
        }
    }

    public void SetHasPassMapGuide()
    {
        Preferences.SetInt(MapGuideKey, 1);
        Preferences.SaveSoon();
    }

    public void EndLobbyGuideAsNeed() => DestroyViews(UIType.GameGuideLobbyFirst, UIType.GameGuideLobbyStartGame, UIType.GameGuideLobbyOthers);

    public void EndGameGuideAsNeed() =>
        DestroyViews(UIType.GameGuideInGameComPass, UIType.GameGuideInGameMap, UIType.GameGuideInGameRide, UIType.GameGuideInGameVoice);

    private static void DestroyViews(params ReadOnlySpan<UIType> types)
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }
        foreach (UIType type in types)
        {
            if (ui.GetSingleUI(type) is not null)
            {
                ui.DestroySingleUI(type);
            }
        }
    }
}
