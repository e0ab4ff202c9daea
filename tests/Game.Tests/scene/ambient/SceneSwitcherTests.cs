/*
 * Drives SceneSwitcher through a headless host and checks when it accepts a switch, what it
 * reports meanwhile and how often it calls back. SwitchSceneBegin only starts the work; the test
 * must step the host until switch_doing falls before the new scene and the callback can be
 * checked. The scenes are registered by name with empty loaders, so nothing but the switching
 * itself is exercised.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Scene.Ambient;

namespace Game.Tests.Scene.Ambient;

/// <summary>The scene loader: one switch at a time, the callback once the scene is in.</summary>
public sealed class SceneSwitcherTests
{
    [Fact]
    public void A_switch_loads_its_scene_refuses_a_second_meanwhile_and_calls_back_once_it_is_in()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Tutorial", static () => { });
        SceneManager.Register("Lobby", static () => { });
        SceneSwitcher switcher = new SceneObject("Switcher").AddComponent<SceneSwitcher>();
        host.Step();
        int calls = 0;

        Assert.True(switcher.SwitchSceneBegin(SceneSwitcher.SCENE_ENUM.NOVICE, () => calls++));
        // The refused call carries a callback worth 10, so if it ever ran, the count of 1 expected
        // below would be wrong.
        Assert.False(switcher.SwitchSceneBegin(SceneSwitcher.SCENE_ENUM.MAIN_TOWN, () => calls += 10));
        Assert.Equal(SceneSwitcher.SCENE_ENUM.SWITCHING, switcher.WhichScene());
        // Ten frames are the limit, so a switch that never finishes fails the assertions instead
        // of looping forever.
        for (int i = 0; i < 10 && switcher.switch_doing; i++)
        {
            host.Step();
        }

        Assert.Equal("Tutorial", SceneManager.ActiveSceneName);
        Assert.Equal(SceneSwitcher.SCENE_ENUM.NOVICE, switcher.WhichScene());
        Assert.Equal(1, calls);
        // Another scene loaded by the game flow calls no stale callback.
        SceneManager.Load("Lobby");
        host.Step(3);
        Assert.Equal(1, calls);
        Assert.True(switcher.IsAlive());
    }

    [Fact]
    public void A_place_without_a_scene_is_refused()
    {
        using var host = new HeadlessHost();
        SceneSwitcher switcher = new SceneObject("Switcher").AddComponent<SceneSwitcher>();
        host.Step();

        Assert.False(switcher.SwitchSceneBegin(SceneSwitcher.SCENE_ENUM.LOGIN, null));
        // A refusal must leave the switcher idle.
        Assert.False(switcher.switch_doing);
    }
}
