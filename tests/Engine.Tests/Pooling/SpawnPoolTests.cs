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
            Assert.Null(pool.Spawn("Crate"));
            PrefabPool prefabs = pool.CreatePrefabPool(template);
            Assert.Same(prefabs, pool.CreatePrefabPool(template));

            Transform crate = pool.Spawn("Crate")!;
            Assert.True(pool.IsSpawned(crate));
            Assert.True(crate.SceneObject.ActiveSelf);
            pool.Despawn(crate);
            Assert.False(pool.IsSpawned(crate));
            Assert.Equal((0, 1), (prefabs.SpawnedCount, prefabs.DespawnedCount));
            Assert.Single(SpawnPool.All);
        }
        using var next = new HeadlessHost();
        Assert.Empty(SpawnPool.All);
    }
}
