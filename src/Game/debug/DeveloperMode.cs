namespace Game.Debug;

/// <summary>
/// Whether this run shows the developers' surfaces (the in-game debugger, the debug start screen with its typed
/// addresses). A player's run shows none: only a developer build, or the client's developer options, turn them on.
/// The login by a plain account name opens in a developer build only (<see cref="IsDeveloperBuild"/>).
/// </summary>
public sealed class DeveloperMode
{
#if DEBUG
    public const bool IsDeveloperBuild = true;
#else
    public const bool IsDeveloperBuild = false;
#endif

    /// <summary>The debugger is made at start-up and its key opens it.</summary>
    public bool Enabled { get; set; } = IsDeveloperBuild;

    /// <summary>The run starts on the debug start screen instead of the normal start road.</summary>
    public bool DebugStart { get; set; }
}
