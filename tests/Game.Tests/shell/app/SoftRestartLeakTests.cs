using System.Runtime.CompilerServices;
using Engine.Core;
using Game.Combat.Targets;
using Game.Hud.Menu;
using Game.Inventory;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using Xunit.Abstractions;

namespace Game.Tests.Shell.App;

/// <summary>
/// A soft restart drops the run before it whole: nothing of the last match's HUD, UI root or loading screen stays
/// reachable, so memory does not grow from restart to restart.
/// </summary>
public sealed class SoftRestartLeakTests(ITestOutputHelper output)
{
    private const string LevelLoaded = "[GameStateInGame]LoadLevel: Level loaded.";

    /// <summary>Managed memory a restart may add between restart 10 and the last, after a forced collection.</summary>
    private const long MostGrowthPerRestart = 10 * 1024;

    [Fact]
    public void After_soft_restarts_through_the_match_and_its_hud_nothing_of_the_first_run_is_alive()
    {
        using MatchHarness match = MatchHarness.Start();
        FirstRun first = FirstRun.Of(match);
        int run = GameRun.Current.Number;
        for (int i = 1; i <= 3; i++)
        {
            RestartIntoTheMatch(match, i, first);
        }

        Assert.Equal(run + 3, GameRun.Current.Number);
        first.AssertGone();
    }

    [SoakFact]
    public void A_hundred_soft_restarts_grow_managed_memory_by_less_than_ten_kilobytes_each()
    {
        using MatchHarness match = MatchHarness.Start();
        FirstRun first = FirstRun.Of(match);
        long atTen = 0;
        for (int i = 1; i <= 100; i++)
        {
            RestartIntoTheMatch(match, i, first);
            if (i == 10)
            {
                atTen = MemoryAfterCollection();
            }
        }
        long atHundred = MemoryAfterCollection();

        first.AssertGone();
        long perRestart = (atHundred - atTen) / 90;
        output.WriteLine($"managed memory after a collection: {atTen} bytes at restart 10, {atHundred} at 100, {perRestart} a restart");
        Assert.True(perRestart < MostGrowthPerRestart,
            $"managed memory grew {perRestart} bytes a restart from restart 10 ({atTen} bytes) to 100 ({atHundred} bytes)");
    }

    private static void RestartIntoTheMatch(MatchHarness match, int restart, FirstRun first)
    {
        match.Log.Clear();
        GameStateManager.Instance!.RestartGame();
        if (restart == 1)
        {
            // The loading screen the restart shows over the last match is the first run's.
            Assert.True(match.Run.StepUntil(static () => LoadingScreen.Instance is not null), "the restart showed no loading screen");
            first.AddLoadingScreen();
        }
        Assert.True(match.Run.StepUntil(() => FlowRun.State == eGameState.InGame && match.Log.Contains(LevelLoaded), 60),
            $"restart {restart} did not reach the match; errors: {string.Join(" | ", match.Log.Errors)}");
        // The match menu and its panels start in the frames after the level loads.
        match.Step(5);
        Assert.NotNull(SceneObject.FindObjectOfType<MainMenuSkill>());
    }

    private static long MemoryAfterCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Weak references to what the first run showed; taken in a method of its own so no local keeps them.</summary>
    private sealed class FirstRun
    {
        private readonly List<(string Name, WeakReference Ref)> _objects;

        private FirstRun(List<(string, WeakReference)> objects) => _objects = objects;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static FirstRun Of(MatchHarness match)
        {
            UIManager ui = UIManager.Instance!;
            MainMenuSkill skills = SceneObject.FindObjectOfType<MainMenuSkill>() ?? throw new InvalidOperationException("the match shows no skill panel");
            GC.KeepAlive(match);
            return new FirstRun(
            [
                ("the UI root", new WeakReference(ui.GetUIRoot())),
                ("the UI manager", new WeakReference(ui)),
                ("the skill panel", new WeakReference(skills)),
                // The item store's listeners (the skill panel's mount button is one).
                ("the item store's reports", new WeakReference(GameRun.Current.Get<ItemStoreReports>())),
                // It remembers the UI root it last asked for the change-target view.
                ("the target HUD", new WeakReference(GameRun.Current.Get<ITargetHud>())),
            ]);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        public void AddLoadingScreen() => _objects.Add(("the loading screen", new WeakReference(LoadingScreen.Instance!)));

        [MethodImpl(MethodImplOptions.NoInlining)]
        public void AssertGone()
        {
            MemoryAfterCollection();
            Assert.Equal(6, _objects.Count);
            var alive = new List<string>();
            foreach ((string name, WeakReference reference) in _objects)
            {
                if (reference.Target is { } target)
                {
                    List<string> chains = StaticRoots.ChainsTo(target, 3);
                    alive.Add(name + (chains.Count == 0 ? " (held by no static)" : " held by " + string.Join(" | ", chains)));
                }
            }
            Assert.True(alive.Count == 0, "alive from the first run: " + string.Join("; ", alive));
        }
    }
}
