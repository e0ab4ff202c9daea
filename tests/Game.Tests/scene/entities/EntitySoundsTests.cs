/*
 * Runs one fight sound command by hand from allocation through a tick to a break, and compares the
 * calls that reached the recording sound engine with an exact list.
 */
using Engine.Core;
using Game.Combat;
using Game.Scene.World;

namespace Game.Tests.Scene.Entities;

/// <summary>The entities' fight, hit and step sounds in a match wired as the client wires it.</summary>
public sealed class EntitySoundsTests
{
    [Fact]
    public void A_fight_sound_posts_its_event_and_ground_switch_on_the_sound_engine_and_a_break_stops_it()
    {
        using MatchHarness match = MatchHarness.Start();
        using RecordingSoundEngine engine = RecordingSoundEngine.Install();
        SceneObject wolf = new("Wolf");
        var runner = new CmdControl();
        FightSoundCmd shout = FightSoundCmd.Allocate();
        shout.Initial(0.001f, "s_mst_wolf_die", wolf, 0f, AreaMaskType.Water);
        runner.AddDeltaTimeCmd(shout);

        // The tick of 0.02 s outlasts the 0.001 passed to Initial, so the event is posted here;
        // playingId is read afterwards because the post supplies it.
        runner.Tick(0.02f);
        uint playing = shout.playingId;
        runner.BreakRunningCmd();

        Assert.Equal(["PostEvent s_mst_wolf_die on Wolf", "SetSwitch s_mst_wolf_die Water on Wolf", $"StopPlayingID {playing}"],
            engine.Calls.Where(static c => c.Contains("s_mst_wolf_die", StringComparison.Ordinal) || c.StartsWith("StopPlayingID", StringComparison.Ordinal)));
    }
}
