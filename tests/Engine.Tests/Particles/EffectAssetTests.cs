/*
 * Checks the path of an effect from JSON to a bundle or direct parse, then to an EffectAsset and a
 * live SceneObject. One theory runs over the effect files in the content folder, while the others
 * use one known effect or small inline JSON with a single fault. Bundle wraps the bytes in an
 * in-memory AssetBundle, so loading takes the bundle's own route without a bundle on disk.
 * LogCapture is opened before the load in the tests that count errors, because a refused effect
 * shows itself only as null and a log line.
 */
using System.Text;
using Engine.Assets;
using Engine.Core;
using Engine.Decals;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Particles;

public sealed class EffectAssetTests : IDisposable
{
    private static readonly string _effects = Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects");

    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.05f });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each effect file becomes a test case of its own, so adding a file to the folder extends the
    /// test. Ordinal sorting keeps the case order independent of the file system and the culture.
    /// </summary>
    public static TheoryData<string> ContentEffects() =>
        [.. Directory.GetFiles(_effects, "*.effect.json").Select(f => AssetKinds.NameOf(f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ContentEffects))]
    public void Every_effect_of_the_content_loads_from_its_bundle_and_builds(string name)
    {
        using var log = new LogCapture();
        AssetBundle bundle = Bundle(name, File.ReadAllBytes(Path.Combine(_effects, name + ".effect.json")));

        // The load asks only for object, so the kind stored in the bundle has to decide that an
        // EffectAsset comes back.
        var asset = Assert.IsType<EffectAsset>(bundle.LoadAsset(name, typeof(object)));
        SceneObject effect = asset.Instantiate();

        Assert.Equal(name, effect.Name);
        Assert.NotNull(effect.GetComponent<ParticleEffect>());
        // Passing true counts children that start inactive. An effect made of decals alone passes
        // through its Projector, but one with neither particles nor decals fails.
        Assert.True(effect.GetComponentsInChildren<ParticleSystem>(true).Length + effect.GetComponentsInChildren<Projector>(true).Length > 0);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_effect_plays_its_systems_on_awake_and_stops_them_together()
    {
        EffectAsset asset = EffectAsset.Parse(File.ReadAllText(Path.Combine(_effects, "fx_burst.effect.json")), "fx_burst");
        SceneObject obj = asset.Instantiate();
        ParticleEffect effect = obj.GetComponent<ParticleEffect>()!;
        // This 2, and the system and particle counts below, depend on fx_burst.effect.json, so
        // editing that effect can break the test with no code changed.
        Assert.Equal(2f, effect.ReleaseTimer);
        // Nothing has called Play yet; the particles found after this step come from playing on
        // awake.
        _host.Step();

        Assert.Equal(2, effect.Systems.Count);
        Assert.All(effect.Systems, s => Assert.True(s.ParticleCount > 0));
        Assert.Equal(36, obj.Transform.Find("Embers")!.SceneObject.GetComponent<ParticleSystem>()!.ParticleCount);

        effect.Stop();
        // The effect had live particles a moment ago and no frame has passed, so Stop must end its
        // life at once and not wait for them to fade.
        Assert.False(effect.IsAlive);
        effect.Play();
        _host.Step();
        Assert.True(effect.IsAlive);
    }

    [Fact]
    public void An_effect_placed_under_a_parent_sits_in_the_parents_space()
    {
        var parent = new SceneObject("hand").Transform;
        parent.Position = new System.Numerics.Vector3(3f, 1f, 0f);
        // The position in the JSON is local: (0, 1, 0) under a parent at (3, 1, 0) gives (3, 2, 0)
        // in the world.
        EffectAsset asset = EffectAsset.Parse("""{ "format": 1, "root": { "name": "fx", "position": [0, 1, 0] } }""", "fx");

        SceneObject effect = asset.Instantiate(parent);

        Assert.Equal(new System.Numerics.Vector3(3f, 2f, 0f), effect.Transform.Position);
    }

    /// <summary>
    /// Each row holds one fault and a fragment the error must contain, such as the field, its path
    /// or the bad value. The last row is cut-off JSON with no field to blame, so only the effect's
    /// name is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "particles": { "lifetime": "long" } } }""", "lifetime")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "particles": { "lifetme": 1 } } }""", "lifetme")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "particles": { "lifetime": [2, 1] } } }""", "below its min")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "particles": { "lifetime": 0 } } }""", "root.particles.lifetime must be above 0")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "particles": { "maxParticles": 0 } } }""", "maxParticles")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "particles": { "color": "#12" } } }""", "no colour")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "particles": { "bursts": [ { "time": 3, "count": 1 } ] } } }""", "within the duration")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "particles": { "render": "sideways" } } }""", "render")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "children": [ { "particles": {} } ] } }""", "root.children[0] has no name")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "layer": "Nowhere" } }""", "no layer 'Nowhere'")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "decal": { "shape": "star" } } }""", "'star'")]
    [InlineData("""{ "format": 1, "root": { "name": "fx", "decal": { "shape": "ring", "size": -1 } } }""", "decal.size")]
    [InlineData("""{ "format": 3, "root": { "name": "fx" } }""", "format 3")]
    [InlineData("""{ "format": 1 """, "fx")]
    public void An_effect_with_a_bad_field_logs_once_naming_it_and_loads_as_nothing(string json, string fault)
    {
        using var log = new LogCapture();
        AssetBundle bundle = Bundle("fx", Encoding.UTF8.GetBytes(json));
        // With a camera in the scene, an empty item list at the end means that there was nothing
        // to draw, not that nothing was looking.
        new SceneObject("camera").AddComponent<Camera>();

        Assert.Null(bundle.LoadAsset("fx", typeof(object)));
        // The second load must fail like the first but stay silent: Assert.Single below allows one
        // error for both calls.
        Assert.Null(bundle.LoadAsset<EffectAsset>("fx"));
        var frame = new RenderFrame();
        frame.Build();

        string line = Assert.Single(log.Errors);
        Assert.Contains("Effect 'fx' is refused", line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        Assert.Empty(frame.ScreenView!.Items.ToArray());
    }

    /// <summary>
    /// Builds a bundle holding one effect under the given name and reads it straight back. The
    /// bytes are not checked here, so broken JSON gets as far as LoadAsset, where the tests expect
    /// the refusal.
    /// </summary>
    private static AssetBundle Bundle(string name, byte[] bytes)
    {
        var builder = new AssetBundleBuilder("effects");
        builder.Add(name, $"Assets/Arts/Effects/Package_Effects/{name}.effect.json", AssetKinds.Effect, bytes);
        return AssetBundle.LoadFromMemory(builder.ToArray())!;
    }
}
