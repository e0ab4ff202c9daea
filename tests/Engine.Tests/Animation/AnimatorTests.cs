/*
 * Checks how animators choose states, blend poses, fire clip events and report problems, along
 * with the legacy clip player. Most tests spawn a generated model, set its AnimationId parameter,
 * call Update(0f) so that the change takes hold without time passing, and then step the headless
 * host in frames of 0.01 s. Events land in a Recorder component on the same object, which notes
 * the function, the state's time and the number passed. Tests that need exact angles use Swivel, a
 * one-bone model with a tiny controller, and advance it by calling Update directly.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Models;
using ModelGen;
using ModelGen.Clips;
using ModelGen.Spec;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// One simulated frame in seconds. It is also the tolerance for event times, since an event can
    /// be noticed up to one frame after it is due.
    /// </summary>
    private const float Frame = 0.01f;

    /// <summary>
    /// Generated and read on first use, then shared by the tests of this class. Tests should change
    /// only the objects they instantiate, not the model itself.
    /// </summary>
    private static readonly Lazy<Model> _male = new(() => Read("player_male_fab"));
    private static readonly Lazy<Model> _bear = new(() => Read("mst_bear_fab"));

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with a host of
    /// its own, and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameTime = Frame };

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(2, "Walk", 1f, true)]
    [InlineData(3, "Run", 0.8f, true)]
    [InlineData(7, "Dead", 1.5f, false)]
    [InlineData(13, "Skill1", 0.7f, false)]
    [InlineData(17, "HitC", 0.4f, false)]
    [InlineData(10, "Dge", 0.6f, false)]
    public void Setting_the_animation_id_and_updating_by_zero_shows_the_new_state_and_its_clip_length_at_once(int id, string state, float length, bool loop)
    {
        Animator animator = Spawn(_male.Value).Animator;

        animator.SetInteger("AnimationId", id);
        // A zero step lets the controller react to the new id while the clip time stays put, so
        // the result can be read in the same frame.
        animator.Update(0f);

        // The change fades in; the state being faded to is what the game asks about.
        Assert.True(animator.IsInTransition(0));
        AnimatorStateInfo next = animator.GetNextAnimatorStateInfo(0);
        Assert.True(next.IsName(state), next.Name);
        Assert.True(next.IsName("Base Layer." + state));
        Assert.Equal(length, next.Length, 3);
        Assert.Equal(loop, next.Loop);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // 0.2 s is well past the short fade, so the target has become the current state and no
        // next state is left.
        _host.StepSeconds(0.2);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state));
        Assert.Equal(default, animator.GetNextAnimatorStateInfo(0));
    }

    [Fact]
    public void Footsteps_fire_at_their_times_in_every_pass_of_the_walk()
    {
        (Animator animator, Recorder recorder) = Spawn(_male.Value);
        // The game keeps the id on the state it plays; the cut skips the fade.
        animator.SetInteger("AnimationId", 2);
        animator.CrossFadeInFixedTime("Walk", 0f);
        animator.Update(0f);

        // Long enough for two full passes and the start of a third: the left foot at 2.02 s is
        // included, the right foot at 2.52 s is not, which makes five calls.
        _host.StepSeconds(2.1);

        // The walk is 1 s long: left foot down at 0.02 s, right at 0.52 s, each pass again.
        Assert.Equal(["PlayFootLeft", "PlayFootRight", "PlayFootLeft", "PlayFootRight", "PlayFootLeft"], recorder.Calls.Select(c => c.Function));
        float[] due = [0.02f, 0.52f, 1.02f, 1.52f, 2.02f];
        for (int i = 0; i < due.Length; i++)
        {
            // An event may come late by up to one frame but not early; 1e-4 absorbs float
            // rounding. The recorded time keeps counting across passes, so the second left step is
            // due at 1.02 rather than 0.02.
            Assert.InRange(recorder.Calls[i].StateTime, due[i], due[i] + Frame + 1e-4f);
        }
    }

    [Theory]
    [InlineData(17, "HitEndCallBack", 0.4f)]
    [InlineData(7, "DeadDownCallBack", 0.99f)]
    [InlineData(30, "HitFlyCallBack", 0f)]
    public void A_reaction_calls_its_end_once_when_its_clip_gets_there(int id, string function, float at)
    {
        (Animator animator, Recorder recorder) = Spawn(_male.Value);
        animator.SetInteger("AnimationId", id);
        animator.Update(0f);

        // Runs well beyond the end of the clips, 0.4 s for id 17 and 1.5 s for id 7, so that a
        // callback fired a second time would be caught. Id 30 covers an event at the very first
        // instant of a clip.
        _host.StepSeconds(3);

        (string Function, float StateTime, int Value) call = Assert.Single(recorder.Calls, c => c.Function == function);
        // The state fades in over 0.05 s and takes over once the fade is done; the clip's time runs from the start.
        Assert.InRange(call.StateTime, at, at + Frame + 1e-4f);
    }

    [Fact]
    public void An_event_passes_its_number_to_a_receiver_that_takes_one()
    {
        (Animator animator, Recorder recorder) = Spawn(_bear.Value);
        animator.SetInteger("AnimationId", 69);
        animator.Update(0f);

        _host.StepSeconds(2);

        // Record stores 0 for functions without a parameter, so 17 shows that the event's own
        // number arrived.
        Assert.Contains(("OnPlayEffect", 17), recorder.Calls.Select(c => (c.Function, c.Value)));
        Assert.Contains(("OnPlaySound", 17), recorder.Calls.Select(c => (c.Function, c.Value)));
    }

    [Fact]
    public void A_zero_time_cross_fade_restarts_the_state_at_the_offset_and_a_replay_goes_through_the_next_state()
    {
        Animator animator = Spawn(_male.Value).Animator;
        animator.SetInteger("AnimationId", 3);
        animator.Update(0f);
        _host.StepSeconds(0.5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));

        // The last argument is an offset in seconds, not a fraction: 0.25 s into the 0.8 s run
        // gives a normalized time of 0.3125.
        animator.CrossFadeInFixedTime("Run", 0f, 0, 0.25f);
        animator.Update(0f);

        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Run"));
        Assert.Equal(0.25f / 0.8f, info.NormalizedTime, 4);
        Assert.False(animator.IsInTransition(0));

        // The replay of a state faded to takes the faded-to state by its hash.
        animator.SetInteger("AnimationId", 1);
        animator.Update(0f);
        // Id 1 has started a fade to Idle, so Idle is still the next state here. The replay uses
        // its hash with no fade time, which must end the transition and make it current.
        AnimatorStateInfo fadingTo = animator.GetNextAnimatorStateInfo(0);
        animator.CrossFadeInFixedTime(fadingTo.ShortNameHash, 0f, 0, 0.5f);
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // An offset of 0.5 s reads as 0.25 because the idle clip lasts 2 s.
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Play_switches_at_the_next_update_and_keeps_a_state_that_already_plays()
    {
        Animator animator = Spawn(_male.Value).Animator;
        // Id 10 is the one that leads to the dodge, so the controller and the Play call agree on
        // the state.
        animator.SetInteger("AnimationId", 10);
        animator.Play("Dge");
        // Play only stores the request; the current state stays Idle until the next update.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Dge"));

        _host.StepSeconds(0.3);
        float played = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // Without a start time, Play leaves a running state alone. About half of the 0.6 s dodge
        // has gone by, so a restart would show. Passing an explicit time of 0 further down does
        // restart it.
        animator.Play("Dge");
        animator.Update(0f);
        Assert.Equal(played, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
        animator.Play("Dge", 0, 0f);
        animator.Update(0f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void The_dodge_blends_the_clip_its_float_names()
    {
        Animator animator = Spawn(_male.Value).Animator;
        var clips = new List<AnimatorClipInfo>();
        animator.SetInteger("AnimationId", 10);
        animator.Play("Dge");
        animator.Update(0f);

        animator.SetFloat("DgeBlend", 1f);
        // No update is needed after SetFloat: the clip weights follow the parameter at once.
        animator.GetCurrentAnimatorClipInfo(0, clips);
        Assert.Equal([("Dge_B", 1f)], clips.Select(c => (c.Clip.Name, c.Weight)));

        // Halfway between two whole values, so the two neighbouring clips get 0.5 each. The reused
        // list must hold only these two afterwards, so the call has to drop the earlier entry.
        animator.SetFloat("DgeBlend", 2.5f);
        animator.GetCurrentAnimatorClipInfo(0, clips);
        Assert.Equal([("Dge_L", 0.5f), ("Dge_R", 0.5f)], clips.Select(c => (c.Clip.Name, c.Weight)));
        Assert.NotEqual(0, clips[0].Clip.InstanceId);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_its_progress()
    {
        Model model = Swivel();
        SceneObject obj = model.Instantiate();
        var animator = obj.GetComponent<Animator>()!;
        Transform bone = obj.Transform.FindDescendant("Bone")!;
        animator.Update(0f);
        Assert.Equal(0f, Yaw(bone), 2);

        animator.CrossFadeInFixedTime("Right", 0.2f);
        // Starts the fade without spending any of it; the next 0.1 s is then exactly half of the
        // 0.2 s.
        animator.Update(0f);
        animator.Update(0.1f);

        Assert.True(animator.IsInTransition(0));
        // Half of Still at 0 degrees and half of Right at 90 degrees gives 45.
        Assert.Equal(45f, Yaw(bone), 1);
        Assert.Equal([("Still", 0.5f)], animator.GetCurrentAnimatorClipInfo(0).Select(c => (c.Clip.Name, c.Weight)));
        animator.Update(0.1f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(90f, Yaw(bone), 1);
    }

    [Fact]
    public void Transitions_follow_triggers_bools_and_exit_times_and_a_trigger_is_used_up()
    {
        Model model = Swivel();
        Animator animator = model.Instantiate().GetComponent<Animator>()!;
        animator.Update(0f);

        // The transition uses the trigger up as it is taken, which is why it reads as unset
        // afterwards. A bool such as Back keeps its value until it is set again.
        animator.SetTrigger("Turn");
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Right"));
        Assert.False(animator.IsTriggerSet("Turn"));

        animator.SetBool("Back", true);
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Still"));

        // "Still" leaves for "Right" by itself once it has played through.
        animator.SetBool("Back", false);
        // The clip lasts 1 s and the exit time is 1, so 0.99 s is just short of leaving and the
        // 0.02 s after it reaches 1.01 and crosses. Back was cleared first, since a true value
        // would lead out of Right again.
        animator.Update(0.99f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Still"));
        animator.Update(0.02f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Right"));
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("CrossFade")]
    public void An_unknown_state_logs_one_line_naming_the_model_and_changes_nothing(string call)
    {
        Animator animator = Spawn(_male.Value).Animator;
        animator.SetInteger("AnimationId", 3);
        animator.Update(0f);
        _host.StepSeconds(0.2);
        // Opened once the model is set up and running, so only the bad calls are counted.
        using var log = new LogCapture();

        // Three attempts with one expected warning show that the same unknown name is not reported
        // again.
        for (int i = 0; i < 3; i++)
        {
            if (call == "Play")
            {
                animator.Play("Moonwalk");
            }
            else
            {
                animator.CrossFadeInFixedTime("Moonwalk", 0f, 0, 0.1f);
            }
            animator.Update(0f);
        }

        string line = Assert.Single(log.Warnings);
        Assert.Contains("player_male_fab", line, StringComparison.Ordinal);
        Assert.Contains("Moonwalk", line, StringComparison.Ordinal);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void A_state_whose_clip_the_model_lacks_logs_once_holds_the_pose_and_lasts_a_second()
    {
        // The male model has an Idle clip but no Cartwheel, so one state works and the other has
        // nothing to play.
        ControllerDescription description = Controllers.ByClipNames("ctrl_broken", ["Idle", "Cartwheel"]);
        AnimatorController controller = AnimatorController.FromDescription(description, "ctrl_broken");
        Animator animator = Spawn(_male.Value).Animator;
        Transform arm = animator.Transform.FindDescendant("Bip001 R UpperArm")!;
        using var log = new LogCapture();

        animator.RuntimeAnimatorController = controller;
        animator.Update(0f);
        animator.Update(0.5f);
        // Taken half a second into Idle, when the arm has a pose of the clip's making. The exact
        // comparison at the end shows that the broken state leaves the bone untouched.
        Quaternion pose = arm.LocalRotation;
        // No id leads out of the broken state.
        animator.SetInteger("AnimationId", 0);
        animator.Play("Cartwheel");
        animator.Update(0f);
        animator.Update(0.3f);

        string line = Assert.Single(log.Warnings);
        Assert.Contains("player_male_fab", line, StringComparison.Ordinal);
        Assert.Contains("Cartwheel", line, StringComparison.Ordinal);
        // With no clip to measure, the state reports a length of one second.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(pose, arm.LocalRotation);
    }

    [Fact]
    public void Clips_played_on_an_object_without_their_nodes_log_once_and_move_what_is_there()
    {
        // A body's clips on a bare pole: only a node named like the hips is there to move.
        var pole = new SceneObject("pole");
        Transform hips = new SceneObject("Bip001").Transform;
        hips.SetParent(pole.Transform, false);
        var animator = pole.AddComponent<Animator>();
        // This object was not made by Model.Instantiate, so the test supplies the clips and the
        // source name that an instantiated model's animator already has.
        animator.Clips = _male.Value.Clips;
        animator.SourceName = "pole";
        // Capturing begins before the controller is assigned, so a warning raised by the
        // assignment itself would be counted too.
        using var log = new LogCapture();

        animator.RuntimeAnimatorController = _male.Value.Controller;
        animator.SetInteger("AnimationId", 3);
        animator.Update(0f);
        _host.StepSeconds(0.5);

        string line = Assert.Single(log.Warnings);
        Assert.Contains("pole", line, StringComparison.Ordinal);
        // Counts the distinct nodes that the controller's clips move. Bip001 is the single one
        // present on the pole, so the warning must give one less: 40 named nodes would read "move
        // 39 node(s)".
        int moved = _male.Value.Controller!.ClipNames.SelectMany(c => _male.Value.FindClip(c)!.Tracks).Select(t => t.NodeName).Distinct().Count();
        Assert.Contains($"move {moved - 1} node(s)", line, StringComparison.Ordinal);
        Assert.NotEqual(Vector3.Zero, hips.LocalPosition);
    }

    [Fact]
    public void A_receiver_that_plays_again_during_an_event_does_not_lose_the_frames_events()
    {
        (Animator animator, Recorder recorder) = Spawn(_male.Value);
        // The receiver changes the id and updates the animator from inside an event, while the
        // outer update is still handing out events. The nested update must neither lose the
        // callback nor fire it twice.
        recorder.OnEvent = name =>
        {
            if (name == "HitEndCallBack")
            {
                animator.SetInteger("AnimationId", 1);
                animator.Update(0f);
            }
        };
        animator.SetInteger("AnimationId", 16);
        animator.Update(0f);

        _host.StepSeconds(1);

        Assert.Single(recorder.Calls, c => c.Function == "HitEndCallBack");
        // Depending on how far the fade has come, Idle is either the state being entered or
        // already the current one.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle") || animator.GetNextAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_clone_of_an_animated_model_moves_its_own_bones()
    {
        SceneObject original = _male.Value.Instantiate();
        SceneObject clone = SceneObject.Instantiate(original);
        // With the original's animator off, a change in its arm could only come from the clone's
        // animator holding on to the wrong bones.
        original.GetComponent<Animator>()!.Enabled = false;
        var animator = clone.GetComponent<Animator>()!;
        Transform originalArm = original.Transform.FindDescendant("Bip001 R UpperArm")!;
        Quaternion before = originalArm.LocalRotation;

        animator.Play("Skill1");
        _host.StepSeconds(0.3);

        Assert.Equal(before, originalArm.LocalRotation);
        Assert.NotEqual(before, clone.Transform.FindDescendant("Bip001 R UpperArm")!.LocalRotation);
    }

    [Fact]
    public void The_legacy_animation_plays_its_clip_and_stops_where_it_stands()
    {
        Model crab = Read("amb_crab_fab");
        SceneObject obj = crab.Instantiate();
        var legacy = obj.GetComponent<LegacyAnimation>()!;
        Transform claw = obj.Transform.FindDescendant("Claw L")!;
        Assert.True(legacy.IsPlaying);
        Assert.Null(obj.GetComponent<Animator>());

        _host.StepSeconds(0.1);
        // The claw's pose after 0.1 s of play. Stop must leave it there rather than return it to
        // rest, even while the host keeps stepping.
        Quaternion moving = claw.LocalRotation;
        legacy.Stop();
        _host.StepSeconds(0.1);

        Assert.Equal(moving, claw.LocalRotation);
        // An unknown clip is answered with false; a known one starts from time 0, whatever had
        // been played before.
        Assert.False(legacy.Play("Dance"));
        Assert.True(legacy.Play("Walk"));
        Assert.Equal(0f, legacy.Time);
    }

    [Fact]
    public void Without_a_controller_the_animator_keeps_its_parameters_and_ignores_states()
    {
        var animator = new SceneObject("ui").AddComponent<Animator>();
        animator.SetTrigger("OnEnter");
        animator.SetInteger("Count", 3);
        using var log = new LogCapture();

        animator.Play("Idle");
        animator.Update(0.1f);

        // No transition exists to use the trigger up, so it stays set through the update.
        Assert.True(animator.IsTriggerSet("OnEnter"));
        Assert.Equal(3, animator.GetInteger("Count"));
        Assert.Equal(default, animator.GetCurrentAnimatorStateInfo(0));
        // Stays 0 although two values were stored, so values set without a controller are kept but
        // not counted.
        Assert.Equal(0, animator.ParameterCount);
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// The recorder goes on the same object as the animator, where the clip events look for their
    /// methods. It must be given the animator before the first update, because Record reads the
    /// state from it.
    /// </summary>
    private (Animator Animator, Recorder Recorder) Spawn(Model model)
    {
        SceneObject obj = model.Instantiate();
        var animator = obj.GetComponent<Animator>()!;
        var recorder = obj.AddComponent<Recorder>();
        recorder.Animator = animator;
        return (animator, recorder);
    }

    /// <summary>
    /// The name picks the model to generate and also goes to the reader; the warnings checked above
    /// contain it.
    /// </summary>
    private static Model Read(string name) => GltfModelReader.Read(ModelCatalog.Generate(name), name);

    /// <summary>
    /// The turn about the vertical axis in degrees, read from the local rotation, so parents do not
    /// affect it.
    /// </summary>
    private static float Yaw(Transform t) => Rotations.ToEuler(t.LocalRotation).Y;

    /// <summary>One bone, a clip holding it straight and one turning it right, and a controller between them.</summary>
    private static Model Swivel()
    {
        var spec = new ModelSpec("swivel");
        spec.Joints.Add(spec.AddNode("Bone"));
        // A single key at time 0 makes the pose constant through the whole clip, so a blended
        // angle depends only on the fade and not on the clip time.
        spec.Clips.Add(new ClipBuilder(spec, "Still", 1f, true).At(0f, Pose.Rest.Turn("Bone", 0f, 0f)).Build());
        spec.Clips.Add(new ClipBuilder(spec, "Right", 1f, true).At(0f, Pose.Rest.Turn("Bone", 0f, 90f)).Build());
        var description = new ControllerDescription
        {
            DefaultState = "Still",
            Parameters =
            [
                new ParameterDescription { Name = "Turn", Type = "trigger" },
                new ParameterDescription { Name = "Back", Type = "bool" },
            ],
            States = [new StateDescription { Name = "Still", Clip = "Still" }, new StateDescription { Name = "Right", Clip = "Right" }],
            Transitions =
            [
                new TransitionDescription { From = "Still", To = "Right", Conditions = [new ConditionDescription { Parameter = "Turn", Mode = "if" }] },
                new TransitionDescription { From = "Right", To = "Still", Conditions = [new ConditionDescription { Parameter = "Back", Mode = "if" }] },
                new TransitionDescription { From = "Still", To = "Right", ExitTime = 1f },
            ],
        };
        // The controller is stored as JSON in the scene extras before the model is written, and
        // the reader builds the animator's controller back from there. Setting it after Write
        // would leave the model without one.
        spec.SceneExtras["controller"] = System.Text.Json.Nodes.JsonNode.Parse(AnimatorController.ToJson(description));
        return GltfModelReader.Read(GlbWriter.Write(spec), "swivel");
    }

    /// <summary>
    /// Receives clip events: each method bears the name of an event function, and renaming one
    /// would stop its event from arriving. Methods with an int parameter get the event's number.
    /// </summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Null until Spawn sets it; an event arriving earlier would throw in Record.
        /// </summary>
        public Animator? Animator { get; set; }

        public List<(string Function, float StateTime, int Value)> Calls { get; } = [];

        /// <summary>
        /// Lets a test react in the middle of an event. It runs after the call is stored, so events
        /// set off by the reaction are listed behind it.
        /// </summary>
        public Action<string>? OnEvent { get; set; }

        public void PlayFootLeft() => Record("PlayFootLeft");

        public void PlayFootRight() => Record("PlayFootRight");

        public void HitEndCallBack() => Record("HitEndCallBack");

        public void HitFlyCallBack() => Record("HitFlyCallBack");

        public void DeadDownCallBack() => Record("DeadDownCallBack");

        public void OnPlayEffect(int id) => Record("OnPlayEffect", id);

        public void OnPlaySound(int id) => Record("OnPlaySound", id);

        private void Record(string function, int value = 0)
        {
            // During a fade the events of interest belong to the state being entered, so its time
            // is read instead of the outgoing one's.
            AnimatorStateInfo info = Animator!.IsInTransition(0) ? Animator.GetNextAnimatorStateInfo(0) : Animator.GetCurrentAnimatorStateInfo(0);
            // Normalized time times length gives seconds since the state began, not wrapped at the
            // end of a loop: 1.02 passes of the 1 s walk are stored as 1.02.
            Calls.Add((function, info.NormalizedTime * info.Length, value));
            OnEvent?.Invoke(function);
        }
    }
}
