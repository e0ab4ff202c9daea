using Engine.Pooling;
using Game.Crafting;
using Game.Hud;
using Game.Hud.Result;
using Game.Inventory;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;

namespace Game.Shell.States;

/// <summary>
/// Resets the static stores and pools of the match and the lobby in one place, in a fixed order, for the exit
/// and restart states.
/// </summary>
public static class GameStaticClassHelper
{
    /// <summary>
    /// The steps in order. A step without an action does nothing: it is the place of its subsystem's reset.
    /// </summary>
    private static readonly (string Name, Action? Reset)[] _steps =
    [
        ("SpawnPool.DestroyAll", SpawnPool.DestroyAll),
        ("Global.Clear", static () => { if (Global.Exists) { Global.Instance!.Clear(); } }),
        ("GlobalProjectorManagerFactory.Reset", static () => Game.Presentation.Shadows.GlobalProjectorManagerFactory.Instance.Reset()),
        ("GameData.Reset", GameData.Reset),
        ("ActiveOtherPlayer.playerPool.Reset", ActiveOtherPlayer.playerPool.Reset),
        ("ActiveMonster.monsterPool.Reset", ActiveMonster.monsterPool.Reset),
        ("ActiveBuildingItem.buildingPool.Reset", ActiveBuildingItem.buildingPool.Reset),
        ("CollectionItemInstance.ItemPool.Reset", static () => CollectionItemInstance.ItemPool.Reset()),
        ("ManufactureDataControl.Reset", ManufactureDataControl.Reset),
        ("CompleteDataControl.Reset", CompleteDataControl.Reset),
        ("UserInfoDataCtrl.Reset", UserInfoDataCtrl.Reset),
        ("ManufactureQuickDataControl.Reset", ManufactureQuickDataControl.Reset),
        ("MessageDialog.Reset", MessageDialog.Reset),
        ("ViewManager.Reset", ViewManager.Reset),
        ("NoviceGameManager.ResetGame", static () => GameRun.Current.Get<INoviceHints>().Clear()),
        ("VoiceChatManager.Reset", VoiceChatManager.Reset),
        ("ParticlePool.Reset", static () => ParticlePool.Instance?.Reset()),
        ("ObjectPoolController.Clear", null),
        ("UIContextManager.Clear", static () => GlobalSingleton<UIContextManager>.Instance?.Clear()),
        ("GameGuideMgr.EndGameGuideAsNeed", static () => Game.Tutorial.Guide.GameGuideMgr.Instance?.EndGameGuideAsNeed()),
    ];

    /// <summary>The names of the steps, in the order they run.</summary>
    public static IEnumerable<string> StepNames => _steps.Select(static s => s.Name);

    public static void ReleaseStaticClasses()
    {
        foreach ((string _, Action? reset) in _steps)
        {
            reset?.Invoke();
        }
    }
}
