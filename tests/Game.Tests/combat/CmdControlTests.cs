/*
 * Drives CmdControl, which keeps separate Tick and FixedTick commands, with Probe commands that
 * write their calls into the shared _trace list, so that order can be compared as text. A Probe
 * counts as timed out by its flag, after a set number of steps or on a break, and a later pass of
 * the runner destroys it. Two tests work without the runner: one steps a StateCmd itself, the
 * other borrows PooledProbe commands and gives them back through Destroy. xUnit makes a new
 * instance for each test, so _trace starts empty, whereas the pool is static.
 */
using Game.Combat;
using Game.Data.Tables;

namespace Game.Tests.Combat;

/// <summary>The command runner's passes and the pooling of commands.</summary>
public sealed class CmdControlTests
{
    private readonly List<string> _trace = [];

    [Fact]
    public void A_pass_steps_the_newest_command_first_and_destroys_a_timed_out_one_without_a_step()
    {
        var runner = new CmdControl();
        var a = new Probe("A", _trace);
        var b = new Probe("B", _trace) { TimedOut = true };
        var c = new Probe("C", _trace);
        runner.AddDeltaTimeCmd(a);
        runner.AddDeltaTimeCmd(b);
        runner.AddDeltaTimeCmd(c);

        // The pass goes C, B, A, the reverse of adding. B is destroyed in its own turn, between
        // the two steps, which takes the count from 3 to 2.
        runner.Tick(0.1f);

        Assert.Equal(["C tick 0.1", "B destroy", "A tick 0.1"], _trace);
        Assert.Equal(2, runner.DeltaTimeCmdCount);
    }

    [Fact]
    public void A_command_that_ends_in_its_step_goes_at_the_next_pass_and_one_added_meanwhile_waits_for_it()
    {
        var runner = new CmdControl();
        var late = new Probe("late", _trace);
        var first = new Probe("first", _trace) { EndAfterSteps = 1 };
        // The callback runs inside the first command's own step, so the late one joins the fixed
        // commands while the runner is still walking them.
        first.__endCallBack.Add(_ => runner.AddFixedCmd(late));
        runner.AddFixedCmd(first);

        runner.FixedTick(0.02f);
        runner.FixedTick(0.02f);

        // The second pass walks the newest first: the late command is stepped before the ended one goes.
        Assert.Equal(["first fixed 0.02", "late fixed 0.02", "first destroy"], _trace);
    }

    [Fact]
    public void Breaking_marks_every_command_once_and_the_next_passes_remove_those_it_ended()
    {
        var runner = new CmdControl();
        // A break with nothing running must leave no trace; the exact list compared further down
        // would show one.
        runner.BreakRunningCmd();
        var frame = new Probe("frame", _trace) { EndOnBreak = true };
        var fixedOne = new Probe("fixed", _trace) { EndOnBreak = true };
        var keeps = new Probe("keeps", _trace);
        runner.AddDeltaTimeCmd(frame);
        runner.AddDeltaTimeCmd(keeps);
        runner.AddFixedCmd(fixedOne);

        runner.BreakRunningCmd();
        // Breaks go in the order of adding, frame commands before fixed ones, unlike a pass. No
        // destroy is in the list yet, because a break only marks.
        Assert.Equal(["frame break", "keeps break", "fixed break"], _trace);
        runner.Tick(0.1f);
        runner.FixedTick(0.02f);

        Assert.Equal((1, 0), (runner.DeltaTimeCmdCount, runner.FixedTimeCmdCount));
        Assert.Contains("frame destroy", _trace);
        Assert.Contains("fixed destroy", _trace);
    }

    [Fact]
    public void Destroying_the_runner_destroys_running_commands_without_breaking_them()
    {
        var runner = new CmdControl();
        var a = new Probe("A", _trace);
        // If destroying also broke the command, this line would turn up in the trace. The callback
        // list is empty afterwards, so nothing carries over to a later use of the command.
        a.__breakCallBack.Add(_ => _trace.Add("A break callback"));
        runner.AddDeltaTimeCmd(a);
        runner.AddFixedCmd(new Probe("B", _trace));

        runner.Destroy();

        Assert.Equal(["A destroy", "B destroy"], _trace);
        Assert.Equal((0, 0), (runner.DeltaTimeCmdCount, runner.FixedTimeCmdCount));
        Assert.Equal(0, a.__breakCallBack.Count);
    }

    [Fact]
    public void A_state_timer_of_no_length_has_timed_out_before_its_first_step()
    {
        var state = new StateCmd();
        state.Initial(eStateType.Wait, 0f);
        Assert.True(state.IsTimeOut());
        // A full second of ticking must not move the clock of a timer that is already over.
        state.Tick(1f);
        Assert.Equal(0f, state.RunningTime);
    }

    [Fact]
    public void A_pool_of_5_lends_6_by_growing_to_10_and_a_command_destroyed_twice_goes_back_once()
    {
        // This class is used by this test alone, so its pool starts with its first 5.
        var lent = new List<PooledProbe>();
        // The sixth Allocate finds the first five lent out and makes the pool grow.
        for (int i = 0; i < 6; i++)
        {
            lent.Add(PooledProbe.Allocate());
        }
        Assert.Equal(10, PooledProbe.PoolLength);
        Assert.Equal(6, lent.Distinct().Count());

        // Added twice to a runner, a command is destroyed twice; it must not be lent to two users afterwards.
        PooledProbe twice = lent[5];
        twice.Destroy();
        twice.Destroy();
        // The second Destroy returned without calling Reset again.
        Assert.Equal(1, twice.Resets);
        Assert.Same(twice, PooledProbe.Allocate());
        // Had the command gone back twice, this second Allocate could lend it again while the line
        // above still holds it.
        Assert.DoesNotContain(PooledProbe.Allocate(), lent);
    }

    private sealed class Probe(string name, List<string> trace) : CmdBase
    {
        private int _steps;

        public bool TimedOut { get; set; }

        /// <summary>
        /// Steps are counted from 1, so the default of -1 never matches and such a probe keeps
        /// running.
        /// </summary>
        public int EndAfterSteps { get; init; } = -1;

        public bool EndOnBreak { get; init; }

        public override bool IsTimeOut() => TimedOut;

        public override void Tick(float __fTime)
        {
            trace.Add($"{name} tick {__fTime}");
            Stepped();
        }

        public override void FixedTick(float __fFixedTime)
        {
            trace.Add($"{name} fixed {__fFixedTime}");
            Stepped();
        }

        public override void Break()
        {
            trace.Add(name + " break");
            base.Break();
            // Or-ing keeps a probe that had already timed out in that state, even when a break is
            // not meant to end it.
            TimedOut |= EndOnBreak;
        }

        public override void Destroy()
        {
            trace.Add(name + " destroy");
            base.Destroy();
        }

        private void Stepped()
        {
            // Testing for equality rather than "at least" makes the end callback fire once.
            // TimedOut is set first, so the callback sees a command that has already ended.
            if (++_steps == EndAfterSteps)
            {
                TimedOut = true;
                __endCallBack.Invoke(this);
            }
        }
    }

    private sealed class PooledProbe : PooledFightCmd<PooledProbe>
    {
        public int Resets { get; private set; }

        protected override void Reset() => Resets++;
    }
}
