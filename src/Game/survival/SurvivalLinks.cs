using Game.Scene.Entities;

namespace Game.Survival;

/// <summary>
/// What the gathering and the loot view reach of their neighbours: the HUD, the session and the local player's
/// movement. The roof wires them; until then they answer as a match with no HUD, offline, the player standing.
/// </summary>
public static class SurvivalLinks
{
    private static readonly Func<bool> _no = static () => false;
    private static readonly Func<int> _matchType = static () => GameDataMgr.Instance?.playerInfo.sceneClass ?? 0;

    /// <summary>The HUD; none: tips and the collecting group are not shown.</summary>
    public static ISurvivalHud? Hud { get; set; }

    /// <summary>What <see cref="Hud"/> goes back to at a reset: the roof's link to the HUD.</summary>
    public static ISurvivalHud? DefaultHud { get; set; }

    /// <summary>Whether a game server stands behind the match (requests are sent only then).</summary>
    public static Func<bool> IsOnline { get; set; } = _no;

    /// <summary>Whether the match has finished.</summary>
    public static Func<bool> GameFinished { get; set; } = _no;

    /// <summary>Whether the loading screen is shown.</summary>
    public static Func<bool> IsLoading { get; set; } = _no;

    /// <summary>1 in a long match (the 3D gather button), 2 in a short one (automatic requests).</summary>
    public static Func<int> MatchType { get; set; } = _matchType;

    /// <summary>Whether the joystick moves the player.</summary>
    public static Func<bool> IsPlayerMoving { get; set; } = _no;

    /// <summary>Whether the player dodged within the last 2 seconds.</summary>
    public static Func<bool> DodgedLately { get; set; } = _no;

    /// <summary>Whether build mode shows a building model.</summary>
    public static Func<bool> IsShowingBuildModel { get; set; } = _no;

    /// <summary>Whether the neighbours are unwired; the session's answers are the roof's links and are checked with them.</summary>
    public static bool NeighboursAreReset =>
        Hud == DefaultHud && MatchType == _matchType && IsPlayerMoving == _no && DodgedLately == _no && IsShowingBuildModel == _no;

    public static void Reset()
    {
        Hud = DefaultHud;
        MatchType = _matchType;
        IsPlayerMoving = _no;
        DodgedLately = _no;
        IsShowingBuildModel = _no;
    }
}
