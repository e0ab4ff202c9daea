/*
 * Tests LocalVoiceRoom, a voice room whose entries and exits complete in Poll, not in the call
 * that asks for them. The constructor initialises the room with one shared SteadyMicrophone and
 * records the completion events in _entered and _exited. Tests then ask for something, poll, and
 * compare the events, the microphone's state and the reported level. Enter is the shortcut for
 * tests that start inside a room.
 */
using Engine.Audio.Voice;
using Engine.Hosting;

namespace Engine.Tests.Audio.Voice;

public sealed class LocalVoiceRoomTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions());
    private readonly LogCapture _log = new();
    private readonly SteadyMicrophone _mic = new();
    private readonly LocalVoiceRoom _room;
    private readonly List<(int Err, string Info)> _entered = [];
    private int _exited;

    public LocalVoiceRoomTests()
    {
        // The factory hands out the same microphone each time, so a test can change its value or
        // make it fail while the room is using it.
        _room = new LocalVoiceRoom(() => _mic);
        _room.OnEnterRoomCompleteEvent += (err, info) => _entered.Add((err, info));
        _room.OnExitRoomCompleteEvent += () => _exited++;
        _room.Init("1400000000", "42");
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(0, "", true)]
    [InlineData(7005, "no such room", false)]
    public void An_entry_completes_on_the_next_poll_with_the_error_set_for_it(int error, string info, bool entered)
    {
        _room.EnterError = error;
        // The text is set for both rows, yet the successful entry must report an empty one.
        _room.EnterErrorInfo = "no such room";

        Assert.Equal(VoiceResult.Ok, _room.EnterTeamRoom("65537", 1, [1, 2], 1001, 0));
        Assert.Empty(_entered);
        Assert.False(_room.IsRoomEntered());

        _room.Poll();
        Assert.Equal([(error, info)], _entered);
        Assert.Equal(entered, _room.IsRoomEntered());
        // A further poll must not report the same entry again.
        _room.Poll();
        Assert.Single(_entered);
    }

    [Fact]
    public void Entries_need_an_initialised_engine_and_one_room_at_a_time()
    {
        // This room never had Init called, so it refuses the entry.
        var cold = new LocalVoiceRoom(() => _mic);
        Assert.Equal(VoiceResult.NotInitialized, cold.EnterTeamRoom("1", 1, [], 1, 0));

        Assert.Equal(VoiceResult.Ok, _room.EnterTeamRoom("1", 1, [], 1, 0));
        // The first entry is still waiting for a poll, and that alone makes the room busy.
        Assert.Equal(VoiceResult.Busy, _room.EnterTeamRoom("1", 1, [], 1, 0));
        Assert.Equal(VoiceResult.Ok, _room.ExitRoom());
        // After the exit the empty room name is what gets refused, not a second entry. Refused
        // calls do not count, so EntriesAsked stays at 1.
        Assert.Equal(VoiceResult.BadArgument, _room.EnterTeamRoom("", 1, [], 1, 0));
        Assert.Equal(1, _room.EntriesAsked);
    }

    [Fact]
    public void Positions_are_kept_only_while_in_a_room()
    {
        Assert.Equal(VoiceResult.NotInRoom, _room.UpdateSelfPosition([1, 2, 3], [1, 0, 0], [0, 1, 0], [0, 0, 1]));
        Enter();

        _room.UpdateSelfPosition([-3, 1, 2], [0.5f, 0, 0.5f], [0, 1, 0], [0, 0, 1]);
        _room.UpdateSelfPosition([-4, 1, 2], [1, 0, 0], [0, 1, 0], [0, 0, 1]);

        // The report made before entering is not counted, and only the latest position and
        // direction are kept.
        Assert.Equal(2, _room.PositionsReported);
        Assert.Equal([-4, 1, 2], _room.LastPosition);
        Assert.Equal([1f, 0, 0], _room.LastForward);
    }

    [Fact]
    public void The_microphone_records_only_when_on_in_an_entered_room_and_its_level_follows_what_it_hears()
    {
        // Switching the microphone on outside a room must not open the device, even after a poll.
        _room.EnableMic(true);
        _room.Poll();
        Assert.Equal(0, _mic.Opened);

        Enter();
        _room.EnableMic(true);
        _room.Poll();
        Assert.True(_room.Recording);
        Assert.Equal(50, _room.GetMicLevel());

        _mic.Value = 16384;
        // The level changes only after a poll has read the new sample value. A value of 16384 is 6
        // dB below full scale and reads as 90.
        _room.Poll();
        Assert.Equal(90, _room.GetMicLevel());

        _mic.Value = 0;
        _room.Poll();
        Assert.Equal(0, _room.GetMicLevel());
    }

    /// <summary>
    /// Each way of stopping must both close the device and clear the level, so that the last
    /// reading of 50 does not linger.
    /// </summary>
    [Theory]
    [InlineData("mic off")]
    [InlineData("pause")]
    [InlineData("exit")]
    [InlineData("uninit")]
    public void Recording_stops_and_the_level_falls_to_nothing(string how)
    {
        Enter();
        _room.EnableMic(true);
        _room.Poll();
        Assert.Equal(50, _room.GetMicLevel());

        _ = how switch
        {
            "mic off" => _room.EnableMic(false),
            "pause" => _room.Pause(),
            "exit" => _room.ExitRoom(),
            _ => _room.Uninit(),
        };
        _room.Poll();

        Assert.False(_mic.AnyOpen);
        Assert.Equal(0, _room.GetMicLevel());
    }

    [Fact]
    public void A_resume_records_again_and_leaving_the_room_completes_on_the_next_poll()
    {
        Enter();
        _room.EnableMic(true);
        _room.Pause();
        _room.Resume();
        _room.Poll();
        // The device is opened twice: once on EnableMic, before any poll, and again after the
        // pause had closed it.
        Assert.Equal((2, 50), (_mic.Opened, _room.GetMicLevel()));

        _room.ExitRoom();
        Assert.Equal(0, _exited);
        _room.Poll();
        Assert.Equal(1, _exited);
        Assert.False(_room.IsRoomEntered());
    }

    [Theory]
    [InlineData(false, "could not be opened: unplugged")]
    [InlineData(true, "stopped: the device went away")]
    public void A_microphone_that_cannot_record_is_told_once_and_reads_as_silence(bool opensThenFails, string told)
    {
        Enter();
        _mic.Present = opensThenFails;
        _room.EnableMic(true);
        // The failure is set after EnableMic so that the device first opens and then breaks while
        // being read. In the other row it is absent and cannot be opened at all.
        _mic.FailWith = opensThenFails ? "the device went away" : null;

        _room.Poll();
        // The second poll meets the same failure and must not add another warning.
        _room.Poll();

        Assert.Equal(0, _room.GetMicLevel());
        Assert.False(_room.Recording);
        Assert.Single(_log.Warnings, w => w.Contains(told, StringComparison.Ordinal));
    }

    /// <summary>
    /// Polls once because the entry completes there. The checks make a failed entry show up here
    /// and not later in the calling test.
    /// </summary>
    private void Enter()
    {
        Assert.Equal(VoiceResult.Ok, _room.EnterTeamRoom("65537", 1, [1], 1001, 0));
        _room.Poll();
        Assert.True(_room.IsRoomEntered());
    }
}
