namespace Game.Hud;

/// <summary>What the HUD reads of the running session, wired by the shell.</summary>
public static class HudLinks
{
    /// <summary>The session's player; none outside a session.</summary>
    public static Func<ResultPlayer?> Player { get; set; } = static () => null;

    /// <summary>0 in the tutorial.</summary>
    public static Func<int> SceneLevel { get; set; } = static () => 0;

    public static bool IsDefault => Player == DefaultPlayer && SceneLevel == DefaultSceneLevel;

    private static readonly Func<ResultPlayer?> DefaultPlayer = Player;
    private static readonly Func<int> DefaultSceneLevel = SceneLevel;

    public static void Reset()
    {
        Player = DefaultPlayer;
        SceneLevel = DefaultSceneLevel;
    }
}
