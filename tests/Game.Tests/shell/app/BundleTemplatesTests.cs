/*
 * Checks that the client's pool hands out one instance again after it is returned, and that the
 * template behind it stays inactive and survives scene loads.
 */
using Engine.Core;
using Engine.Pooling;
using Engine.Rendering;
using Game.Shell.Core;

namespace Game.Tests.Shell.App;

/// <summary>The shared scene-object pool of a client run, fed from the packed bundles.</summary>
public sealed class BundleTemplatesTests
{
    [Theory]
    [InlineData("wpn_recruit_blade_fab")]
    [InlineData("SkillWarnRound")]
    public void The_pool_copies_a_model_or_an_effect_of_the_bundles_from_a_template_kept_for_the_whole_run(string name)
    {
        using MatchHarness match = MatchHarness.Start(generated: true);
        GameObjectPool pool = GameObjectPool.Instance!;

        SceneObject first = Assert.IsType<SceneObject>(pool.Spawn(name));
        pool.Despawn(first);
        // The despawn before this call is what frees the first object; without it the pool would
        // have to supply a second one and Assert.Same would fail.
        SceneObject again = Assert.IsType<SceneObject>(pool.Spawn(name));

        Assert.Same(first, again);
        Assert.Equal(name, again.Name);
        Assert.True(again.ActiveSelf);
        Assert.NotEmpty(again.GetComponentsInChildren<Renderer>(false));
        PrefabPool prefabs = pool.GetComponent<SpawnPool>()!.GetPrefabPool(name)!;
        Assert.False(prefabs.Template.ActiveSelf);
        Assert.True(prefabs.Template.KeptAcrossLoads);
        Assert.Empty(match.Log.Errors);
    }
}
