/*
 * Checks the clocks of the fight commands: when a timer calls back, when an effect has timed out,
 * and which sound calls are made. Some tests call a command's own Tick; others go through a
 * CmdControl, which also destroys commands that have ended, so the outcome includes what
 * destroying does. Steps are 0.02 s, and the scope's RecordingSounds writes sound calls as text
 * with play ids counted from 1. The last two theories only parse text, for id lists and hit
 * parameters.
 */
using System.Numerics;
using Game.Combat;
using Game.Data.Tables;
using Game.Scene.World;

namespace Game.Tests.Combat;

/// <summary>Timers, effect lives and sounds of the fight commands, stepped through a runner.</summary>
public sealed class FightCommandTests
{
    /// <summary>
    /// A timer of no length is over before its first step, so it is removed without calling back,
    /// just as a broken one is.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, true)]
    [InlineData(0.1f, true, false)]
    [InlineData(0f, false, false)]
    public void A_timer_calls_back_at_its_end_unless_broken_or_of_no_length(float seconds, bool broken, bool calledBack)
    {
        using var scope = new FightScope();
        var runner = new CmdControl();
        int calls = 0;
        FightEventEndCmd timer = FightEventEndCmd.Allocate();
        timer.Initial(seconds);
        timer.__endCallBack.Add(_ => calls++);
        runner.AddDeltaTimeCmd(timer);
        if (broken)
        {
            runner.BreakRunningCmd();
        }

        // 20 steps make 0.4 s, well past the 0.1 s timer, so a second callback would be counted
        // too.
        for (int i = 0; i < 20; i++)
        {
            runner.Tick(0.02f);
        }

        Assert.Equal(calledBack ? 1 : 0, calls);
        Assert.Equal(0, runner.DeltaTimeCmdCount);
    }

    [Fact]
    public void An_effect_row_of_life_0_lives_on_on_a_bone_and_ends_at_once_at_a_world_point()
    {
        using var scope = new FightScope();
        // Delaytime is in milliseconds, so 100 is 0.1 s or five steps. A Lifetime of 0 means no
        // limit on a bone, but no time beyond the delay at a world point.
        var row = new EffectData { Effectid = 1, Namemale = "fx_none", Bindingtype = 2, Delaytime = 100, Lifetime = 0 };
        var caster = FightScope.OtherPlayer();
        FightPlayEffectCmd bone = FightPlayEffectCmd.Allocate();
        bone.Initial(caster, row, "");
        FightPlayFadeEffectCmd world = FightPlayFadeEffectCmd.Allocate();
        world.Initial(caster, row, Vector3.One);

        for (int i = 0; i < 5; i++)
        {
            bone.Tick(0.02f);
            world.Tick(0.02f);
        }
        Assert.False(world.IsTimeOut());
        bone.Tick(0.02f);
        world.Tick(0.02f);
        Assert.True(world.IsTimeOut());
        // Another 10 s, to show that the effect on the bone is not merely slower to end.
        for (int i = 0; i < 500; i++)
        {
            bone.Tick(0.02f);
        }

        Assert.False(bone.IsTimeOut());
    }

    [Fact]
    public void A_bone_effect_that_fades_with_its_animation_ends_when_another_plays()
    {
        using var scope = new FightScope();
        var row = new EffectData { Effectid = 1, Namemale = "fx_none", Bindingtype = 2, Lifetime = 5000, Fadeoutwithani = true };
        var caster = FightScope.OtherPlayer();
        FightPlayEffectCmd cmd = FightPlayEffectCmd.Allocate();
        cmd.Initial(caster, row, "");
        cmd.Tick(0.02f);
        Assert.False(cmd.IsTimeOut());

        // Only two steps, 0.04 s, of a 5 s life are used, so the change of animation is the only
        // thing that can end the effect.
        caster.animationControl!.PlayAnimationHandler(global::Game.Scene.Entities.eAnimationType.Run);
        cmd.Tick(0.02f);

        Assert.True(cmd.IsTimeOut());
    }

    public static TheoryData<float, float, string[]> SoundBreaks => new()
    {
        // Broken before its delay: the end event, never the start.
        { 0.5f, 0.1f, ["post s_stop"] },
        // Broken after it sounded: the end event after the start.
        { 0f, 0.1f, ["post s_loop", "post s_stop"] },
    };

    [Theory]
    [MemberData(nameof(SoundBreaks))]
    public void A_row_sound_broken_posts_its_end_event(float delay, float brokenAt, string[] calls)
    {
        using var scope = new FightScope();
        var caster = FightScope.OtherPlayer();
        // Unlike the effect rows, sound rows give their times in seconds. The life of 4 s is far
        // off, so only the break can end this sound.
        var row = new AudioConfigData { ID = 1, Name = "s_loop", Endname = "s_stop", Delaytime = delay, Lifetime = 4f, Isloop = 1 };
        FightPlaySoundCmd cmd = FightPlaySoundCmd.Allocate();
        cmd.Initial(caster, row, AreaMaskType.None);
        // The float sum may give five or six steps. Either is well short of the 0.5 s delay and
        // enough for the sound with no delay to start.
        for (float t = 0f; t < brokenAt; t += 0.02f)
        {
            cmd.Tick(0.02f);
        }

        cmd.Break();

        Assert.Equal(calls, scope.Sounds.Calls);
    }

