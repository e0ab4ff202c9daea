using Game.Hud;
using Game.Scene.Entities;
using Game.Survival;

namespace Game.Shell.App;

/// <summary>The gather button reaches the local player's gathering component; without a player or component it gathers nothing.</summary>
internal sealed class CollectActionLink : ICollectAction
{
    public static readonly CollectActionLink Instance = new();

    private static CollectAction? Action => GameDataMgr.Instance?.selfControlPlayer?.collectAction;

    public bool IsCollecting => Action?.isCollecting ?? false;

    public bool IsPathFinding => Action?.isCollectionPathFinding ?? false;

    public bool IsPathFindingToDropPackage => Action?.isDropPackagePathFinding ?? false;

    public void SetCollectButtonDown(bool down) => Action?.SetCollectButtonDown(down);

    public void StartPathFinding(bool isAuto) => Action?.StartPathFinding(isAuto);

    public void StopCollecting() => Action?.StopCollecting();
}
