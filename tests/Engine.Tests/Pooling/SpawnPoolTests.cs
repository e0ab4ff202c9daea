/*
 * Follows objects through a SpawnPool: a template is registered with CreatePrefabPool, copies are
 * spawned by the template's name, and despawned ones rest in the pool for later. The list of pools
 * is static and is emptied by a new HeadlessHost, so the tests create their hosts in the body, and
 * the first one uses two in a row to show it.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Pooling;

namespace Engine.Tests.Pooling;

public sealed class SpawnPoolTests
{
    [Fact]
    public void A_pool_hands_out_only_registered_templates_and_a_new_host_forgets_every_pool()
    {
        using (new HeadlessHost())
        {
            SpawnPool pool = SpawnPool.Create("pool");
            var template = new SceneObject("Crate");
            template.SetActive(false);
            // An object named Crate already exists in the scene, yet Spawn gives null until it is
            // registered as a template.
            Assert.Null(pool.Spawn("Crate"));
            PrefabPool prefabs = pool.CreatePrefabPool(template);
            Assert.Same(prefabs, pool.CreatePrefabPool(template));

            Transform crate = pool.Spawn("Crate")!;
            Assert.True(pool.IsSpawned(crate));
            // The template is inactive, so the pool itself must switch the copy on.
            Assert.True(crate.SceneObject.ActiveSelf);
            pool.Despawn(crate);
            Assert.False(pool.IsSpawned(crate));
            Assert.Equal((0, 1), (prefabs.SpawnedCount, prefabs.DespawnedCount));
            Assert.Single(SpawnPool.All);
        }
        using var next = new HeadlessHost();
        Assert.Empty(SpawnPool.All);
    }

    [Fact]
    public void An_object_the_pool_did_not_hand_out_leaves_the_world_with_one_warning_and_a_returned_one_stays_resting()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        SpawnPool pool = SpawnPool.Create("pool");
        var template = new SceneObject("Crate");
        template.SetActive(false);
        pool.CreatePrefabPool(template);
        Transform crate = pool.Spawn("Crate")!;
        pool.Despawn(crate);
        SceneObject[] strangers = [new SceneObject("Bag 1"), new SceneObject("Bag 2")];

        foreach (SceneObject stranger in strangers)
        {
            pool.Despawn(stranger.Transform);
            Assert.False(stranger.ActiveSelf);
        }
        // The crate already rests in the pool. Returning it again must not count it twice, destroy
        // it or add a warning.
        pool.Despawn(crate);
        // Strangers are switched off at once, but whether they are destroyed is checked only after
        // a frame has run.
        host.Step();

        Assert.All(strangers, static s => Assert.False(s.IsAlive()));
        Assert.True(crate.SceneObject.IsAlive());
        Assert.Equal(1, pool.GetPrefabPool("Crate")!.DespawnedCount);
        // Two strangers were returned, yet only the first is warned about.
        Assert.Contains("Bag 1", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }
}
