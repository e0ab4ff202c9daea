namespace Game.Account;

/// <summary>What the login views ask of the game-state machine once a login is through.</summary>
public interface ILoginFlow
{
    /// <summary>Into the lobby.</summary>
    void EnterLobby();

    /// <summary>Straight into the match (an offline session has no lobby).</summary>
    void EnterMatch();

    /// <summary>To the account platform's start screen.</summary>
    void EnterAccountLogin();

    /// <summary>Asks the lobby server for the character's activities, which the lobby shows.</summary>
    void RequestActivities();
}
