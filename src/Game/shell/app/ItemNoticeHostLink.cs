using Game.Inventory.Lobby;
using Game.Shell.Core;
using Game.Shell.States;

namespace Game.Shell.App;

/// <summary>The item notice's view of the game: the state machine and the session record.</summary>
internal sealed class ItemNoticeHostLink : IItemNoticeHost
{
    public bool CanShowNotice => GameStateManager.Instance is not { } machine || machine.State == eGameState.Lobby;

    public int PlayerLevel => Global.Exists ? Global.Instance!.PlayerLevel : 0;

    public string LoginName => Global.Exists ? Global.Instance!.LoginName ?? "" : "";

    // The lobby guides come later; until then there is nothing to go on with.
    public void CheckLobbyGuide()
    {
    }
}
