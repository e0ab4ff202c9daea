/*
 * Checks how the device profile is chosen, kept, saved and announced. A fake machine supplies
 * processors, memory and renderer and counts how often it is asked, which shows whether a result
 * came from the machine or from a setting, a stored choice or an earlier decision. The constructor
 * wires that machine into a new run and counts change events; Dispose takes back the listener and
 * the quality setting, which are reached through statics and would otherwise carry over into other
 * tests.
 */
using Engine.Hosting;
using Engine.Storage;
using Game.Presentation;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Presentation;

public sealed class DeviceProfileManagerTests : IDisposable
{
    /// <summary>
    /// Well above both limits for High, so a lower result in a test comes from something other than
    /// this machine.
    /// </summary>
    private static readonly MachineFacts Strong = new(16, 32768, "Mesa Intel(R) UHD Graphics 630");

    private readonly HeadlessHost _host = new(new HostOptions());
    private readonly LogCapture _log = new();
    private readonly FakeMachine _machine = new();
    private int _events;

    public DeviceProfileManagerTests()
    {
        GameWiring.NewRun(l => l.Replace<IMachineFactsSource>(_machine));
        UseMachine(Strong);
        GameEventManager.Instance.AddListener<DeviceProfileChangeEvent>(OnChange);
    }

    public void Dispose()
    {
        GameEventManager.Instance.RemoveListener<DeviceProfileChangeEvent>(OnChange);
        PresentationSettings.QualityProfile.ResetToDefault();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The weaker of the two numbers decides: High needs 8 processors and 8192 MB, Medium 4 and
    /// 4096, and anything below is Low. The rows sit on both sides of each limit. A software
    /// renderer gives Low even with 64 processors, while an empty renderer name lowers nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 65536, "", DeviceProfile.Low)]
    [InlineData(4, 4095, "", DeviceProfile.Low)]
    [InlineData(4, 4096, "", DeviceProfile.Medium)]
    [InlineData(7, 65536, "", DeviceProfile.Medium)]
    [InlineData(8, 8191, "", DeviceProfile.Medium)]
    [InlineData(8, 8192, "", DeviceProfile.High)]
    [InlineData(8, 8192, "AMD Radeon RX 6600", DeviceProfile.High)]
    [InlineData(64, 262144, "llvmpipe (LLVM 15.0.6, 256 bits)", DeviceProfile.Low)]
    [InlineData(64, 262144, "SwiftShader Device", DeviceProfile.Low)]
    public void The_machine_is_classified_by_processors_memory_and_renderer(int processors, int megabytes, string renderer, DeviceProfile expected)
    {
        Assert.Equal(expected, DeviceProfileManager.Classify(new MachineFacts(processors, megabytes, renderer)));
    }

    [Fact]
    public void The_profile_is_decided_once_by_the_first_reader()
    {
        Assert.Equal(DeviceProfile.High, DeviceProfileManager.deviceProfile);
        // The machine turns weak after the first read. The profile must stay High, and Asked must
        // stay at 1.
        UseMachine(new MachineFacts(2, 1024, ""));
        Assert.Equal(DeviceProfile.High, DeviceProfileManager.deviceProfile);

        Assert.Equal(1, _machine.Asked);
        Assert.Contains("Final Device Profile: High", _log.Messages.Select(m => m.Text));
        // The colon in this message is the full-width character, so the text must be matched
        // exactly as it stands.
        Assert.Contains("Device profile level：High", _log.Messages.Select(m => m.Text));
    }

    /// <summary>
    /// A word other than auto wins over the stored number, and a valid stored number wins over the
    /// machine. A stored 3 counts as no choice and passes to the machine without a warning; 7 and
    /// -1 do the same but are warned about. The last column is 0 wherever the machine need not be
    /// asked.
    /// </summary>
    [Theory]
    [InlineData(null, null, DeviceProfile.High, 1)]
    [InlineData(null, 1, DeviceProfile.Medium, 0)]
    [InlineData(null, 3, DeviceProfile.High, 1)]
    [InlineData(null, 7, DeviceProfile.High, 1)]
    [InlineData(null, -1, DeviceProfile.High, 1)]
    [InlineData("low", 0, DeviceProfile.Low, 0)]
    [InlineData("medium", null, DeviceProfile.Medium, 0)]
    [InlineData("auto", 2, DeviceProfile.Low, 0)]
    public void The_settings_file_forces_then_the_stored_choice_then_the_machine_decides(string? setting, int? stored, DeviceProfile expected, int machineAsked)
    {
        if (setting is not null)
        {
            Assert.True(PresentationSettings.QualityProfile.TrySet(setting, out _));
        }
        if (stored is int value)
        {
            Preferences.SetInt(DeviceProfileManager.DEVICE_PROFILE_KEY, value);
        }

        Assert.Equal(expected, DeviceProfileManager.deviceProfile);

        Assert.Equal(machineAsked, _machine.Asked);
        // The pattern covers both 7 and -1, so a warning is required for these two and forbidden
        // in the other rows.
        Assert.Equal(stored is 7 or -1, _log.Warnings.Any(w => w.Contains($"Stored profile {stored} is not a profile", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The words are case-sensitive, so "High" is refused although "high" is accepted. A refusal
    /// hands back the list of accepted words.
    /// </summary>
    [Theory]
    [InlineData("High")]
    [InlineData("fast")]
    [InlineData("")]
    public void The_quality_setting_takes_only_its_four_words(string text)
    {
        Assert.False(PresentationSettings.QualityProfile.TrySet(text, out string form));
        Assert.Equal("auto, high, medium or low", form);
    }

    [Fact]
    public void A_forced_profile_is_kept_saved_and_announced_once()
    {
        Assert.Equal(DeviceProfile.High, DeviceProfileManager.deviceProfile);

        DeviceProfileManager.SetDeviceProfile(DeviceProfile.Medium);

        Assert.Equal(1, _events);
        Assert.Equal(DeviceProfile.Medium, DeviceProfileManager.deviceProfile);
        Assert.Equal(1, _machine.Asked);
        // Saved at once: the file read again holds it.
        Preferences.Open(Preferences.FilePath!);
        Assert.Equal(1, Preferences.GetInt(DeviceProfileManager.DEVICE_PROFILE_KEY));
    }

    /// <summary>
    /// The value 9 is refused with an error in the log, and neither the profile nor the event count
    /// moves. None drops the forced Low, so the machine decides again; that makes the second event.
    /// </summary>
    [Fact]
    public void Forcing_nothing_goes_back_to_the_machine_and_a_value_that_is_no_profile_changes_nothing()
    {
        DeviceProfileManager.SetDeviceProfile(DeviceProfile.Low);
        DeviceProfileManager.SetDeviceProfile((DeviceProfile)9);
        Assert.Equal(DeviceProfile.Low, DeviceProfileManager.deviceProfile);
        Assert.Equal(1, _events);
        Assert.Single(_log.Errors, e => e.Contains("9 is not a profile", StringComparison.Ordinal));

        DeviceProfileManager.SetDeviceProfile(DeviceProfile.None);

        Assert.Equal(DeviceProfile.High, DeviceProfileManager.deviceProfile);
        Assert.Equal(2, _events);
    }

    /// <summary>
    /// The exception must not reach the code that happens to read the profile first. It is logged
    /// once and the lowest profile is used.
    /// </summary>
    [Fact]
    public void Facts_that_cannot_be_read_give_Low_instead_of_failing_the_first_reader()
    {
        _machine.Facts = static () => throw new IOException("no /proc");

        Assert.Equal(DeviceProfile.Low, DeviceProfileManager.deviceProfile);
        Assert.Single(_log.Errors, e => e.Contains("no /proc", StringComparison.Ordinal));
    }

    /// <summary>
    /// Asking for the radius must not trigger the decision, which is why the machine has still not
    /// been asked after the first call. The undecided radius equals that of Low.
    /// </summary>
    [Theory]
    [InlineData(DeviceProfile.High, 100f)]
    [InlineData(DeviceProfile.Medium, 80f)]
    [InlineData(DeviceProfile.Low, 60f)]
    public void Other_players_skills_show_within_the_profile_radius_and_60_before_any_decision(DeviceProfile profile, float radius)
    {
        Assert.Equal(60f, DeviceProfileManager.GetShowOtherPlayerSkillRadius());
        Assert.Equal(0, _machine.Asked);

        DeviceProfileManager.deviceProfile = profile;

        Assert.Equal(radius, DeviceProfileManager.GetShowOtherPlayerSkillRadius());
    }

    /// <summary>
    /// Replaces only the function that gives the facts, so a change takes effect the next time the
    /// manager asks and does not touch a profile already decided.
    /// </summary>
    private void UseMachine(MachineFacts facts) => _machine.Facts = () => facts;

    private void OnChange(DeviceProfileChangeEvent e) => _events++;
}
