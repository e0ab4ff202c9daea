namespace Game.Shell.States;

/// <summary>The log line of a state whose road is not built into this client yet.</summary>
internal static class GameStateNotYet
{
    public static void Report(eGameState state) =>
        Zorv.Debug.LogWarning("[GameStateManager]{0}: this state is not available yet", state);
}
