using Game.Protocol.Game;

namespace Game.Hud;

/// <summary>
/// The result screen's store of the finished match. Only the rank is kept so far; the screen itself and the rest
/// of its data come with the HUD.
/// </summary>
public static class CompleteDataControl
{
    private static int _rank;

    /// <summary>Copies what the result screen needs (the message goes back to its pool after the handler).</summary>
    public static void SetData(GC_GAME_FINISH packet) => _rank = packet.Rank;

    public static int GetRank() => _rank;

    public static void Reset() => _rank = 0;
}
