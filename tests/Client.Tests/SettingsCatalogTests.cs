/*
 * Checks the settings catalogue as data, through a settings file and through the generated help
 * text. The catalogue is static and shared: a Setting taken from it before Program.LoadSettings
 * shows the value loaded afterwards. The loading test therefore has to put the defaults back
 * itself, or its address would stay set for later tests.
 */
using Engine.Storage;
using Game.Shell.App;
using Game.TestSupport;

namespace Client.Tests;

public sealed class SettingsCatalogTests
{
    [Fact]
    public void Every_setting_has_one_key_and_a_description()
    {
        string[] keys = [.. SettingsCatalog.All.Select(s => s.Key)];
        Assert.Equal(keys.Length, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.All(SettingsCatalog.All, s => Assert.False(string.IsNullOrWhiteSpace(s.Description), s.Key));
        // A key needs a lower-case first part and at least one dotted part; underscores may come
        // only after the first dot. So "shell.gateway_address" passes, while "shell" does not.
        Assert.All(keys, k => Assert.Matches("^[a-z]+(\\.[a-z_]+)+$", k));
    }

    [Fact]
    public void A_settings_file_sets_values_and_a_start_without_one_has_the_defaults_again()
    {
        Setting address = SettingsCatalog.All.Single(s => s.Key == "shell.gateway_address");
        using var folder = new TempFolder();
        string file = folder.File("t.conf");
        File.WriteAllText(file, "shell.gateway_address = 10.0.0.5\n");
        try
        {
            Assert.True(Program.LoadSettings(new ClientOptions { SettingsPath = file, SettingsPathGiven = true }));
            Assert.Equal("shell.gateway_address = 10.0.0.5", address.ToString());
        }
        finally
        {
            // Loading from a path with no file still succeeds and clears the earlier value; in the
            // finally block it also runs when an assertion above fails.
            Assert.True(Program.LoadSettings(new ClientOptions { SettingsPath = folder.File("none.conf") }));
        }
        Assert.False(address.IsSet);
    }

    [Fact]
    public void The_help_says_where_a_comment_starts_and_what_each_value_must_be()
    {
        string help = Program.SettingsHelp();
        Assert.Contains("from a '#' that follows a space or tab", help, StringComparison.Ordinal);
        Assert.All(SettingsCatalog.All, s => Assert.Contains($"  {s.Key} ({s.FormText}, default ", help, StringComparison.Ordinal));
        Assert.Contains("account.center_timeout (a number of seconds from 0.1 to 600, default 10)", help, StringComparison.Ordinal);
    }
}
