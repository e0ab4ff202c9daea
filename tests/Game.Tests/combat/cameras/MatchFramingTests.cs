using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tests.Scene.Movement;
using Game.TestSupport.Tutorial;
using Game.Tutorial;

namespace Game.Tests.Combat.Cameras;

/// <summary>
/// The follow camera as a player sees it: the player's size and place at the middle orbit, the view's yaw while the
/// player walks sideways, and the tutorial's turns toward what a step is about, at the two usual window sizes.
/// </summary>
public sealed class MatchFramingTests(MatchFramingTests.TutorialPlays plays) : IClassFixture<MatchFramingTests.TutorialPlays>
{
    /// <summary>How far a turn may go in one frame (at 30 frames a second) before it reads as a cut, in degrees.</summary>
    private const float MostTurnPerFrame = 20f;

    /// <summary>The frames after a camera command at which the view is judged: one second, a turn's time and more.</summary>
    private const int Settled = 30;

    /// <summary>
    /// The tutorial's camera commands: the step that gives it, how long after the step's start it comes (the box is
    /// shown once it has landed), and what it turns to.
    /// </summary>
    public static readonly TheoryData<int, int, eTutorialStep, float, string> Commands = Cases();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1334, 750)]
    public void At_the_middle_orbit_the_player_stands_in_the_lower_middle_at_a_fifth_to_a_quarter_of_the_height(int width, int height)
    {
        using MatchHarness match = MatchHarness.Start(options =>
        {
            var host = new HeadlessHost(options with { Width = width, Height = height });
            return (host, host.Step);
        });
        match.Step(5);
        ActiveSelfPlayer player = MatchHarness.Data.selfControlPlayer!;
        Camera camera = Camera.Main!;
        (Vector3 feet, _) = Body(player);
        // The body as drawn: its mesh from the soles to the top of the hair.
        float low = 0f, high = 0f;
        foreach (SkinnedMeshRenderer part in player.avatarTransform!.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            foreach (Vector3 v in part.SharedMesh!.Vertices)
            {
                (low, high) = (MathF.Min(low, v.Y), MathF.Max(high, v.Y));
            }
        }

        Vector3 f = camera.WorldToViewportPoint(feet + new Vector3(0f, low, 0f)), t = camera.WorldToViewportPoint(feet + new Vector3(0f, high, 0f));
        Vector3 ahead = feet + (15f * Vector3.Normalize(camera.Transform.Forward with { Y = 0f }));
        Vector3 a = camera.WorldToViewportPoint(ahead);

        Assert.InRange(t.Y - f.Y, 0.2f, 0.25f);
        Assert.InRange(f.X, 0.48f, 0.52f);
        // Lower middle: the feet in the lower quarter or just above it, the head below the middle.
        Assert.InRange(f.Y, 0.12f, 0.3f);
        Assert.InRange(t.Y, 0.35f, 0.5f);
        // The ground 15 units ahead is in the view above the head.
        Assert.InRange(a.Y, t.Y + 0.05f, 0.95f);
        Assert.Empty(match.Log.Errors);
    }

    [Theory]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.A }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.S, Key.D }, 0.70710677f, -0.70710677f)]
    public void Walking_with_the_keys_keeps_the_view_s_yaw_and_walks_the_way_the_screen_shows(Key[] keys, float right, float forward)
    {
        using var m = new LocalPlayerMatch();
        try
        {
            m.Match.Step(10);
            Transform view = Camera.Main!.Transform;
            float yaw = view.EulerAngles.Y;
            Vector3 screenRight = Vector3.Normalize(view.Right with { Y = 0f });
            Vector3 screenForward = Vector3.Normalize(view.Forward with { Y = 0f });
            Vector3 start = m.Position;

            foreach (Key key in keys)
            {
                InputFeed.SetKey(key, true);
            }
            m.Match.Step(60);

            Vector3 walked = Vector3.Normalize((m.Position - start) with { Y = 0f });
            Assert.Equal(0f, Game.Combat.Cameras.RotateCam.WrapYaw(view.EulerAngles.Y - yaw), 0.01f);
            Assert.Equal(right, Vector3.Dot(walked, screenRight), 0.05f);
            Assert.Equal(forward, Vector3.Dot(walked, screenForward), 0.05f);
        }
        finally
        {
            InputFeed.ReleaseAll();
        }
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_camera_command_turns_without_a_cut_and_leaves_its_target_above_the_head_and_below_the_page(
        int width, int height, eTutorialStep step, float delay, string target)
    {
        List<Sample> samples = plays.Of(width, height);

        int start = samples.FindIndex(s => s.Step == step);
        Assert.True(start >= 0, $"step {step} never ran");
        int command = start + (int)MathF.Round(delay * 30f);
        // From a little before the command (the step may give it in the frame it starts) until the view is judged.
        for (int i = Math.Max(1, command - 3); i <= command + Settled; i++)
        {
            float turn = MathF.Abs(Game.Combat.Cameras.RotateCam.WrapYaw(samples[i].Yaw - samples[i - 1].Yaw));
            Assert.True(turn <= MostTurnPerFrame, $"{step}: the view turned {turn} degrees in one frame ({samples[i].Step})");
        }
        Sample seen = samples[command + Settled];
        Vector3 at = seen.Targets[target];
        Assert.True(at.Z > 0f, $"{step}: the {target} is behind the camera");
        Assert.InRange(at.X, 0.1f, 0.9f);
        Assert.True(at.Y > seen.Head.Y + 0.02f, $"{step}: the {target} at {at} is not above the player's head at {seen.Head}");
        Assert.True(at.Y < seen.PageBottom - 0.02f, $"{step}: the {target} at {at} is under the page, whose panel reaches down to {seen.PageBottom}");
    }

    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(15f, 3f)] // up a slope: a look a little upward
    [InlineData(15f, -2f)]
    public void A_turn_to_a_point_frames_it_above_the_head_and_below_the_page_near_or_far_up_or_down(float distance, float rise)
    {
        // A step whose page shows its text panel at the top.
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialAttackBoss);
        run.Match.Step(Settled);
        TutorialManager manager = TutorialManager.Instance!;
        Assert.Equal(eTutorialStep.TutorialAttackBoss, manager.eStep);
        ActiveSelfPlayer player = GameRun.Current.Get<ITutorialSession>().SelfPlayer!;
        (Vector3 feet, Vector3 top) = Body(player);
        // Off to one side of where the camera looks, so that the view has to turn.
        Vector3 point = feet + (distance * Vector3.Normalize(new Vector3(-1f, 0f, 0.4f))) + new Vector3(0f, rise, 0f);
        float pageBottom = PageBottom(manager);
        Assert.True(pageBottom < 0.8f, $"the page's panel reaches down to {pageBottom} only");

        manager.LookAt(point);
        run.Match.Step(Settled);

        Camera camera = Camera.Main!;
        Vector3 at = camera.WorldToViewportPoint(point), head = camera.WorldToViewportPoint(top);
        Assert.InRange(at.X, 0.45f, 0.55f);
        Assert.True(at.Y > head.Y + 0.02f, $"the point at {at} is not above the head at {head}");
        Assert.True(at.Y < pageBottom - 0.02f, $"the point at {at} is under the page down to {pageBottom}");
    }

    private static TheoryData<int, int, eTutorialStep, float, string> Cases()
    {
        var data = new TheoryData<int, int, eTutorialStep, float, string>();
        foreach ((int w, int h) in (ReadOnlySpan<(int, int)>)[(1280, 720), (1334, 750)])
        {
            data.Add(w, h, eTutorialStep.TutorialKillDeadTimeMonster, 0f, "hare");
            data.Add(w, h, eTutorialStep.TutorialAttack, 0f, "hare");
            data.Add(w, h, eTutorialStep.TutorialAttackBoss, 0f, "tiger");
            data.Add(w, h, eTutorialStep.TutorialIndicateAppearBox, TutorialStep.ContinueTapDelay, "box");
            data.Add(w, h, eTutorialStep.TutorialFightEnemy, 0f, "rival");
        }
        return data;
    }

    /// <summary>The local player's feet and the top of its body (its collider's capsule).</summary>
    private static (Vector3 Feet, Vector3 Top) Body(ActiveBase player)
    {
        Vector3 feet = player.avatarTransform!.Position;
        CapsuleCollider capsule = player.modelBehaviour!.CapsuleCollider!;
        return (feet, feet + new Vector3(0f, capsule.Center.Y + (capsule.Height * 0.5f), 0f));
    }

    /// <summary>The lower edge of the current page's text panel as a height of the screen; the top without one.</summary>
    private static float PageBottom(TutorialManager manager)
    {
        if (manager.GetCurentPageItem("InfoTip") is not { ActiveInHierarchy: true } tip || tip.Transform is not RectTransform rect)
        {
            return 1f;
        }
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[0].Y / Engine.Platform.Screen.Height;
    }

    /// <summary>Whole tutorials played by the driver, one sample per frame; one play per window size.</summary>
    public sealed class TutorialPlays
    {
        private readonly Dictionary<(int, int), List<Sample>> _plays = [];

        public List<Sample> Of(int width, int height)
        {
            if (_plays.TryGetValue((width, height), out List<Sample>? known))
            {
                return known;
            }
            using TutorialRun run = TutorialRun.Start(makeHost: options =>
            {
                var host = new HeadlessHost(options with { Width = width, Height = height });
                return (host, host.Step);
            });
            FramingRecorder recorder = new SceneObject("FramingRecorder").AddComponent<FramingRecorder>();
            run.Driver.Play();
            Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
            _plays[(width, height)] = recorder.Samples;
            return recorder.Samples;
        }
    }

    /// <summary>One frame as drawn: the step, the view's yaw, the player's head and the targets on the screen, the page's lower edge.</summary>
    public sealed record Sample(eTutorialStep Step, float Yaw, Vector3 Head, Dictionary<string, Vector3> Targets, float PageBottom);

    /// <summary>Takes a sample after the camera has been placed for the frame.</summary>
    [UpdateOrder(2_000_000)]
    public sealed class FramingRecorder : Behaviour
    {
        public List<Sample> Samples { get; } = [];

        protected override void LateUpdate()
        {
            if (TutorialManager.Instance is not { currentStep: not null } m || Camera.Main is not { } camera ||
                GameRun.Current.Get<ITutorialSession>().SelfPlayer is not { avatarTransform: not null } player)
            {
                return;
            }
            var targets = new Dictionary<string, Vector3>();
            foreach ((string name, Vector3? at) in (ReadOnlySpan<(string, Vector3?)>)[
                ("hare", m.targetRabbit?.Transform.Position), ("tiger", m.targetTiger?.Transform.Position),
                ("box", m.firstBoxVec3), ("rival", m.otherPlayer?.Transform.Position)])
            {
                if (at is { } p)
                {
                    targets[name] = camera.WorldToViewportPoint(p);
                }
            }
            Samples.Add(new Sample(m.eStep, camera.Transform.EulerAngles.Y, camera.WorldToViewportPoint(Body(player).Top), targets, PageBottom(m)));
        }
    }
}
