/*
 * Runs the whole client flow without a center server, from asset preparation to the loaded
 * tutorial level, and checks how it behaves on the way. Each test creates its own FlowRun, steps
 * it to a chosen state or log line, and inspects the global singletons. Some tests intervene
 * midway by calling the preparation state directly, damaging a packaged file or marking the match
 * as finished. ProgressSampler is a scene component that records the loading bar while the level
 * loads.
 */
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>With no center-server address the client starts offline and goes straight to the tutorial match.</summary>
public sealed class OfflineRoadTests
{
    /// <summary>
    /// The log line is awaited after the state because the level is still loading when the in-game
    /// state begins. Only then are the loading screen gone and the input blocks back at 0.
    /// </summary>
    [Fact]
    public void With_no_center_server_the_preparation_uses_the_packaged_assets_and_enters_the_tutorial_match()
    {
        using var run = new FlowRun();
        run.StepUntilState(eGameState.InGame);
        Assert.True(run.StepUntil(() => run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded.")));

        Global global = Global.Instance!;
        Assert.False(global.isOnline);
        Assert.Equal(0, global.SceneLevel);
        Assert.Equal(GameScenes.Tutorial, Engine.Scenes.SceneManager.ActiveSceneName);
        Assert.False(Game.Data.Update.ResourceManager.Existing!.needUpdate);
        Assert.DoesNotContain(run.Log.Errors, e => e.Contains("bundle records", StringComparison.Ordinal));
        Assert.Null(LoadingScreen.Instance);
        Assert.Equal(0, UIManager.Instance!.BlockingCount);
        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.DoesNotContain(run.Log.Messages, m => m.Text.Contains("Fail to parse", StringComparison.Ordinal));
    }

    /// <summary>
    /// The frame times vary how many fixed steps fall into a frame, and so which bar values could
    /// be missed between frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void The_tutorial_skips_the_terrain_band_and_tells_no_server_that_its_scene_is_ready(float frameTime)
    {
        using var run = new FlowRun(frameTime: frameTime);
        run.StepUntilState(eGameState.InGame);
        // Sampled at every fixed step: the bar can reach 1 and be hidden within one frame.
        var sampler = new Engine.Core.SceneObject("ProgressSampler");
        // Loading the level would otherwise destroy the sampler together with the old scene.
        Engine.Core.SceneObject.KeepAcrossLoads(sampler);
        // This is the component's own list, not a snapshot, so it keeps filling while the run is
        // stepped below.
        List<float> targets = sampler.AddComponent<ProgressSampler>().Values;
        Assert.True(run.StepUntil(() => run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded.")));

        // Max throws on an empty list, so this line also fails if no loading bar was ever sampled.
        Assert.Equal(1f, targets.Max());
        // No sample may lie strictly between 0.2 and 0.8. The margin of 1e-4 lets the two edges
        // pass despite float rounding: 0.2 and 0.8 are accepted, 0.5 is not.
        Assert.DoesNotContain(targets, p => p > 0.2f + 1e-4f && p < 0.8f - 1e-4f);
        Assert.False(Game.Net.Transport.GWC_NetWorkLogic.GetMe().GetConnectStautus() == Game.Net.Transport.ConnectStatus.CONNECTED);
        Assert.DoesNotContain(run.Log.Errors, e => e.Contains("SendPacket", StringComparison.Ordinal));
        Assert.True(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.MainMenuShort));
        Assert.True(GlobalSingleton<UIContextManager>.Instance.Contains(UIType.Compass));
    }

    /// <summary>The preparation's bar: unpacking fills its first fifth, opening the bundles the next three.</summary>
    [Theory]
    [InlineData("unpacking", 0f, 0f)]
    [InlineData("unpacking", 0.5f, 0.1f)]
    [InlineData("unpacking", 1f, 0.2f)]
    [InlineData("opening", 0f, 0.2f)]
    [InlineData("opening", 0.5f, 0.5f)]
    [InlineData("opening", 1f, 0.8f)]
    public void The_preparation_s_bar_takes_each_step_into_its_own_band(string step, float progress, float bar)
    {
        // Unpacking maps to 0.2 * progress and opening to 0.2 + 0.6 * progress, so half way gives
        // 0.1 and 0.5 respectively.
        using var run = new FlowRun();
        // Both conditions are needed: the callbacks belong to the preparation state, and the
        // result is read from the loading screen's bar.
        Assert.True(run.StepUntil(() => FlowRun.Machine.CurrentState is GameStatePrepare && LoadingScreen.Instance is not null));
        var prepare = (GameStatePrepare)FlowRun.Machine.CurrentState!;

        if (step == "unpacking")
        {
            prepare.OnLocalAssetsUnzipping(progress);
        }
        else
        {
            prepare.OnLoadLocalAssetsBundleProgress(progress);
        }

        // Read without stepping the run in between, so the preparation's own progress cannot
        // overwrite the value just set.
        Assert.Equal(bar, LoadingScreen.Instance!.progressBar!.GetProgressValue(), 5);
    }

    [Fact]
    public void A_failed_first_run_unpacking_shows_12018_and_its_OK_unpacks_again()
    {
        using var run = new FlowRun();
        // Damaged before the preparation reaches the packaged bundles, mended once the player has been told.
        string cz = Directory.GetFiles(Path.Combine(run.Content.Packaged, "AssetBundles", "Android"), "*.cz").Order(StringComparer.Ordinal).First();
        byte[] good = File.ReadAllBytes(cz);
        File.WriteAllBytes(cz, good[..(good.Length / 2)]);
        Assert.True(run.StepUntil(() => MessageDialog.OpenDialogs.Count > 0));
        // Extra frames after the first dialog show that the failure is reported once and that the
        // preparation stays where it is.
        run.Host.Step(5);

        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal("text 12018", dialog.Message);
        Assert.False(dialog.CancleButtonShown);
        Assert.Equal(eGameState.Prepare, FlowRun.State);
        // The file has to be whole again before OK is clicked, because the click starts the
        // unpacking anew and would otherwise meet the same damage.
        File.WriteAllBytes(cz, good);
        dialog.OkButtonClick();
        run.StepUntilState(eGameState.InGame);
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    /// <summary>
    /// The flag must be set in the gap between entering the in-game state and the end of the level
    /// load. The load still completes and hides the loading screen, but no UI context is opened.
    /// </summary>
    [Fact]
    public void A_match_that_finished_before_its_level_loaded_opens_no_HUD()
    {
        using var run = new FlowRun();
        run.StepUntilState(eGameState.InGame);
        Global.Instance!.GameFinished = true;
        Assert.True(run.StepUntil(() => run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded.")));

        Assert.Equal(0, GlobalSingleton<UIContextManager>.Instance!.Count);
        Assert.Null(LoadingScreen.Instance);
    }

    /// <summary>Records the loading bar's value before the routines of every fixed step and after every frame.</summary>
    private sealed class ProgressSampler : Engine.Core.Behaviour
    {
        public List<float> Values { get; } = [];

        /// <summary>
        /// Sampling at both points catches a value that is set and replaced, or a bar that is
        /// hidden, within a single frame.
        /// </summary>
        protected override void FixedUpdate() => Sample();

        protected override void LateUpdate() => Sample();

        private void Sample()
        {
            // While there is no loading screen or bar nothing is recorded, so its absence does not
            // appear as a 0 in the list.
            if (LoadingScreen.Instance?.progressBar is { } bar)
            {
                Values.Add(bar.GetProgressValue());
            }
        }
    }
}
