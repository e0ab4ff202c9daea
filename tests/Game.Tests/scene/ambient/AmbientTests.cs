/*
 * Runs the crab, the floating object and the position follower in a headless engine and checks
 * what they do frame by frame. The constructor, which xUnit runs anew for each test, seeds the
 * shared random, adds a navigation mesh and aims a camera at Home. A test then puts a component on
 * a scene object, advances the host and reads the component's public state. Time passes only
 * through _host.Step, at 0.02 s a frame, so frame counts convert directly to seconds. _log gathers
 * the error lines that some tests assert on.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Terrain;
using Engine.Tweening;
using Game.Scene.Ambient;

namespace Game.Tests.Scene.Ambient;

public sealed class AmbientTests : IDisposable
{
    private static readonly Vector3 Home = new(20f, 0f, 20f);

    /// <summary>
    /// At 0.02 s a frame, 50 steps make one second; the frame counts and the time tolerances below
    /// depend on this value.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.02f });
    private readonly LogCapture _log = new();
    private readonly Camera _camera;

    public AmbientTests()
    {
        // A fixed seed makes the random goals and rests repeat from run to run. Field initialisers
        // run before this body, so the host already exists when the mesh and the camera are added.
        SharedRandom.InitState(27);
        NavMesh.AddData(NavMeshBuilder.Build(new Heightfield(40, 40), [], new NavMeshBuildSettings { CellSize = 0.5f }));
        _camera = new SceneObject("camera").AddComponent<Camera>();
        // Three units up and eight back from Home, looking at it, so that a crab there starts out
        // visible.
        _camera.Transform.Position = Home + new Vector3(0f, 3f, -8f);
        _camera.Transform.LookAt(Home);
    }

    [Fact]
    public void A_crab_walks_two_seconds_toward_points_near_home_and_rests_between_walks()
    {
        CrabAI crab = Crab();
        var phases = new List<(double At, bool Moving)>();
        var goals = new List<Vector3>();
        bool walked = false;
        // 1500 frames of 0.02 s are the 30 s named in the message below.
        for (int frame = 0; frame < 1500; frame++)
        {
            _host.Step();
            // Only changes of isMoving are stored, so neighbouring entries alternate between walk
            // and rest and their time difference is the length of the earlier phase.
            if (phases.Count == 0 || phases[^1].Moving != crab.isMoving)
            {
                phases.Add((Engine.Timing.Time.Elapsed, crab.isMoving));
                if (crab.isMoving)
                {
                    // The goal is read in the frame where the walk is first seen, before a later
                    // walk can replace it.
                    goals.Add(crab.targetPos);
                }
            }
            walked |= Vector3.Distance(crab.Transform.Position, Home) > 0.2f;
        }

        Assert.True(walked, "the crab never left home");
        Assert.True(goals.Count >= 4, $"only {goals.Count} walks in 30 s");
        // The goals fill a square, not a circle: X and Z may each differ by up to 2, and the
        // height must equal Home's exactly.
        Assert.All(goals, g => Assert.True(MathF.Abs(g.X - Home.X) <= 2f && MathF.Abs(g.Z - Home.Z) <= 2f && g.Y == Home.Y, $"goal {g}"));
        // The first entry is written at the first frame whatever the crab does, so the phase from
        // entry 0 to entry 1 has no measured start. Beginning at 2 skips it.
        for (int i = 2; i < phases.Count; i++)
        {
            double length = phases[i].At - phases[i - 1].At;
            if (phases[i - 1].Moving)
            {
                // A walk lasts 2 s, give or take one frame of 0.02 s.
                Assert.InRange(length, 1.98, 2.02);
            }
            else
            {
                // A rest lasts between 1.5 and 2.5 s, again with one frame of tolerance at both
                // ends.
                Assert.InRange(length, 1.48, 2.52);
            }
        }
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void An_unseen_crab_keeps_its_rhythm_without_walking_and_walks_again_once_seen()
    {
        CrabAI crab = Crab();
        // The camera stands at z = 12 and now faces z = -10, which leaves the crab at z = 20
        // behind it.
        _camera.Transform.LookAt(Home + new Vector3(0f, 0f, -30f));
        int walks = 0;
        bool wasMoving = false;
        for (int frame = 0; frame < 600; frame++)
        {
            _host.Step();
            Assert.False(crab.isVisible);
            // Counts the changes from resting to moving, not the moving frames. isMoving therefore
            // still toggles while the crab is out of view, although its position must stay put.
            walks += crab.isMoving && !wasMoving ? 1 : 0;
            wasMoving = crab.isMoving;
        }
        Assert.True(walks >= 2, "an unseen crab stopped its rhythm");
        Assert.True(Vector3.Distance(crab.Transform.Position, Home) < 0.01f, "an unseen crab walked");

        _camera.Transform.LookAt(Home);
        // The loop stops as soon as the crab has gone 0.2 units and gives up after 600 frames, or
        // 12 s, so a crab that stays still fails the assertion below instead of hanging the test.
        for (int frame = 0; frame < 600 && Vector3.Distance(crab.Transform.Position, Home) < 0.2f; frame++)
        {
            _host.Step();
        }

        Assert.True(crab.isVisible);
        Assert.True(Vector3.Distance(crab.Transform.Position, Home) >= 0.2f, "the crab did not walk once seen again");
    }

    [Fact]
    public void A_crab_without_its_animation_says_so_and_never_moves()
    {
        var obj = new SceneObject("crab");
        obj.Transform.Position = Home;
        // The agent is present and the animation is not, so the missing animation alone has to
        // trigger the message.
        obj.AddComponent<NavMeshAgent>();
        CrabAI crab = obj.AddComponent<CrabAI>();

        _host.Step(300);

        Assert.Contains("[CrabAI]Missing Animation or NavMeshAgent components on GameObject!", _log.Errors);
        Assert.False(crab.isMoving);
        Assert.Equal(Home, obj.Transform.Position);
    }

    [Fact]
    public void A_floating_object_drifts_to_points_near_home_each_glide_lasting_its_distance_from_home_over_the_speed()
    {
        var obj = new SceneObject("float");
        obj.Transform.Position = Home;
        FloatingAI floating = obj.AddComponent<FloatingAI>();
        // The first frame lets the component pick its goal and create the tween that the loop
        // reads.
        _host.Step();

        for (int glide = 0; glide < 3; glide++)
        {
            Vector3 goal = floating.randomTarget;
            Assert.True(Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(Home.X, Home.Z)) <= 3f && goal.Y == Home.Y, $"goal {goal}");
            // The duration is the goal's distance from Home divided by 0.5, even when the glide
            // starts at an earlier goal. The farthest goal, 3 units away, takes 6 s or 300 frames,
            // well under the 1000 allowed below.
            Assert.Equal(Vector3.Distance(Home, goal) / 0.5f, floating.tween!.Duration, 4);
            Assert.Equal(Ease.InOutSine, floating.tween.Ease);
            Tween current = floating.tween;
            // A different tween object marks the end of the glide, because the component makes a
            // new one for the next goal. Up to one frame of the new glide may have run by then,
            // hence the 0.05 tolerance on the position.
            Assert.True(_host.StepUntil(() => floating.tween != current, 1000));
            Assert.True(Vector3.Distance(goal, obj.Transform.Position) < 0.05f);
        }

        // Disabling has to hold the object still for 50 frames, one second, and enabling has to
        // set it moving again.
        floating.Enabled = false;
        Vector3 paused = obj.Transform.Position;
        _host.Step(50);
        Assert.Equal(paused, obj.Transform.Position);
        floating.Enabled = true;
        _host.Step(50);
        Assert.NotEqual(paused, obj.Transform.Position);
    }

    /// <summary>
    /// The threshold is inclusive: with a step of 2, a move of 1.9 is ignored and a move of exactly
    /// 2 is followed. A step of 0 lets even 0.01 through.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.9f, false)]
    [InlineData(2f, 2f, true)]
    [InlineData(2f, 5f, true)]
    [InlineData(0f, 0.01f, true)]
    public void A_follower_jumps_to_its_target_once_that_is_at_least_its_step_away(float step, float move, bool follows)
    {
        var target = new SceneObject("target");
        var obj = new SceneObject("follower");
        PositionSyncObject follower = obj.AddComponent<PositionSyncObject>();
        follower.Target = target.Transform;
        follower.UpdateMinDist = step;
        int moves = 0;
        follower.OnSycUpdate += () => moves++;
        _host.Step();
        // Discards any update raised while the follower settled in its first frame, so that only
        // the target's move is counted.
        moves = 0;
        Vector3 before = obj.Transform.Position;

        target.Transform.Position += new Vector3(move, 0f, 0f);
        _host.Step();

        Assert.Equal(follows ? target.Transform.Position : before, obj.Transform.Position);
        Assert.Equal(follows ? 1 : 0, moves);
    }

    [Fact]
    public void A_follower_with_a_locked_height_keeps_its_own_and_adds_its_offset()
    {
        var target = new SceneObject("target");
        var obj = new SceneObject("projector");
        obj.Transform.Position = new Vector3(0f, 50f, 0f);
        PositionSyncObject follower = obj.AddComponent<PositionSyncObject>();
        follower.Target = target.Transform;
        follower.LockY = true;
        follower.UpdateMinDist = 2f;
        follower.PosOffset = new Vector3(8.5f, 0f, -25.5f);

        target.Transform.Position = new Vector3(10f, 7f, 10f);
        _host.Step();

        // X is 10 + 8.5 = 18.5 and Z is 10 - 25.5 = -15.5. Y keeps the follower's own 50 and takes
        // nothing from the target's 7.
        Assert.Equal(new Vector3(18.5f, 50f, -15.5f), obj.Transform.Position);
    }

    [Fact]
    public void A_follower_with_every_axis_locked_says_so_once()
    {
        PositionSyncObject follower = new SceneObject("f").AddComponent<PositionSyncObject>();
        follower.LockX = follower.LockY = follower.LockZ = true;
        _host.Step(3);

        // Three frames ran, so a message repeated per frame would break the single match.
        Assert.Single(_log.Errors, static e => e == "PositionSyncObject: Lock all the axes will sync nothing!");
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>The generated crab at home with an agent and its wandering.</summary>
    private static CrabAI Crab()
    {
        // The animation is checked first because a crab without one only logs an error and never
        // moves, which would make the walking tests fail for a misleading reason. The position and
        // the agent are in place before CrabAI joins them.
        SceneObject obj = GeneratedEntityAssets.ModelOf("amb_crab_fab")!.Instantiate();
        Assert.NotNull(obj.GetComponent<LegacyAnimation>());
        obj.Transform.Position = Home;
        obj.AddComponent<NavMeshAgent>();
        return obj.AddComponent<CrabAI>();
    }
}
