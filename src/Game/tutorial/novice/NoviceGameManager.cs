using System.Numerics;
using Game.Data.Tables;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tutorial.Novice;

/// <summary>
/// The hints a player below level 5 gets in an online match of scene level 2: a page over a HUD control while a
/// situation lasts (equipment to compose, a training air drop, the player or its target near death). The HUD, the
/// crafting panel and the air drops raise and pause them; nothing is stored, so each match starts them afresh.
/// One manager a run, made at the first raise and dropped by a clear.
/// </summary>
public sealed class NoviceGameManager
{
    /// <summary>The only scene level that has hints.</summary>
    public const int HintSceneLevel = 2;

    /// <summary>From this player level on there are no hints.</summary>
    public const int LevelBound = 5;

    private readonly Dictionary<NoviceGameStep, NoviceGameData> _noviceGameDataDic = new(NoviceGameStepEnumComparer.Instance);

    private static Seat<NoviceGameManager> Seat => Seat<NoviceGameManager>.Current;

    /// <summary>The manager of the run, or none before the first raise and after a clear.</summary>
    public static NoviceGameManager? Instance => Seat.Value;

    private static int SceneLevel => Global.Instance?.SceneLevel ?? -1;

    /// <summary>The hint view when the UI exists; made on first use.</summary>
    public static NoviceGameUI? nGameUI => ViewManager.Instance?.noviceGameUI as NoviceGameUI;

    private static INoviceAnchors Anchors => GameRun.Current.Get<INoviceAnchors>();

    public static bool CheckPlayerLevelIfUnderFive() => (Global.Instance?.PlayerLevel ?? 1) < LevelBound;

    /// <summary>A situation arose (or goes on): the hint shows on its control.</summary>
    public static void AttempRaiseNoviceGameTigger(NoviceGameStep step)
    {
        if (SceneLevel != HintSceneLevel)
        {
            return;
        }
        if (!CheckPlayerLevelIfUnderFive())
        {
            AttempClear();
            return;
        }
        (Instance ?? CreateNoviceGameManager()).NoviceGameTigger(step);
    }

    /// <summary>A situation ended: its hint hides until it arises again.</summary>
    public static void AttempRaiseNoviceGamePause(NoviceGameStep step)
    {
        if (SceneLevel != HintSceneLevel)
        {
            return;
        }
        if (!CheckPlayerLevelIfUnderFive())
        {
            AttempClear();
            return;
        }
        Instance?.NoviceGamePause(step);
    }

    /// <summary>The hint's control came back into sight.</summary>
    public static void AttempShowStep(NoviceGameStep step) => Instance?.ShowStep(step);

    /// <summary>The hint's control went out of sight for a while.</summary>
    public static void AttempHideStep(NoviceGameStep step) => Instance?.HideStep(step);

    /// <summary>Forgets every hint and destroys the hint view.</summary>
    public static void AttempClear()
    {
        if (Instance is not { } manager)
        {
            return;
        }
        // Asked without making it: a view never shown needs no destroying.
        if (UIManager.Instance is { } ui && ui.GetSingleUI(UIType.NoviceGameUI) is not null)
        {
            ui.DestroySingleUI(UIType.NoviceGameUI);
        }
        manager._noviceGameDataDic.Clear();
        Seat.Leave(manager);
    }

    public static void ResetGame() => AttempClear();

    /// <summary>The state of a hint, or none without a manager or a row.</summary>
    public static NoviceGameState? StateOf(NoviceGameStep step) =>
        Instance is { } manager && manager._noviceGameDataDic.TryGetValue(step, out NoviceGameData? data) ? data.ngState : null;

    public static NoviceGameManager CreateNoviceGameManager()
    {
        var manager = new NoviceGameManager();
        Seat.Take(manager);
        manager.LoadTutorialInGame();
        return manager;
    }

    public void LoadTutorialInGame()
    {
        _noviceGameDataDic.Clear();
        if (DataTableManager.Instance?.GetTutorialInGame() is not { dataArray: { } rows })
        {
            Zorv.Debug.LogError("tutorialInGame error");
            return;
        }
        foreach (TutorialInGameData row in rows)
        {
            // A repeated id keeps its first row.
            _noviceGameDataDic.TryAdd((NoviceGameStep)row.Id, new NoviceGameData { tutorialInGameData = row });
        }
    }

    public void NoviceGameTigger(NoviceGameStep step)
    {
        if (!CheckPlayerLevelIfUnderFive() || UIManager.Instance?.IsShowUI(UIType.Complete) == true)
        {
            return;
        }
        if (Record(step) is not { tutorialInGameData: { } row } data || row.Model != SceneLevel)
        {
            return;
        }
        switch (Anchors.Find(step, out Vector3 position))
        {
            case NoviceAnchorState.None:
                return;
            case NoviceAnchorState.Show:
                nGameUI?.ShowPage(row.Tutorialpagesname, position);
                break;
        }
        data.ngState = NoviceGameState.Triggered;
    }

    public void NoviceGamePause(NoviceGameStep step)
    {
        if (!CheckPlayerLevelIfUnderFive() || Record(step) is not { tutorialInGameData: { } row } data || row.Model != SceneLevel)
        {
            return;
        }
        nGameUI?.SetPageStatus(row.Tutorialpagesname, false);
        data.ngState = NoviceGameState.Pause;
    }

    public void ShowStep(NoviceGameStep step)
    {
        if (_noviceGameDataDic.TryGetValue(step, out NoviceGameData? data) && data.ngState == NoviceGameState.Triggered)
        {
            NoviceGameTigger(step);
        }
    }

    public void HideStep(NoviceGameStep step)
    {
        if (_noviceGameDataDic.TryGetValue(step, out NoviceGameData? data) && data.ngState == NoviceGameState.Triggered &&
            data.tutorialInGameData is { } row && ExistingView() is { } view)
        {
            view.SetPageStatus(row.Tutorialpagesname, false);
        }
    }

    private static NoviceGameUI? ExistingView() =>
        UIManager.Instance?.GetSingleUI(UIType.NoviceGameUI)?.GetComponent<NoviceGameUI>();

    private NoviceGameData? Record(NoviceGameStep step)
    {
        if (_noviceGameDataDic.TryGetValue(step, out NoviceGameData? data))
        {
            return data;
        }
        Zorv.Debug.LogWarning("_noviceGameDataDic don't contains key : " + step);
        return null;
    }
}
