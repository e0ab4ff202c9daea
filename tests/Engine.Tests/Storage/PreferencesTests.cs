/*
 * Checks that preferences outlive a host, when changes reach the file, and what happens on a wrong
 * kind or an unreadable file. Preferences is static and works on the data folder of the running
 * host, so a restart is played by disposing one HeadlessHost and opening another on the same path.
 * The saving test reads the file itself between steps to see exactly when it was written.
 */
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, true);
        }
    }

    [Fact]
    public void Values_survive_a_restart_of_the_host()
    {
        // No save is asked for, so the values reach the second host through the shutdown of the
        // first, which ends with this block.
        using (var first = new HeadlessHost(new HostOptions { DataPath = _dataDir }))
        {
            Preferences.SetString("AppVersion", "1.2.3");
            Preferences.SetInt("volume", 7);
            Preferences.SetFloat("scale", 0.75f);
            first.Step();
        }

        using var second = new HeadlessHost(new HostOptions { DataPath = _dataDir });
        Assert.Equal("1.2.3", Preferences.GetString("AppVersion"));
        Assert.Equal(7, Preferences.GetInt("volume"));
        Assert.Equal(0.75f, Preferences.GetFloat("scale"));
    }

    [Fact]
    public void A_change_asked_to_be_saved_soon_reaches_the_file_at_the_frame_end_and_a_burst_costs_one_write_a_second()
    {
        using var host = new HeadlessHost(new HostOptions { DataPath = _dataDir, FrameTime = 0.1f });
        string file = Path.Combine(_dataDir, Preferences.FileName);
        // Gives empty text while there is no file yet, so the first check can run before anything
        // has been written.
        string OnDisk() => File.Exists(file) ? File.ReadAllText(file) : "";

        Preferences.SetString("AppVersion", "1.0.0");
        // Only notes the request: the file is unchanged until the step below ends its frame.
        Preferences.SaveSoon();
        Assert.DoesNotContain("1.0.0", OnDisk(), StringComparison.Ordinal);
        host.Step();
        Assert.Contains("1.0.0", OnDisk(), StringComparison.Ordinal);

        // Asked again within the interval: the write waits for it.
        Preferences.SetString("AppVersion", "1.0.1");
        Preferences.SaveSoon();
        // Five frames are half a second, too short for the next write. Stepping a whole
        // SaveInterval further lets it through.
        host.Step(5);
        Assert.DoesNotContain("1.0.1", OnDisk(), StringComparison.Ordinal);
        host.StepSeconds(Preferences.SaveInterval);
        Assert.Contains("1.0.1", OnDisk(), StringComparison.Ordinal);

        // A change nobody asked to save waits for the quit, as before.
        Preferences.SetInt("volume", 3);
        // Three seconds would be enough for a requested write, so the missing key shows that
        // changing a value does not ask for one.
        host.StepSeconds(3);
        Assert.DoesNotContain("volume", OnDisk(), StringComparison.Ordinal);
        // No temporary file may be left in the folder once the writes are over.
        Assert.Empty(Directory.GetFiles(_dataDir, "*.tmp"));
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_default()
    {
        using var host = new HeadlessHost();
        Preferences.SetString("k", "text");
        // The stored text is not converted and raises no error; the caller's default of 5 comes
        // back.
        Assert.Equal(5, Preferences.GetInt("k", 5));
        Assert.Equal("", Preferences.GetString("missing"));
    }

    [Fact]
    public void A_broken_file_starts_an_empty_store_and_is_kept_aside()
    {
        Directory.CreateDirectory(_dataDir);
        string file = Path.Combine(_dataDir, Preferences.FileName);
        File.WriteAllText(file, "{ not json");
        // Has to be open before the host, which reads the broken file while it starts.
        using var log = new LogCapture();

        using var host = new HeadlessHost(new HostOptions { DataPath = _dataDir });

        Assert.False(Preferences.HasKey("anything"));
        Assert.Contains(log.Errors, e => e.Contains("unreadable", StringComparison.Ordinal));
        // The unreadable content stays available under a second name, so starting with an empty
        // store does not lose it.
        Assert.True(File.Exists(file + ".broken"));
    }
}
