/*
 * Exercises AlsaCapture against devices defined in configuration text, so no real microphone is
 * needed. The constructor writes a tone file to a fresh temporary folder, and a configuration from
 * TestTone makes a device that plays it back as recorded sound. One test compares the captured
 * samples with the tone; another passes the same kind of device to LocalVoiceRoom and watches its
 * level meter. Dispose deletes the folder after each test.
 */
using System.Diagnostics;
using Engine.Audio;
using Engine.Audio.Voice;

namespace Engine.Desktop.Tests;

/// <summary>The microphone through the system's sound library, hearing a tone file through ALSA's own devices.</summary>
public sealed class AlsaCaptureTests : IDisposable
{
    private const int Rate = LocalVoiceRoom.CaptureRate;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("alsa-capture-");
    private readonly string _raw;
    private readonly short[] _tone;

    public AlsaCaptureTests()
    {
        _raw = Path.Combine(_folder.FullName, "tone.raw");
        _tone = TestTone.Write(_raw, Rate, 3, 0.5);
    }

    public void Dispose() => _folder.Delete(true);

    /// <summary>
    /// The rows are a null device that opens, a name the configuration does not define, and a
    /// configuration with an unclosed brace.
    /// </summary>
    [Theory]
    [InlineData("pcm.quiet { type null }", "quiet", true)]
    [InlineData("pcm.quiet { type null }", "missing", false)]
    [InlineData("pcm.broken { type", "broken", false)]
    public void A_device_exists_when_it_opens_for_recording(string configuration, string name, bool exists)
    {
        var device = new AlsaCapture(name, configuration);

        Assert.Equal(exists, device.Exists());
        using IAudioCaptureStream? stream = device.Open(Rate, out string why);
        Assert.Equal(exists, stream is not null);
        // The reason is empty exactly when the device opened, so callers can rely on it after a
        // failure.
        Assert.Equal(exists, why.Length == 0);
    }

    [Fact]
    public void A_recording_hands_out_what_the_device_heard_in_order_and_no_faster_than_time_passes()
    {
        var device = new AlsaCapture("tone", TestTone.AlsaConfiguration("tone", _raw));
        var heard = new List<short>();
        var buffer = new short[Rate];
        var clock = Stopwatch.StartNew();

        using (IAudioCaptureStream stream = device.Open(Rate, out string why) ?? throw new InvalidOperationException(why))
        {
            while (clock.Elapsed < TimeSpan.FromMilliseconds(400))
            {
                int n = stream.Read(buffer);
                heard.AddRange(buffer.AsSpan(0, n).ToArray());
                Thread.Sleep(15);
            }
            Assert.Null(stream.Failure);
        }

        double seconds = clock.Elapsed.TotalSeconds;
        // At least a quarter of a second must arrive in the 400 ms of reading. The upper limit is
        // the elapsed time in samples plus one, which a device that hands over the file at once
        // would exceed.
        Assert.InRange(heard.Count, Rate / 4, (int)(seconds * Rate) + 1);
        Assert.Equal(_tone.AsSpan(0, heard.Count).ToArray(), heard);
    }

    [Fact]
    public void The_voice_room_s_meter_follows_the_tone_and_falls_to_nothing_after_it()
    {
        // Replaces the three-second tone with 0.3 s, so it ends well inside the 700 ms of polling
        // and leaves time for the meter to fall.
        TestTone.Write(_raw, Rate, 0.3, 0.5);
        var room = new LocalVoiceRoom(() => new AlsaCapture("tone", TestTone.AlsaConfiguration("tone", _raw)));
        room.Init("", "1");
        room.EnterTeamRoom("1", 1, [], 1, 0);
        room.Poll();
        room.EnableMic(true);
        var levels = new List<int>();

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMilliseconds(700))
        {
            Thread.Sleep(20);
            room.Poll();
            levels.Add(room.GetMicLevel());
        }
        room.Uninit();

        // A sine at half of full scale is 9 dB down in power: level 85.
        Assert.Contains(85, levels);
        Assert.Equal(0, levels[^1]);
        Assert.True(levels.IndexOf(85) < levels.LastIndexOf(0));
    }
}
