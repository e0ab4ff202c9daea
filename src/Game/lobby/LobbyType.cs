namespace Game.Lobby;

/// <summary>Which page a stage model is shown for.</summary>
public enum LobbyType
{
    None = 0,
    CreateCharacter = 1,
    GameLobby = 2,
    Count = 3,
}
