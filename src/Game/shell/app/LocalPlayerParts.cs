using Game.Scene.Entities;

namespace Game.Shell.App;

/// <summary>The local player's target picker and buffs as the HUD asks for them; no player, no target and no buffs.</summary>
internal static class LocalPlayerParts
{
    private static ActiveSelfPlayer? Self => GameDataMgr.Instance?.selfControlPlayer;

    public static readonly Func<ActiveBase?> PickedTarget = static () => Self?.skillPickTargetControl?.targetBase;

    public static readonly Action ChangeTarget = static () => Self?.skillPickTargetControl?.ChangeTarget();

    // A copy: a buff may end while the HUD walks the list.
    public static readonly Func<IEnumerable<(int BuffId, int SourceId)>> CurrentBuffs =
        static () => Self?.buffControl is { } buffs ? [.. buffs.BuffItemMap.Keys] : [];
}
