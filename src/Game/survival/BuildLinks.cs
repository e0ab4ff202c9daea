namespace Game.Survival;

/// <summary>Build mode's neighbours, wired by the shell: the HUD, the session's online flag and the player's state.</summary>
public static class BuildLinks
{
    private static readonly Func<bool> DefaultOnline = static () => false;
    private static readonly Func<bool> DefaultCanAct = static () => true;
    private static readonly Action<string, Engine.Core.SceneObject?> DefaultPostSound = static (_, _) => { };

    public static IBuildHud? Hud { get; set; }

    /// <summary>Whether a game server stands behind the match (offline the tutorial makes its buildings itself).</summary>
    public static Func<bool> IsOnline { get; set; } = DefaultOnline;

    /// <summary>Whether the local player may act now: able to move and not gathering.</summary>
    public static Func<bool> CanAct { get; set; } = DefaultCanAct;

    /// <summary>Posts a sound event on an object.</summary>
    public static Action<string, Engine.Core.SceneObject?> PostSound { get; set; } = DefaultPostSound;

    public static bool IsDefault => Hud is null && IsOnline == DefaultOnline && CanAct == DefaultCanAct && PostSound == DefaultPostSound;

    public static void Reset()
    {
        Hud = null;
        IsOnline = DefaultOnline;
        CanAct = DefaultCanAct;
        PostSound = DefaultPostSound;
    }
}
