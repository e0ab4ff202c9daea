using Engine.Hosting;
using Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class BuiltInResourcesTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "builtin-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public BuiltInResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Resources", "Fonts"));
        File.WriteAllText(Path.Combine(_content, "Resources", "Fonts", "Main.LICENSE.txt"), "licence");
        File.WriteAllText(Path.Combine(_content, "Resources", "Fonts", "Main.ttf"), "font");
        File.WriteAllText(Path.Combine(_content, "Resources", "Tips.txt"), "\uFEFFtip");
        _host = new HeadlessHost(new HostOptions { ContentPath = _content });
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, true);
    }

    [Theory]
    [InlineData("Fonts/Main", "font")]
    [InlineData("Fonts/Main.ttf", "font")]
    [InlineData("Tips", "tip")]
    public void A_path_without_its_ending_finds_only_that_file(string path, string expected) =>
        Assert.Equal(expected, BuiltInResources.LoadText(path));

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Fonts/../../x")]
    [InlineData("Missing")]
    public void Paths_that_climb_out_or_name_nothing_find_nothing(string path) =>
        Assert.Null(BuiltInResources.LoadBytes(path));
}
