using Game.Inventory.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.Tutorial.Guide;

namespace Game.Shell.App;

/// <summary>The item notice's view of the game: the state machine, the session record and the guide manager.</summary>
internal sealed class ItemNoticeHostLink : IItemNoticeHost
{
    public bool CanShowNotice => (GameStateManager.Instance is not { } machine || machine.State == eGameState.Lobby) && !StartGameGuideDue;

    public int PlayerLevel => Global.Exists ? Global.Instance!.PlayerLevel : 0;

    public string LoginName => Global.Exists ? Global.Instance!.LoginName ?? "" : "";

    // Held back only while the start-game guide can still run: above its level that step never ends, and a notice
    // held for it would never show.
    private bool StartGameGuideDue => GameGuideMgr.Instance is { } guides &&
        guides.GetCurrentGuideStep() == GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME && PlayerLevel <= LobbyGuideStartGame.MAX_TUTORIAL_LEVEL;

    public void CheckLobbyGuide() => GameGuideMgr.Instance?.CheckLobbyGuide();

    public void EndLobbyGuide() => GameGuideMgr.Instance?.EndLobbyGuideAsNeed();
}
