namespace Game.TestSupport;

/// <summary>
/// Parts of log lines that a player reads as a fault. A normal run (an offline start, a whole tutorial) prints none
/// of them; the first three are lines a normal offline start used to print.
/// </summary>
public static class FaultLikeLines
{
    public static readonly string[] Parts =
    [
        " Directory does not exist",
        "[NetManager]DisconnectHallServer",
        "Not found md5 file on server",
        "not found",
        "Fail to",
        "failed",
    ];

    /// <summary>Whether the line holds one of the parts (in any letter case).</summary>
    public static bool Holds(string line) => Parts.Any(p => line.Contains(p, StringComparison.OrdinalIgnoreCase));
}
