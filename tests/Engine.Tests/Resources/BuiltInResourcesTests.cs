/*
 * Checks how BuiltInResources finds files under the Resources folder of the content path, and how
 * it turns effect files into assets. The constructor writes the sample files to a temporary folder
 * first and then starts the host on it, so they exist before the host can look for them.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class BuiltInResourcesTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "builtin-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public BuiltInResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Resources", "Fonts"));
        // Its name also begins with "Main.", so looking up Fonts/Main has to pass it over and find
        // the font.
        File.WriteAllText(Path.Combine(_content, "Resources", "Fonts", "Main.LICENSE.txt"), "licence");
        File.WriteAllText(Path.Combine(_content, "Resources", "Fonts", "Main.ttf"), "font");
        // The leading character is a byte order mark, which LoadText has to leave out: the test
        // expects just "tip".
        File.WriteAllText(Path.Combine(_content, "Resources", "Tips.txt"), "\uFEFFtip");
        File.WriteAllText(Path.Combine(_content, "Resources", "Marker.effect.json"), """{ "format": 1, "root": { "name": "Ring", "active": false } }""");
        // Valid JSON but without the root that Marker has, and loading it gives null.
        File.WriteAllText(Path.Combine(_content, "Resources", "Broken.effect.json"), """{ "format": 1 }""");
        _host = new HeadlessHost(new HostOptions { ContentPath = _content });
    }

    public void Dispose()
    {
        // The host goes first, so the folder is not deleted while the host may still be using it.
        _host.Dispose();
        Directory.Delete(_content, true);
    }

    [Theory]
    [InlineData("Fonts/Main", "font")]
    [InlineData("Fonts/Main.ttf", "font")]
    [InlineData("Tips", "tip")]
    public void A_path_without_its_ending_finds_only_that_file(string path, string expected) =>
        Assert.Equal(expected, BuiltInResources.LoadText(path));

    /// <summary>
    /// The rows cover a climb at the start, a rooted path, a climb that first enters a real folder,
    /// and a plain name without a file.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Fonts/../../x")]
    [InlineData("Missing")]
    public void Paths_that_climb_out_or_name_nothing_find_nothing(string path) =>
        Assert.Null(BuiltInResources.LoadBytes(path));

    [Fact]
    public void An_effect_file_loads_as_an_effect_and_a_broken_one_is_logged_and_loads_as_nothing()
    {
        // Opened before the loads, as the error is logged while Load runs.
        using var log = new LogCapture();

        EffectAsset? marker = BuiltInResources.Load<EffectAsset>("Marker");
        EffectAsset? broken = BuiltInResources.Load<EffectAsset>("Broken");

        SceneObject ring = marker!.Instantiate();
        // The inactive state in the file carries over to the object made from it.
        Assert.Equal(("Ring", false), (ring.Name, ring.ActiveSelf));
        Assert.Null(broken);
        Assert.Contains(log.Errors, static e => e.Contains("'Broken' cannot be loaded as EffectAsset", StringComparison.Ordinal));
    }
}
