using Game.Hud.Menu;
using Game.Survival;

namespace Game.Shell.App;

/// <summary>The HUD's gather button and its screens drive the local player's gathering, when the match has one.</summary>
internal sealed class GatheringHudLink : ICollectAction
{
    public bool IsCollecting => CollectAction.Instance is { isCollecting: true };

    public bool IsPathFinding => CollectAction.Instance is { isCollectionPathFinding: true };

    public bool IsPathFindingToDropPackage => CollectAction.Instance is { isDropPackagePathFinding: true };

    public void SetCollectButtonDown(bool down) => CollectAction.Instance?.SetCollectButtonDown(down);

    public void StartPathFinding(bool isAuto) => CollectAction.Instance?.StartPathFinding(isAuto);

    public void StopCollecting() => CollectAction.Instance?.StopCollecting();
}
