/*
 * Exercises the device services of the desktop: the id file, the check for a capture stream, and
 * the plug-in that offers both together with the notch size and the channel. Most tests build the
 * objects by hand, with the folder, the sound list and the platform passed in, so no real device
 * is consulted. A second DeviceIdFile over the same folder plays the part of a later run. The last
 * test goes through the static NativePluginsManager instead, to check that the run is wired to the
 * host's data folder.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Platform;
using Game.Account.Platform;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Account.Platform;

/// <summary>The desktop's device plug-in: the kept device id, recording, the notch and the channel.</summary>
public sealed class DeviceServicesTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly LogCapture _log = new();
    private readonly bool _console = EngineLog.WriteToConsole;

    public DeviceServicesTests() => EngineLog.WriteToConsole = false;

    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
        EngineLog.WriteToConsole = _console;
        // The channel is a static setting that one test changes, so it goes back to its default
        // here.
        PlatformSettings.Channel.ResetToDefault();
    }

    private string IdPath => Path.Combine(_data.Path, DeviceIdFile.FileName);

    [Fact]
    public void The_device_id_is_made_once_and_read_again_by_later_runs()
    {
        string first = new DeviceIdFile(() => _data.Path).Id;
        string second = new DeviceIdFile(() => _data.Path).Id;

        // Format "D" is the form with hyphens and no braces, and TryParseExact accepts no other.
        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(IdPath).Trim());
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// Contents that must not pass for an id. The last one begins with a well-formed GUID, so it
    /// shows that the text as a whole has to be one and that a good beginning is not enough.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "not a GUID", "hello"u8.ToArray() },
        { "a cut GUID", "3f2a9c1e-5b7d-4e"u8.ToArray() },
        { "binary", [0xff, 0x00, 0xfe, 0x10] },
        { "a GUID among other text", "3f2a9c1e-5b7d-4e8a-9f00-112233445566 and more text after it, far too long"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_device_id_file_is_replaced_by_a_new_id_and_said_in_the_log(string what, byte[] content)
    {
        File.WriteAllBytes(IdPath, content);

        string id = new DeviceIdFile(() => _data.Path).Id;

        Assert.True(Guid.TryParseExact(id, "D", out _), what);
        Assert.Equal(id, File.ReadAllText(IdPath).Trim());
        Assert.Contains(_log.Warnings, w => w.Contains("damaged", StringComparison.Ordinal));
        // A new instance reads the same id back, so the replacement was saved and the file is not
        // treated as damaged a second time.
        Assert.Equal(id, new DeviceIdFile(() => _data.Path).Id);
    }

    [Fact]
    public void A_folder_where_the_device_id_file_belongs_is_replaced_by_the_file()
    {
        // The inner folder keeps the one in the way from being empty, so a delete that is not
        // recursive would fail on it.
        Directory.CreateDirectory(Path.Combine(IdPath, "inner"));

        string id = new DeviceIdFile(() => _data.Path).Id;

        Assert.Equal(id, File.ReadAllText(IdPath).Trim());
        Assert.Contains(_log.Warnings, w => w.Contains("a folder", StringComparison.Ordinal));
    }

    [Fact]
    public void The_device_id_file_is_written_whole_with_no_temporary_left_beside_it()
    {
        // Reading Id is what creates the file; the value itself is not needed here.
        _ = new DeviceIdFile(() => _data.Path).Id;

        Assert.Equal([DeviceIdFile.FileName], Directory.GetFiles(_data.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The platform and the list must both agree. Headless refuses even with a capture stream
    /// listed, Linux needs a line that names one, and Windows refuses although its list has one. A
    /// null list means that the file does not exist, which counts as no capture.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Headless, "00-00: Card : Card : playback 1 : capture 1", false)]
    [InlineData(RuntimePlatform.LinuxDesktop, "00-00: Card : Card : playback 1 : capture 1", true)]
    [InlineData(RuntimePlatform.LinuxDesktop, "00-00: Card : Card : playback 1\n01-03: HDMI 0 : HDMI 0 : playback 1", false)]
    [InlineData(RuntimePlatform.LinuxDesktop, null, false)]
    [InlineData(RuntimePlatform.WindowsDesktop, "00-00: Card : Card : capture 1", false)]
    public void Recording_is_allowed_only_where_the_system_lists_a_capture_stream(RuntimePlatform platform, string? soundList, bool expected)
    {
        string path = _data.File("pcm");
        if (soundList is not null)
        {
            File.WriteAllText(path, soundList + "\n");
        }
        var plugins = new DesktopNativePlugins(new DeviceIdFile(() => _data.Path), new SystemCaptureDevices(path, () => platform));

        Assert.Equal(expected, plugins.HasRecordPermission());
    }

    [Fact]
    public void The_plug_in_puts_the_channel_before_the_id_has_no_notch_and_reports_the_channel_setting()
    {
        var id = new DeviceIdFile(() => _data.Path);
        var plugins = new DesktopNativePlugins(id, new SystemCaptureDevices(_data.File("none"), static () => RuntimePlatform.Headless));

        Assert.Equal("web_" + id.Id, plugins.GetDeviceID("web_"));
        // A null prefix is treated like an empty one and gives the bare id.
        Assert.Equal(id.Id, plugins.GetDeviceID(null!));
        Assert.Equal("-1", plugins.GetNotchSize());
        Assert.Equal("desktop", plugins.GetAppChannel());
        // The same plug-in object reports the new channel at once, so it reads the setting on each
        // call and keeps no copy from when it was built.
        Assert.True(PlatformSettings.Channel.TrySet("store-7", out _));
        Assert.Equal("store-7", plugins.GetAppChannel());
        Assert.Equal("store-7", plugins.GetApplicationMetaDataValue(DesktopNativePlugins.ChannelMetaDataKey));
        Assert.Equal(DesktopNativePlugins.NoMetaDataValue, plugins.GetApplicationMetaDataValue("OTHER_KEY"));
        // A channel with a space in it is refused.
        Assert.False(PlatformSettings.Channel.TrySet("two words", out _));
    }

    [Fact]
    public void The_run_s_device_id_is_the_one_kept_in_the_host_s_data_folder()
    {
        // The host comes first, because the run's device id file is looked for in the data folder
        // that the host sets.
        using var host = new HeadlessHost(new HostOptions { DataPath = _data.Path });
        GameWiring.NewRun();

        // This call makes the file that the next check reads, so it has to come first; the empty
        // prefix leaves the id bare for the comparison.
        string id = NativePluginsManager.GetDeviceID("");

        Assert.Equal(File.ReadAllText(IdPath).Trim(), id);
        Assert.Equal(id, GameRun.Current.Get<IDeviceId>().Id);
        Assert.Equal("desktop", NativePluginsManager.GetAppChannel());
        Assert.False(NativePluginsManager.HasRecordPermission());
    }
}
