using Game.Lobby;

namespace Game.Tutorial.Guide;

/// <summary>The lobby's page tells the guide manager of the run, when there is one, and asks it where the guides are.</summary>
public sealed class LobbyGuides : ILobbyGuides
{
    public void LobbyShown() => GameGuideMgr.LobbyViewCreated();

    public void LobbyGone() => GameGuideMgr.Instance?.EndLobbyGuideAsNeed();

    public bool HoldsBackActivities => GameGuideMgr.Instance?.finishedGuideStep is
        GameGuideLobbyStep.GAME_GUIDE_NONE or GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME or GameGuideLobbyStep.GAME_GUIDE_LOBBY_FIRST;

    public bool FirstGuideStep => GameGuideMgr.Instance?.GetCurrentGuideStep() == GameGuideLobbyStep.GAME_GUIDE_LOBBY_FIRST;

    public bool LibraryGuideStep => GameGuideMgr.Instance?.GetCurrentGuideStep() == GameGuideLobbyStep.GAME_GUIDE_LOBBY_OTHERS;
}
