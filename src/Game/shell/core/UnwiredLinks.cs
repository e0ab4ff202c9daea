using Engine.Core;

namespace Game.Shell.Core;

/// <summary>The answers of the floor's links before the shell wires them: nothing to show, nothing to restart.</summary>
internal sealed class UnwiredLinks : IPlayerUi, IGameFlow, ITemplates
{
    public static readonly UnwiredLinks Instance = new();

    public int? CurrentGameState => null;

    public bool ShowMessage(int textId, bool withCancel = false, Action? onOk = null, Action? onCancel = null)
    {
        Zorv.Debug.LogWarning("[GameLinks]ShowMessage: no UI to show text {0}", textId);
        return false;
    }

    public bool IsShowingMessage(int textId) => false;

    public void BlockInput()
    {
    }

    public void UnblockInput()
    {
    }

    public SceneObject? Load(string name) => null;

    public void RestartGame() => Zorv.Debug.LogWarning("[GameFlowLinks]RestartGame: no game-state machine to restart");

    /// <summary>Without a state machine the player's wish to leave still quits.</summary>
    public void ExitGame() => Engine.Platform.Application.Quit();
}
