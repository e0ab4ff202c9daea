using Engine.Core;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// The ghost look on a buff owner's model while the buff lasts; it never ends by itself. Without the effects
/// manager it does not run and goes at the buff list's next pass.
/// </summary>
public sealed class FightBuffSpecialCmd : FightCmdBase
{
    private static IFightNeighbours Fight => GameRun.Current.Get<IFightNeighbours>();

    private bool __bRunning;
    private Action? __effectGhost;

    public void Initial(SceneObject? __go)
    {
        if (Fight.Presentation is not { } looks || __go is null)
        {
            return;
        }
        __bRunning = true;
        __effectGhost = looks.TriggerGhostEffect(__go);
    }

    public override bool IsTimeOut() => !__bRunning;

    public override void Break()
    {
        base.Break();
        EndGhost();
    }

    public override void Destroy()
    {
        base.Destroy();
        __bRunning = false;
        EndGhost();
    }

    private void EndGhost()
    {
        Action? end = __effectGhost;
        __effectGhost = null;
        end?.Invoke();
    }
}
