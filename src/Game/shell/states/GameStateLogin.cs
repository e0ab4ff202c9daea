using System.Collections;
using Game.UI;

namespace Game.Shell.States;

/// <summary>
/// Login by a typed account name: puts the name-login view in front of the player. No road of the client enters
/// it; it stays the state of that kind of login.
/// </summary>
[GameState(eGameState.Login)]
public sealed class GameStateLogin : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        PostLoadCleanUp();
        if (!AccountLoginEntry.Enter(new BaseContext(UIType.Login)))
        {
            Mgr?.SetGameState<GameStateInGame>();
        }
        Root.HideLoading();
        yield break;
    }
}
