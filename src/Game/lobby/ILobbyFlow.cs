namespace Game.Lobby;

/// <summary>The game-state machine as the lobby's pages need it.</summary>
public interface ILobbyFlow
{
    /// <summary>Asks for the match state; with <paramref name="clearRecords"/> the tutorial starts from its beginning.</summary>
    void StartTutorial(bool clearRecords);
}
