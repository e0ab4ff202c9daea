namespace Game.Lobby;

/// <summary>The lobby guides as the lobby's page sees them: told when the page is made and when it goes.</summary>
public interface ILobbyGuides
{
    /// <summary>The lobby's page was made: the guide that is due opens.</summary>
    void LobbyShown();

    /// <summary>The lobby's page went: its guides go with it.</summary>
    void LobbyGone();

    /// <summary>The first lobby guides (none finished yet up to the first guide) are still ahead: the activities do not open by themselves.</summary>
    bool HoldsBackActivities { get; }

    /// <summary>The first lobby guide is the current step: an activity request still out is not sent again.</summary>
    bool FirstGuideStep { get; }

    /// <summary>The library guide is the current step: the equipment list shows its end, where the guided entries are.</summary>
    bool LibraryGuideStep { get; }
}
