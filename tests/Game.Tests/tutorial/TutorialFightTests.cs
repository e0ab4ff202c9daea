using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Shell.Core;
using Game.TestSupport.Tutorial;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// The tutorial's fights as a player at the keyboard has them: walk up to the foe with W (A and D to keep it in the
/// middle), then the leap strike on its key. The foe stays in front of the player, in the picture, and the player
/// never ends inside its body or past it (with the camera behind the player, a foe past the player is out of sight).
/// </summary>
public sealed class TutorialFightTests : IDisposable
{
    public void Dispose() => InputFeed.ReleaseAll();

    [Theory]
    [InlineData(eTutorialStep.TutorialAttack, 2.2f)]
    [InlineData(eTutorialStep.TutorialAttackBoss, 2.2f)]
    [InlineData(eTutorialStep.TutorialFightEnemy, 1.5f)]
    public void A_leap_strike_at_the_foe_ends_in_front_of_it_and_leaves_it_in_the_picture(eTutorialStep step, float strikeFrom)
    {
        using TutorialRun run = TutorialRun.Start(step);
        TutorialManager manager = TutorialManager.Instance!;
        Assert.True(run.Match.Run.StepUntil(() => manager.eStep == step), $"the tutorial never reached {step}");
        Func<SceneObject?> foe = step switch
        {
            eTutorialStep.TutorialAttack => () => manager.targetRabbit,
            eTutorialStep.TutorialAttackBoss => () => manager.targetTiger,
            _ => () => manager.otherPlayer,
        };
        // The step turns the view to the foe first.
        run.Match.Step(60);
        WalkUpTo(run, foe, strikeFrom);
        run.Match.Step(2);
        Assert.InRange(Flat(foe).Length(), 1f, strikeFrom + 0.5f);

        InputFeed.SetKey(Key.R, true);
        run.Match.Step(2);
        InputFeed.SetKey(Key.R, false);
        float nearest = float.MaxValue;
        for (int i = 0; i < 45; i++)
        {
            run.Match.Step(1);
            nearest = MathF.Min(nearest, Flat(foe).Length());
        }

        (float end, _) = AsSeen(foe);
        Vector3 seen = Camera.Main!.WorldToViewportPoint(foe()!.Transform.Position);
        // In front of the player and never inside its body.
        Assert.True(end > 0.5f && nearest > 1f && seen is { X: > 0f and < 1f, Y: > 0f and < 1f, Z: > 0f },
            $"after the leap the foe is {end:0.0} m ahead of the player (nearest {nearest:0.0} m), in the view at {seen}");
        Assert.Empty(run.Match.Log.Errors);
    }

    /// <summary>
    /// The rival a few metres ahead in plain view is the skill target: the pick area reaches past the player under the
    /// match camera, which stands several metres behind, so a strike that needs a target fires at it.
    /// </summary>
    [Fact]
    public void The_rival_ahead_in_view_is_picked_as_the_target()
    {
        const float StopAt = 5f;
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialFightEnemy);
        TutorialManager manager = TutorialManager.Instance!;
        Assert.True(run.Match.Run.StepUntil(() => manager.eStep == eTutorialStep.TutorialFightEnemy), "the tutorial never reached the fight");
        Func<SceneObject?> foe = () => manager.otherPlayer;
        run.Match.Step(60);
        WalkUpTo(run, foe, StopAt);
        run.Match.Step(10);

        float distance = Flat(foe).Length();
        Assert.InRange(distance, StopAt - 1f, StopAt + 1f);
        var picked = GameRun.Current.Get<ITutorialSession>().SelfPlayer!.skillPickTargetControl?.targetBase;
        Assert.True(picked is not null && Vector3.Distance(picked.position with { Y = 0f }, foe()!.Transform.Position with { Y = 0f }) < 0.5f,
            $"the rival {distance:0.0} m ahead is not the picked target ({picked?.ToString() ?? "none"})");
    }

    /// <summary>Walks toward the foe with W, A and D keeping it in the middle, until it is that near (or 300 frames).</summary>
    private static void WalkUpTo(TutorialRun run, Func<SceneObject?> foe, float distance)
    {
        for (int i = 0; i < 300 && Flat(foe).Length() > distance; i++)
        {
            (float ahead, float right) = AsSeen(foe);
            InputFeed.SetKey(Key.W, ahead > 0f);
            InputFeed.SetKey(Key.D, right > 0.3f);
            InputFeed.SetKey(Key.A, right < -0.3f);
            run.Match.Step(1);
        }
        InputFeed.ReleaseAll();
    }

    private static Vector3 Flat(Func<SceneObject?> foe)
    {
        Vector3 d = foe()!.Transform.Position - GameRun.Current.Get<ITutorialSession>().SelfPlayer!.position;
        return d with { Y = 0f };
    }

    /// <summary>How far the foe lies ahead of and right of the player as the camera looks.</summary>
    private static (float Ahead, float Right) AsSeen(Func<SceneObject?> foe)
    {
        Transform view = Camera.Main!.Transform;
        Vector3 d = Flat(foe);
        return (Vector3.Dot(d, Vector3.Normalize(view.Forward with { Y = 0f })), Vector3.Dot(d, Vector3.Normalize(view.Right with { Y = 0f })));
    }
}
