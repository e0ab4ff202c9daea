/*
 * Checks the client's command line parser directly, without starting a process. Parse returns the
 * options, or null with a message in its out parameter, and the tests pin both outcomes along with
 * the defaults.
 */
namespace Client.Tests;

public sealed class ClientOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        ClientOptions? o = ClientOptions.Parse(
            ["--headless", "--frames", "12", "--screenshot", "s.png", "--data-dir", "d", "--settings", "c.conf", "--size", "800x600", "--probe"],
            out string error);

        Assert.NotNull(o);
        Assert.Equal("", error);
        // One tuple comparison covers the options together; 800x600 must arrive split into width
        // and height.
        Assert.Equal((true, 12, "s.png", "d", "c.conf", true, 800, 600, true),
            (o.Headless, o.Frames, o.ScreenshotPath, o.DataDir, o.SettingsPath, o.SettingsPathGiven, o.Width, o.Height, o.Probe));
    }

    /// <summary>
    /// An option that ends the line without its value is reported with an empty one: a lone
    /// --frames gives "got ''". The size 10x10 has the right form but lies below 320x240, so it
    /// gets the same message as "big".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'. Try --help.")]
    [InlineData(new[] { "--frames" }, "--frames needs a positive whole number, got ''.")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number, got '0'.")]
    [InlineData(new[] { "--frames", "-4" }, "--frames needs a positive whole number, got '-4'.")]
    [InlineData(new[] { "--size", "big" }, "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, got 'big'.")]
    [InlineData(new[] { "--size", "10x10" }, "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, got '10x10'.")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name.")]
    public void Bad_options_are_named(string[] args, string expected)
    {
        Assert.Null(ClientOptions.Parse(args, out string error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// --debug-start implies a developer run, but --developer alone does not turn on the debug
    /// start.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--developer" }, true, false)]
    [InlineData(new[] { "--debug-start" }, true, true)]
    public void Only_the_developer_options_make_a_developer_run(string[] args, bool developer, bool debugStart)
    {
        ClientOptions o = ClientOptions.Parse(args, out _)!;
        Assert.Equal((developer, debugStart), (o.Developer, o.DebugStart));
    }

    [Fact]
    public void Defaults_live_in_the_user_folders()
    {
        ClientOptions o = ClientOptions.Parse([], out _)!;
        // Only the end of the path is compared, since the user folder before it differs between
        // machines.
        Assert.EndsWith(Path.Combine(ClientOptions.AppFolderName, "settings.conf"), o.SettingsPath, StringComparison.Ordinal);
        Assert.EndsWith(ClientOptions.AppFolderName, o.DataDir, StringComparison.Ordinal);
        // The path has a value even when no option gave one; this flag tells the two cases apart.
        Assert.False(o.SettingsPathGiven);
        Assert.False(o.Probe);
        Assert.Contains("--screenshot FILE", ClientOptions.Usage, StringComparison.Ordinal);
    }
}
