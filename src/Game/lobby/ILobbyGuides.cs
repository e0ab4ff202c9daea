namespace Game.Lobby;

/// <summary>The lobby guides as the lobby's page sees them: told when the page is made and when it goes.</summary>
public interface ILobbyGuides
{
    /// <summary>The lobby's page was made: the guide that is due opens.</summary>
    void LobbyShown();

    /// <summary>The lobby's page went: its guides go with it.</summary>
    void LobbyGone();
}
