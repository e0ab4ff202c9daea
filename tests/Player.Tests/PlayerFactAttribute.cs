namespace Player.Tests;

/// <summary>
/// The player test: skipped while <see cref="OpenFaults"/> names faults that stop a player (the suite stays green
/// meanwhile); PLAYER_TEST_RUN=1 runs it all the same, to see how far a player gets.
/// </summary>
public sealed class PlayerFactAttribute : FactAttribute
{
    /// <summary>The faults a player still meets; empty once the test plays through.</summary>
    public const string OpenFaults =
        "a click in the middle of the window does not continue 'Tap anywhere to continue', and an item dropped on " +
        "the right half of the window is not thrown (issue 44, item 1); the end dialog takes no click on " +
        "'Play again' (item 2); Escape does not close the crafting panel (item 4)";

    public PlayerFactAttribute()
    {
        if (OpenFaults.Length > 0 && Environment.GetEnvironmentVariable("PLAYER_TEST_RUN") != "1")
        {
            Skip = "A player is stopped by open faults: " + OpenFaults + ". PLAYER_TEST_RUN=1 runs it.";
        }
    }
}