    [Fact]
    public void A_looping_row_sound_is_ended_when_its_life_runs_out_or_it_is_destroyed()
    {
        using var scope = new FightScope();
        var caster = FightScope.OtherPlayer();
        // Without an Endname there is no end event to post, so the sound is stopped by its play
        // id.
        var endless = new AudioConfigData { ID = 1, Name = "s_loop", Delaytime = 0f, Lifetime = 0.1f, Isloop = 1 };
        FightPlaySoundCmd byLife = FightPlaySoundCmd.Allocate();
        byLife.Initial(caster, endless, AreaMaskType.Water);
        for (int i = 0; i < 10; i++)
        {
            byLife.Tick(0.02f);
        }
        FightPlaySoundCmd destroyed = FightPlaySoundCmd.Allocate();
        destroyed.Initial(caster, new AudioConfigData { ID = 2, Name = "s_loop", Lifetime = 10f, Isloop = 1 }, AreaMaskType.None);
        // Delaytime is not set and so is 0: this one step starts the sound, and Destroy then has
        // something to stop.
        destroyed.Tick(0.02f);

        destroyed.Destroy();

        // The first sound gets play id 1 and the second 2. The area switch follows the post and
        // uses the event name as its group; AreaMaskType.None sets no switch.
        Assert.Equal(["post s_loop", "switch s_loop Water", "stop 1", "post s_loop", "stop 2"], scope.Sounds.Calls);
    }

    [Theory]
    [InlineData(false, new[] { "post s_shout" })]
    [InlineData(true, new[] { "post s_shout", "stop 1" })]
    public void A_named_sound_posts_at_its_first_tick_and_a_break_in_that_frame_stops_it(bool broken, string[] calls)
    {
        using var scope = new FightScope();
        var runner = new CmdControl();
        FightSoundCmd shout = FightSoundCmd.Allocate();
        // The delay of 0.001 s is shorter than one step, so the first tick already posts.
        shout.Initial(0.001f, "s_shout", null, 0f, AreaMaskType.None);
        runner.AddDeltaTimeCmd(shout);

        runner.Tick(0.02f);
        if (broken)
        {
            runner.BreakRunningCmd();
        }
        // Ending normally adds no stop, so an unbroken sound is left to play out.
        runner.Tick(0.02f);

        Assert.Equal(calls, scope.Sounds.Calls);
    }

    [Fact]
    public void A_named_sound_broken_before_its_delay_never_posts()
    {
        using var scope = new FightScope();
        var runner = new CmdControl();
        FightSoundCmd cry = FightSoundCmd.Allocate();
        cry.Initial(0.5f, "s_cry", null, 0f, AreaMaskType.None);
        runner.AddDeltaTimeCmd(cry);
        runner.Tick(0.02f);

        runner.BreakRunningCmd();
        // 40 steps make 0.8 s, beyond the 0.5 s delay, so a command that had survived the break
        // would have posted by now.
        for (int i = 0; i < 40; i++)
        {
            runner.Tick(0.02f);
        }

        Assert.Empty(scope.Sounds.Calls);
    }

    /// <summary>
    /// "3|x|" has three elements: 3, an unreadable one and an empty one at the end, and the last
    /// two read as 0. Only a text that is empty or "-1" as a whole gives no elements.
    /// </summary>
    [Theory]
    [InlineData("2|5", new[] { 2, 5 })]
    [InlineData("", new int[0])]
    [InlineData("-1", new int[0])]
    [InlineData("3|x|", new[] { 3, 0, 0 })]
    public void An_id_list_reads_each_element_and_none_for_empty_or_minus_one(string text, int[] ids)
    {
        var read = new List<int>();
        foreach (IdList.Element e in new IdList(text))
        {
            read.Add(e.Value);
        }

        Assert.Equal(ids, read);
    }

    [Theory]
    [InlineData("500|3|120|0", 4, true)]
    [InlineData("500|3|120", 4, false)]
    [InlineData("500|3|120|0|9", 4, false)]
    [InlineData("a|3|120", 3, false)]
    public void A_hit_parameter_is_read_only_with_exactly_its_numbers(string text, int count, bool read)
    {
        // The span's length is the count of numbers required: with 4, both three and five numbers
        // are refused.
        Span<int> values = stackalloc int[count];

        Assert.Equal(read, HitParam.TryRead(text, values));
    }
}
