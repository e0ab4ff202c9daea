namespace Player.Tests;

/// <summary>
/// The player test: skipped while <see cref="OpenFaults"/> names faults that stop a player (the suite stays green
/// meanwhile); PLAYER_TEST_RUN=1 runs it all the same, to see how far a player gets. PLAYER_TEST_SKIP=1 leaves it
/// out of a local run that cannot change what a player meets (CI never sets it).
/// </summary>
public sealed class PlayerFactAttribute : FactAttribute
{
    /// <summary>The faults a player still meets; empty once the test plays through.</summary>
    public const string OpenFaults = "";

    public PlayerFactAttribute()
    {
        if (OpenFaults.Length > 0 && Environment.GetEnvironmentVariable("PLAYER_TEST_RUN") != "1")
        {
            Skip = "A player is stopped by open faults: " + OpenFaults + ". PLAYER_TEST_RUN=1 runs it.";
        }
        else if (Environment.GetEnvironmentVariable("PLAYER_TEST_SKIP") == "1")
        {
            Skip = "PLAYER_TEST_SKIP=1 leaves the player test out of this run.";
        }
    }
}
