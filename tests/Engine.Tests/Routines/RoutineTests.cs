/*
 * Checks when routines resume, stop and are counted, using frames advanced by hand. Steps and the
 * nested Host behaviour write to one shared list, so the order of its entries shows the order of
 * phases within a frame. Steps logs, waits on whatever it is given, and then stores the frame
 * number in ResumedAt for the timing tests. Host logs its update callbacks and can start a routine
 * from inside Update, which a test cannot do from between two frames.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.1f });
    private readonly List<string> _log = [];
    private readonly Host _owner;

    public RoutineTests()
    {
        // Equal to the host's frame time, so a frame carries one fixed update, as the fixed step
        // test expects.
        Time.FixedDeltaTime = 0.1f;
        _owner = new SceneObject("owner").AddComponent<Host>();
        // Replaces the list Host starts with, so its entries and those of Steps fall into one
        // sequence.
        _owner.Log = _log;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        _owner.StartRoutine(Steps(null));
        // StartRoutine itself runs the body up to the first yield, so this entry is there before a
        // frame has run.
        Assert.Equal(["start"], _log);
        _host.Step();
        // The first step is frame 0, in which Host logs no updates, so nothing stands between the
        // two entries.
        Assert.Equal(["start", "resumed@0"], _log);
    }

    [Fact]
    public void Next_frame_waits_resume_after_the_updates_of_the_next_frame()
    {
        // Uses up frame 0, which Host leaves out of the log, so the next step is frame 1.
        _host.Step();
        _owner.StartRoutine(Steps(null));
        _host.Step();
        Assert.Equal(["start", "Update@1", "resumed@1", "LateUpdate@1"], _log.Where(l => !l.StartsWith("Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame_after_late_update()
    {
        _host.Step();
        // Host takes this up in the Update of frame 1. The wait thus begins in the middle of a
        // frame, which is what lets it end in the same one.
        _owner.ResumeInUpdate = Wait.EndOfFrame;
        _host.Step();
        Assert.Equal(["Update@1", "LateUpdate@1", "resumed@1"], _log.Where(l => !l.StartsWith("Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Fixed_step_waits_resume_after_the_next_fixed_update()
    {
        _host.Step();
        // The wait begins in Update@1, after that frame's fixed update has run, so it lasts until
        // FixedUpdate@2 and ends before Update@2.
        _owner.ResumeInUpdate = Wait.FixedStep;
        _owner.LogFixed = true;
        _host.Step(2);
        Assert.Equal(["FixedUpdate@1", "Update@1", "LateUpdate@1", "FixedUpdate@2", "resumed@2", "Update@2", "LateUpdate@2"], _log);
    }

    /// <summary>
    /// A frame adds 0.1 seconds, so 0.25 is passed on the third frame. At half speed a frame adds
    /// 0.05, and five are needed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1)]   // zero seconds: the next frame
    [InlineData(0.25f, 1f, 3)]
    [InlineData(0.25f, 0.5f, 5)] // half speed: twice the frames
    public void Seconds_follow_scaled_game_time(float seconds, float timeScale, int expectedFrames)
    {
        Time.TimeScale = timeScale;
        int startFrame = (int)Time.FrameCount;
        Routine r = _owner.StartRoutine(Steps(new WaitForSeconds(seconds)));
        // The limit of 50 frames keeps a routine that never resumes from hanging the test; the
        // frame count below then fails.
        _host.StepUntil(() => r.IsDone, 50);
        Assert.Equal(expectedFrames, _owner.ResumedAt - startFrame);
    }

    [Fact]
    public void Real_seconds_ignore_the_time_scale()
    {
        // Game time stands still at this scale, so only real time can end the wait. The exact 3
        // holds because the host's real time also moves by 0.1 a step.
        Time.TimeScale = 0f;
        int startFrame = (int)Time.FrameCount;
        Routine r = _owner.StartRoutine(Steps(new WaitForRealSeconds(0.25f)));
        _host.StepUntil(() => r.IsDone, 50);
        Assert.Equal(3, _owner.ResumedAt - startFrame);
    }

    [Fact]
    public void Waiting_on_a_nested_enumerator_resumes_the_parent_when_the_child_ends()
    {
        _owner.StartRoutine(Parent());
        _host.Step(3);
        // The filter drops Host's own update entries, which three steps also add to the log.
        Assert.Equal(["parent", "child", "child-done", "parent-done"], _log.Where(l => l.Contains("parent") || l.Contains("child")));

        IEnumerator Parent()
        {
            _log.Add("parent");
            yield return Child();
            _log.Add("parent-done");
        }

        IEnumerator Child()
        {
            _log.Add("child");
            yield return null;
            _log.Add("child-done");
        }
    }

    [Fact]
    public void Waiting_on_another_routine_and_on_an_operation()
    {
        var op = new AsyncOperation();
        // Ends on the second frame, as 0.1 falls short of 0.15. The third step leaves room for the
        // routine waiting on it.
        Routine other = _owner.StartRoutine(Steps(new WaitForSeconds(0.15f)));
        bool afterOther = false;
        bool afterOp = false;
        _owner.StartRoutine(WaitFor(other, () => afterOther = true));
        _owner.StartRoutine(WaitFor(op, () => afterOp = true));

        _host.Step(3);
        Assert.True(afterOther);
        Assert.False(afterOp);
        // Finishing happens between frames, so the waiting routine is given one more step to go
        // on.
        op.Finish();
        _host.Step();
        Assert.True(afterOp);

        static IEnumerator WaitFor(object what, Action then)
        {
            yield return what;
            then();
        }
    }

    [Fact]
    public void A_routine_stops_with_its_behaviour_and_when_its_object_is_deactivated()
    {
        Routine a = _owner.StartRoutine(Forever());
        _owner.Enabled = false;
        _host.Step();
        Assert.True(a.IsRunning); // disabling does not stop routines

        _owner.SceneObject.SetActive(false);
        // Deactivating the object ends the routine at once, with no step in between, unlike
        // disabling the behaviour above.
        Assert.True(a.IsDone);

        // A routine started on an inactive object is done from the start, which would make the
        // check on b meaningless.
        _owner.SceneObject.SetActive(true);
        Routine b = _owner.StartRoutine(Forever());
        EngineObject.Destroy(_owner);
        // Destroy is given a frame to take effect before b is checked.
        _host.Step();
        Assert.True(b.IsDone);

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void Named_routines_stop_by_name_and_finally_blocks_run()
    {
        bool cleaned = false;
        _owner.StartRoutine("tick", WithCleanup());
        Routine other = _owner.StartRoutine(Steps(new WaitForSeconds(10f)));
        // Stopping by name ends only the routine started under that name and runs its finally
        // block before returning. That block can run because StartRoutine had already taken the
        // body into the try, up to its first yield.
        _owner.StopRoutines("tick");
        Assert.True(cleaned);
        Assert.True(other.IsRunning);

        IEnumerator WithCleanup()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                cleaned = true;
            }
        }
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        _owner.SceneObject.SetActive(false);
        Routine r = _owner.StartRoutine(Steps(null));
        // The caller gets a routine that is already done, not null, and not even the part before
        // the first wait has run.
        Assert.True(r.IsDone);
        Assert.Empty(_log);
    }

    [Fact]
    public void One_shared_wait_serves_many_routines_at_once()
    {
        // Five routines yield the same instance, so the time left has to be kept per routine and
        // not in the wait. At 0.1 seconds a frame, 0.2 takes two steps.
        var shared = new WaitForSeconds(0.2f);
        Routine[] routines = [.. Enumerable.Range(0, 5).Select(_ => _owner.StartRoutine(Steps(shared)))];
        _host.Step(2);
        Assert.All(routines, r => Assert.True(r.IsDone));
    }

    [Fact]
    public void The_census_counts_running_routines_by_owner_and_method_and_living_objects_by_kind()
    {
        _owner.StartRoutine(Steps(new WaitForSeconds(1f)));
        _owner.StartRoutine(Steps(new WaitForSeconds(1f)));
        // The stopped routine and the destroyed object must both be missing from the counts below.
        Routine stopped = _owner.StartRoutine(Steps(null));
        _owner.StopRoutine(stopped);
        EngineObject.DestroyImmediate(new SceneObject("gone"));
        new SceneObject("kept").AddComponent<Host>();
        var routines = new Dictionary<string, int>();
        var objects = new Dictionary<string, int>();

        Census.CountRoutines(routines);
        Census.CountObjects(objects, static o => o.Name);

        // The key joins the type of the behaviour that runs the routine with the iterator's method
        // name. Steps is declared in the test class, yet it counts under Host.
        Assert.Equal(new Dictionary<string, int> { ["Host.Steps"] = 2 }, routines);
        Assert.Equal(new Dictionary<string, int> { ["owner"] = 1, ["kept"] = 1 }, objects);
        // One second takes ten frames of 0.1; the eleventh leaves room for rounding.
        _host.Step(11);
        // Emptied so that entries of the first count cannot pass for the second.
        routines.Clear();
        Census.CountRoutines(routines);
        Assert.Empty(routines);
    }

    /// <summary>
    /// Null waits for the next frame; anything else is handed to the scheduler as it is. The caller
    /// sees "start" before StartRoutine returns.
    /// </summary>
    private IEnumerator Steps(object? wait)
    {
        _log.Add("start");
        yield return wait;
        _owner.ResumedAt = (int)Time.FrameCount;
        _log.Add("resumed@" + Time.FrameCount);
    }

    private sealed class Host : Behaviour
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// A wait to begin inside the next Update that is not frame 0; null when there is none.
        /// </summary>
        public object? ResumeInUpdate { get; set; }

        public int ResumedAt { get; set; }

        public bool LogFixed { get; set; }

        protected override void FixedUpdate()
        {
            if (LogFixed)
            {
                Log.Add("FixedUpdate@" + Time.FrameCount);
            }
        }

        protected override void Update()
        {
            // Returning here also leaves ResumeInUpdate untouched, so a wait set before frame 0
            // begins in frame 1.
            if (Time.FrameCount == 0)
            {
                return;
            }
            Log.Add("Update@" + Time.FrameCount);
            if (ResumeInUpdate is { } wait)
            {
                // Cleared first, so one setting starts one routine and not another in every later
                // Update.
                ResumeInUpdate = null;
                StartRoutine(After(wait));
            }
        }

        protected override void LateUpdate()
        {
            if (Time.FrameCount > 0)
            {
                Log.Add("LateUpdate@" + Time.FrameCount);
            }
        }

        /// <summary>
        /// Logs only the resume, without the "start" entry that Steps writes, so the expected lists
        /// show just the callbacks around it.
        /// </summary>
        private IEnumerator After(object wait)
        {
            yield return wait;
            Log.Add("resumed@" + Time.FrameCount);
        }
    }
}
