namespace Game.Hud.Menu;

/// <summary>What the gather button asks of the local player's gathering component.</summary>
public interface ICollectAction
{
    bool IsCollecting { get; }

    /// <summary>Walking to a resource node.</summary>
    bool IsPathFinding { get; }

    /// <summary>Walking to a loot bag.</summary>
    bool IsPathFindingToDropPackage { get; }

    void SetCollectButtonDown(bool down);

    /// <summary>Starts walking to the nearest gatherable target.</summary>
    void StartPathFinding(bool isAuto);

    void StopCollecting();
}
