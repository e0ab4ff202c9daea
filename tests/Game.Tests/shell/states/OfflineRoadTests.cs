using Game.Shell.Core;
using Game.Shell.States;
using Game.Ui;

namespace Game.Tests.Shell.States;

/// <summary>With no center-server address the client starts offline and goes straight to the tutorial match.</summary>
public sealed class OfflineRoadTests
{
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
}
