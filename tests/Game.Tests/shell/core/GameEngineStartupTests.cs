/*
 * Checks what GameEngine builds on creation, what its first frames add, and how its managers are
 * cleared and built again. The root object exists as soon as the ShellRun is made, so a test can
 * inspect it untouched, step it frame by frame, or call StartUp to bring it through start-up.
 * State and log lines are read through static instances and the shared LogCapture, which makes the
 * order of the fields below matter.
 */
using Engine.Core;
using Engine.Timing;
using Engine.Video;
using Game.Account;
using Game.Data.Tables;
using Game.Data.Update;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.Core;

public sealed class GameEngineStartupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom: the capture has to be in place before ShellRun
    /// creates the engine, or the resolution line logged on creation would be missed.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly ShellRun _run = new();
    private readonly RecordingSoundEngine _sound = RecordingSoundEngine.Install();

    /// <summary>
    /// Undone in reverse order of setup, so the log is still captured while the shell closes.
    /// </summary>
    public void Dispose()
    {
        _sound.Dispose();
        _run.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Creation_makes_the_record_and_the_long_lived_managers_in_order()
    {
        GameEngine engine = Assert.IsType<GameEngine>(GameEngine.Instance);
        Global global = Assert.IsType<Global>(engine.GetComponent<Global>());
        Assert.Same(global, Global.Instance);
        Assert.True(engine.SceneObject.KeptAcrossLoads);

        SceneObject managers = Assert.IsType<SceneObject>(engine.MortalManagers);
        Assert.Equal("MortalManagers", managers.Name);
        Assert.True(managers.KeptAcrossLoads);
        // Compared as an ordered list, so a manager that is missing, extra or out of turn fails
        // the test.
        Assert.Equal(
            ["GameDataMgr", "ModalWindowManager", "GameObjectPool", "ParticlePool", "AndroidBackButtonMgr"],
            managers.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.NotNull(managers.Transform.Find("GameDataMgr")!.SceneObject.GetComponent<GameDataMgr>());
        Assert.NotNull(managers.Transform.Find("ModalWindowManager")!.SceneObject.GetComponent<ModalWindowManager>());
        Assert.NotNull(managers.Transform.Find("AndroidBackButtonMgr")!.SceneObject.GetComponent<AndroidBackButtonMgr>());
        // The pools are compared with the shared references, so that the object in the tree and
        // the one other code gets are the same.
        Assert.Same(global.GameObjectPool, managers.Transform.Find("GameObjectPool")!.SceneObject.GetComponent<GameObjectPool>());
        Assert.Same(ParticlePool.Instance, managers.Transform.Find("ParticlePool")!.SceneObject.GetComponent<ParticlePool>());
        // The holder for mortals is made only once something is added to it.
        Assert.Null(engine.Mortals);
        Assert.Equal(Engine.Platform.Screen.NeverSleep, Engine.Platform.Screen.SleepTimeout);
        Assert.Contains("Device reports resolution of 1334X750", _log.Messages.Select(m => m.Text));
    }

    [Fact]
    public void Missing_templates_give_none_and_add_nothing()
    {
        GameEngine engine = GameEngine.Instance!;
        Assert.Null(engine.LoadAndAddMortal("Effects/NoSuchThing"));
        Assert.Null(engine.LoadViewManager());
        // A failed load must not leave an empty holder behind, and the managers stay at the five
        // made on creation.
        Assert.Null(engine.Mortals);
        Assert.Equal(5, engine.MortalManagers!.Transform.ChildCount);
    }

    [Fact]
    public void Start_up_takes_three_frames_and_enters_Prepare_in_frame_2()
    {
        GameEngine engine = GameEngine.Instance!;
        var seen = new List<(long Frame, eGameState State, eGameState Pending)>();

        _run.Host.Step();
        // The first step is frame 0, so the frame numbers below are one less than the number of
        // steps.
        Assert.Equal(0, Time.FrameCount);
        Assert.NotNull(engine.GetComponent<Game.Net.Gateway.NetManager>());
        Assert.NotNull(engine.GetComponent<DataTableManager>());
        Assert.NotNull(engine.GetComponent<ResourceManager>());
        Assert.NotNull(engine.GetComponent<WiseSoundManager>());
        Assert.NotNull(SceneObject.Find("WwiseGlobal"));
        Assert.False(SDKManager.IsConnected);
        GameStateManager machine = Assert.IsType<GameStateManager>(GameStateManager.Instance);
        Assert.True(machine.SceneObject.KeptAcrossLoads);
        Assert.Equal("GameStateManager", machine.SceneObject.Name);
        seen.Add((Time.FrameCount, machine.State, machine.PendingState));

        var splash = new List<(string Clip, long Frame)>();
        // Hooked in after frame 0 and before frame 1, where the splash is due. It notes each clip
        // with its frame, so a second showing would appear as a second entry.
        FullScreenMovie.Presenter = (clip, _) =>
        {
            splash.Add((clip.Name, Time.FrameCount));
            return true;
        };
        _run.Host.Step();
        seen.Add((Time.FrameCount, machine.State, machine.PendingState));
        _run.Host.Step();
        seen.Add((Time.FrameCount, machine.State, machine.PendingState));

        // The machine exists in frame 0 with nothing asked, has Prepare pending in frame 1, and is
        // in Prepare in frame 2 with the pending state back at Invalid.
        Assert.Equal(
            [(0L, eGameState.Invalid, eGameState.Invalid), (1L, eGameState.Invalid, eGameState.Prepare), (2L, eGameState.Prepare, eGameState.Invalid)],
            seen);
        Assert.Equal([("SplashScreen", 1L)], splash);
        Assert.NotNull(LoadingScreen.Instance);
        Assert.Equal("Login", _sound.State("Music_State"));
        Assert.NotNull(GlobalSingleton<UIContextManager>.Instance);
        Assert.NotNull(GlobalSingleton<Localization>.Instance);
        Assert.DoesNotContain(_log.Errors, e => e.Contains("GameStateManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_root_is_refused_before_it_starts_anything()
    {
        GameEngine first = GameEngine.Instance!;
        // Added before start-up runs, so both roots go through the same first frames and the
        // second has its chance to start things.
        var other = new SceneObject("GameEngine2");
        other.AddComponent<GameEngine>();
        _run.StartUp();

        Assert.Contains("There should be only one GameEngine object!", _log.Errors);
        Assert.Same(first, GameEngine.Instance);
        Assert.Null(other.GetComponent<Global>());
        Assert.Null(other.GetComponent<DataTableManager>());
        // The refused component is removed as well, while the scene object that carried it can
        // still be queried.
        Assert.Null(other.GetComponent<GameEngine>());
        Assert.DoesNotContain(_log.Errors, e => e.Contains("[GameStateManager]Initialize", StringComparison.Ordinal));
        Assert.Single(SceneObject.FindObjectsOfType<GameDataMgr>());
        // The first root is not disturbed by the refusal and reaches Prepare as usual.
        Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
    }

    [Fact]
    public void Clearing_and_recreating_the_managers_leaves_one_live_set()
    {
        _run.StartUp();
        GameEngine engine = GameEngine.Instance!;
        SceneObject mortal = new("Effect");
        engine.AddMortal(mortal, true);
        Assert.Equal("Mortals", engine.Mortals!.Name);
        // Kept from before the clearing, to check afterwards that this very object was destroyed.
        SceneObject oldManagers = engine.MortalManagers!;

        // The second pass clears a set that was itself recreated, so anything a rebuild fails to
        // clean up would show as a duplicate below.
        for (int pass = 0; pass < 2; pass++)
        {
            engine.ClearMortals();
            Global.Instance!.Clear();
            Assert.Null(engine.Mortals);
            Assert.Null(Global.Instance.GameObjectPool);
            // Comes after both clearings, because it fills the pool reference in Global again,
            // which Clear would otherwise wipe.
            engine.CreateMortalManagers();
            // Lets destruction that waits for the end of a frame finish before the next pass or
            // the checks.
            _run.Host.Step();
        }

        Assert.False(oldManagers.IsAlive());
        Assert.False(mortal.IsAlive());
        Assert.Single(SceneObject.FindObjectsOfType<GameDataMgr>());
        // The static instances must point into the new set, not at objects that were destroyed.
        Assert.Same(GameDataMgr.Instance, engine.MortalManagers!.GetComponentInChildren<GameDataMgr>());
        Assert.Same(Global.Instance!.GameObjectPool, GameObjectPool.Instance);
        Assert.Same(ParticlePool.Instance, engine.MortalManagers.GetComponentInChildren<ParticlePool>());
    }
}
