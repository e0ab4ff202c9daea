namespace Game.Survival;

/// <summary>What gathering, looting and build mode read of the session; the roof answers from the session record.</summary>
public interface ISurvivalSession
{
    /// <summary>Whether a game server stands behind the match (requests are sent only then).</summary>
    bool IsOnline { get; }

    /// <summary>Whether the match has finished.</summary>
    bool GameFinished { get; }

    /// <summary>Whether the loading screen is shown.</summary>
    bool IsLoading { get; }
}
