/*
 * Checks how GameObjectPool hands out, takes back, reuses and destroys objects by template name,
 * on top of an engine SpawnPool that sits on the same scene object. The constructor writes an
 * empty template file into a temporary content folder and registers a loader that builds the
 * object in code, so the file only has to exist. Errors and warnings are read from a LogCapture.
 * The placement rules of GameEngine.AddToParent are tested here as well.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Pooling;
using Engine.Resources;
using Engine.UI;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Shell.Core;

public sealed class GameObjectPoolTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so runs side by side do not share or delete each
    /// other's folder.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "pool-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly LogCapture _log = new();
    private readonly SpawnPool _spawnPool;
    private readonly GameObjectPool _pool;

    public GameObjectPoolTests()
    {
        // One built-in template: "Spark", an inactive object with a pool marker.
        Directory.CreateDirectory(Path.Combine(_content, BuiltInResources.FolderName));
        File.WriteAllText(Path.Combine(_content, BuiltInResources.FolderName, "Spark.template"), "");
        // Must be registered, and the file written, before a test spawns "Spark". The second
        // argument is ignored, which is why the file can be empty.
        BuiltInResources.RegisterLoader<SceneObject>([".template"], static (path, _) =>
        {
            var template = new SceneObject(path);
            // The template is inactive while spawned objects are expected active, so the tests
            // also show that spawning switches them on.
            template.SetActive(false);
            template.AddComponent<PoolableObject>();
            return template;
        });
        _host = new HeadlessHost(new HostOptions { ContentPath = _content });
        _spawnPool = SpawnPool.Create("GameObjectPool");
        _pool = _spawnPool.SceneObject.AddComponent<GameObjectPool>();
    }

    /// <summary>
    /// The folder goes last, after the host that uses it as its content path.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        Directory.Delete(_content, true);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("NoSuchTemplate")]
    public void A_missing_or_empty_name_gives_none_and_makes_no_pool(string? name)
    {
        Assert.Null(_pool.Spawn(name));
        Assert.Empty(_spawnPool.PrefabPools);
        // Each of the three names must give exactly one error, whether it is empty, null or
        // unknown.
        Assert.Single(_log.Errors, e => e.StartsWith("[GameObjectPool]Spawn", StringComparison.Ordinal));
    }

    [Fact]
    public void Spawned_objects_come_back_to_the_pool_and_are_handed_out_again()
    {
        SceneObject first = Assert.IsType<SceneObject>(_pool.Spawn("Spark"));
        SceneObject second = Assert.IsType<SceneObject>(_pool.Spawn("Spark"));
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        Assert.Equal("Spark", first.Name);

        var holder = new SceneObject("holder");
        // Moved out of the pool's tree, as a user of the object would do, so that Despawn has to
        // bring it back under the pool.
        first.Transform.SetParent(holder.Transform);
        _pool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(_spawnPool.Transform, first.Transform.Parent);
        Assert.True(first.GetComponent<PoolableObject>()!.IsInPool);

        Assert.Same(first, _pool.Spawn("Spark"));
        // Counts the hand-outs of this one object: one at the start and one after its return.
        Assert.Equal(2, first.GetComponent<PoolableObject>()!.UsageCount);
        Assert.Single(_spawnPool.PrefabPools);
    }

    [Fact]
    public void Despawning_none_does_nothing_and_a_stranger_leaves_the_world_instead_of_standing_on()
    {
        var stranger = new SceneObject("stranger");
        _pool.Despawn(null);
        _pool.Despawn(stranger);
        // Switched off at once, but destroyed only by the following step, so the two checks stand
        // on either side of it.
        Assert.False(stranger.ActiveSelf);
        _host.Step();
        Assert.False(stranger.IsAlive());
        Assert.Contains(_log.Warnings, static w => w.Contains("stranger", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_every_spawn_pool_takes_handed_out_objects_too_and_the_instance_goes()
    {
        SceneObject spark = _pool.Spawn("Spark")!;
        // No longer below the pool in the tree, so destroying the pool's own scene object would
        // not be enough to take it along.
        spark.Transform.SetParent(new SceneObject("holder").Transform);
        SpawnPool.DestroyAll();
        _host.Step();
        Assert.False(spark.IsAlive());
        Assert.Empty(SpawnPool.All);
        // Reading Instance here is what logs the error checked next, so these two lines must stay
        // in this order.
        Assert.Null(GameObjectPool.Instance);
        Assert.Contains("[GameObjectPool]Instance: GameObjectPool doesn't exist!", _log.Errors);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AddToParent_resets_keeps_local_or_keeps_world_placement(bool reset, bool uiElement)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("child");
        if (uiElement)
        {
            // Done before the placement, so the values are set on the transform that is tested.
            child.ReplaceTransform<RectTransform>();
        }
        child.Transform.Position = new Vector3(1f, 2f, 3f);
        child.Transform.LocalScale = new Vector3(2f);

        // With the parent at x = 10, a plain reset gives local zero and scale one. A reset UI
        // element keeps its world place, so its local x is 1 - 10 = -9. Without a reset the local
        // values stay at (1, 2, 3), and the child moves along with its parent.
        GameEngine.AddToParent(parent, child, reset);

        Assert.Same(parent.Transform, child.Transform.Parent);
        (Vector3 position, Vector3 scale) = (reset, uiElement) switch
        {
            (true, false) => (Vector3.Zero, Vector3.One),
            (true, true) => (new Vector3(-9f, 2f, 3f), new Vector3(2f)),
            _ => (new Vector3(1f, 2f, 3f), new Vector3(2f)),
        };
        Assert.Equal(position, child.Transform.LocalPosition);
        Assert.Equal(scale, child.Transform.LocalScale);
    }
}
