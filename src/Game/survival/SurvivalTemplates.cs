using Zorv.XAssets;

namespace Game.Survival;

/// <summary>
/// Where a run's loot bag model and air-drop markers and effects come from: the asset manager, unless a test gives
/// its own.
/// </summary>
public sealed class SurvivalTemplates
{
    public Func<string, object?> LootBag { get; set; } = FromAssets;

    public Func<string, object?> AirDrop { get; set; } = FromAssets;

    private static object? FromAssets(string name) => AssetManager.Existing?.LoadAsset<object>(name);
}
