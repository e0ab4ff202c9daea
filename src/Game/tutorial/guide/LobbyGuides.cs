using Game.Lobby;

namespace Game.Tutorial.Guide;

/// <summary>The lobby's page tells the guide manager of the run, when there is one.</summary>
public sealed class LobbyGuides : ILobbyGuides
{
    public void LobbyShown() => GameGuideMgr.LobbyViewCreated();

    public void LobbyGone() => GameGuideMgr.Instance?.EndLobbyGuideAsNeed();
}
