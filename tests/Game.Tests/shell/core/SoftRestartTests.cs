/*
 * Drives the full shell through restarts and checks that its singletons, pools and managers exist
 * exactly once afterwards. One test restarts twice inside a single ShellRun and repeats the same
 * checks after each pass, so that something left over from pass 1 shows up in pass 2. The other
 * ends a run and starts a new one in the same process, where static state is what could leak
 * across. Both step the host by hand, because a state request takes effect in a later frame.
 */
using Engine.Core;
using Engine.Pooling;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.Core;

/// <summary>The shell's stores come back clean from a soft restart, and from a second run in the same process.</summary>
public sealed class SoftRestartTests
{
    [Fact]
    public void Two_soft_restarts_in_a_row_leave_one_live_set_of_everything()
    {
        using var run = new ShellRun();
        run.StartUp();
        // Opened after StartUp, so the error check behind the loop covers what the two restarts
        // log and not the first start.
        using var log = new LogCapture();
        for (int pass = 1; pass <= 2; pass++)
        {
            SoftRestart(run);

            GameEngine engine = GameEngine.Instance!;
            Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
            Assert.Equal(eGameState.Restart, GameStateManager.Instance.PrevState);
            Assert.Single(SceneObject.FindObjectsOfType<GameDataMgr>());
            Assert.Single(SceneObject.FindObjectsOfType<UIManager>());
            Assert.Single(SceneObject.FindObjectsOfType<LoadingScreen>());
            Assert.Single(SpawnPool.All);
            // An exact count: a manager that is added to or dropped from this object changes the
            // number, as does one that is made twice.
            Assert.Equal(5, engine.MortalManagers!.Transform.ChildCount);
            Global global = Global.Instance!;
            Assert.Same(GameObjectPool.Instance, global.GameObjectPool);
            // Comparing the static Instance with the component found in the tree shows that the
            // static points at the pool under the new managers and not at one from before the
            // restart.
            Assert.Same(ParticlePool.Instance, engine.MortalManagers.GetComponentInChildren<ParticlePool>());
            Assert.Same(global, engine.GetComponent<Global>());
            Assert.NotNull(LoadingScreen.Instance);
            Assert.Equal(0, UIManager.Instance!.BlockingCount);
        }
        Assert.DoesNotContain(log.Errors, e => e.Contains("GameEngine", StringComparison.Ordinal) || e.Contains("GameStateManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_run_in_the_same_process_starts_like_the_first()
    {
        GameEngine? first;
        using (var run = new ShellRun())
        {
            run.StartUp();
            first = GameEngine.Instance;
        }
        // Disposing the first run leaves the flag set; the second StartUp has to clear it again,
        // which is checked below.
        Assert.True(GameEngine.IsShuttingDown);

        using var log = new LogCapture();
        using var second = new ShellRun();
        second.StartUp();
        Assert.False(GameEngine.IsShuttingDown);
        Assert.NotSame(first, GameEngine.Instance);
        Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
        Assert.NotNull(LoadingScreen.Instance);
        Assert.DoesNotContain("There should be only one GameEngine object!", log.Errors);
        Assert.DoesNotContain(log.Errors, e => e.Contains("already exist", StringComparison.Ordinal));
    }

    /// <summary>The restart state's own road back to Prepare (it waits a second of game time on the way).</summary>
    private static void SoftRestart(ShellRun run)
    {
        GameStateManager.Instance!.RestartGame();
        // RestartGame leaves a request, and this one frame applies it.
        run.Host.Step();
        Assert.Equal(eGameState.Restart, GameStateManager.Instance.State);

        Assert.True(run.Host.StepUntil(static () => GameStateManager.Instance!.State == eGameState.Prepare, 200), "the restart never reached Prepare");
        // Two more frames let Prepare run on before the caller counts the objects.
        run.Host.Step(2);
    }
}
