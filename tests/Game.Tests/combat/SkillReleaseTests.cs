/*
 * Follows SkillControl through whole releases, from the request to the follow-up, the end or the
 * interruption. Each case fills its rows, calls Load and then creates the player, in that order,
 * since Load passes on the rows gathered so far. It then requests skills and steps frames of 0.02
 * s, reading the running item and the callbacks in between. ReleaseSkill returns true when a skill
 * starts at once, so a queued request and a dropped one both return false and are told apart by
 * the item's state.
 */
using Engine.Timing;
using Game.Combat;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Tests.Combat;

/// <summary>Timelines of releases on 0.02 s frames: lead time, follow-up times and the queued follow-up, combos, links.</summary>
public sealed class SkillReleaseTests : IDisposable
{
    // A skill type that is neither targeted nor gathering: it needs no target.
    private const int Untargeted = 3;

    private readonly SkillScope _scope = new();
    /// <summary>
    /// Callbacks write here as text, so a single comparison checks their number, order and
    /// arguments.
    /// </summary>
    private readonly List<string> _trace = [];

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Inside_the_lead_time_a_follow_up_is_dropped_and_after_it_waits_for_its_time_and_is_released_one_frame_later()
    {
        (SkillData first, SkillAnimationData show) = _scope.Skill(1);
        // Nextid and Nexttime are parallel lists: skill 2 may follow 400 ms into skill 1. Requests
        // in the first 100 ms, the lead time set below, are dropped.
        first.Type = Untargeted;
        first.Nextid = "2";
        first.Nexttime = "400";
        show.Preinputdelaytime = 100;
        _scope.Skill(2).Skill.Type = Untargeted;
        _scope.Weapon(100, "1|2");
        _scope.Load();
        SkillControl skills = _scope.Player(100).skillLogicControl!;
        Assert.True(Release(skills, 1));
        long releasedAt = Time.FrameCount;
        SkillControl.SkillLogicItem running = skills.currentRunningSkillItem!;

        // The running time already counts one frame at the release, so two steps make 0.06 s,
        // inside the lead time of 0.1 s.
        _scope.Step(2);
        Assert.False(Release(skills, 2));
        Assert.False(skills.IsHavaNextSkill());

        // Seven more steps make 0.2 s, past the lead time but before 0.4 s, so this request is
        // queued although it also returns false.
        _scope.Step(7);
        // When its time comes, the queued skill is handed to this callback with the type and data
        // of the press. The callback itself has to make the release, marked as automatic.
        Assert.False(Release(skills, 2, (type, data, id) =>
        {
            _trace.Add($"frame {Time.FrameCount} release {id} as {type} with {data}");
            Assert.True(Release(skills, id, autoRelease: true));
        }, data: "pressed"));
        Assert.Equal((2, true), (running.nNextSkillId, skills.IsSkillAutoRelease()));

        // Holds the first frame on which the running item marks its follow-up as due. The loop
        // runs until the callback has written to _trace, which happens one frame later.
        long fired = -1;
        while (_trace.Count == 0)
        {
            _scope.Step();
            if (fired < 0 && running.bNextSkillRuning)
            {
                fired = Time.FrameCount;
            }
        }

        // The running time starts at one frame and reaches 0.4 s nineteen frames later (twenty with rounding).
        Assert.InRange(fired - releasedAt, 19, 20);
        Assert.Equal([$"frame {fired + 1} release 2 as RST_C_SKILL with pressed"], _trace);
        Assert.Equal(2, skills.currentRunningSkillItem!.nSkillId);
        // Once the follow-up has started, the old item's mark is cleared and nothing is left in
        // the queue.
        Assert.False(running.bNextSkillRuning);
        Assert.False(skills.IsHavaNextSkill());
    }

    [Fact]
    public void A_follow_up_after_its_time_cuts_at_once_and_a_second_request_in_the_open_phase_replaces_the_queued_one()
    {
        (SkillData first, _) = _scope.Skill(1);
        // Skill 1 is busy for 0.8 s; skill 2 may follow from 0.3 s and skill 3 from 0.5 s.
        first.Type = Untargeted;
        first.Skilltime = 800;
        first.Nextid = "2;3";
        first.Nexttime = "300;500";
        _scope.Skill(2).Skill.Type = Untargeted;
        _scope.Skill(3).Skill.Type = Untargeted;
        _scope.Load();
        SkillControl skills = _scope.Player().skillLogicControl!;
        var released = new List<int>();
        // Records the id without releasing anything, so skill 1 stays the current one when the
        // follow-up comes due.
        SkillControl.SkillAutoBreak again = (_, _, id) => released.Add(id);
        Assert.True(Release(skills, 1));
        SkillControl.SkillLogicItem running = skills.currentRunningSkillItem!;

        _scope.Step(10);
        // At 0.22 s neither follow-up is due. Asking for skill 3 twice leaves it queued as it was.
        Assert.False(Release(skills, 3, again));
        Assert.False(Release(skills, 3, again));
        Assert.Equal(3, running.nNextSkillId);
        _scope.Step(5);
        // Skill 2 could cut now, but a follow-up is queued: the new request takes its place.
        Assert.False(Release(skills, 2, again));
        Assert.Equal(2, running.nNextSkillId);
        // 23 steps in all make 0.48 s: past the 0.3 s of skill 2 but short of the 0.5 s of skill
        // 3. The single recorded id therefore shows that the replacement also took over the time
        // to wait for.
        _scope.Step(8);
        Assert.Equal([2], released);

        SkillControl.SkillLogicItem restarted = Started(skills, 1);
        // 16 steps make 0.34 s, past the 0.3 s of skill 2. With nothing queued this time, the
        // request starts at once and returns true.
        _scope.Step(16);
        Assert.True(Release(skills, 2));
        // The cut skill's running time is moved to its full 0.8 s although just 0.34 s had passed,
        // so it counts as run out.
        Assert.Equal(0.8f, restarted.fRunningTime, 1e-5f);
        Assert.Equal(2, skills.currentRunningSkillItem!.nSkillId);
    }

    [Fact]
    public void General_attacks_walk_the_combo_in_order_and_wrap_and_an_attack_ending_alone_starts_it_again()
    {
        foreach (int id in new[] { 11, 12, 13 })
        {
            (SkillData skill, SkillAnimationData show) = _scope.Skill(id);
            // The next attack may start after 200 ms, before the busy 300 ms are over. Attack
            // steps 12 frames, or 0.24 s, which lands between the two.
            skill.Skilltime = 300;
            skill.Defaultnexttime = 200;
            skill.Atkintervaltime = 500;
            show.Iscommondoubleskill = 1;
        }
        _scope.Weapon(100, "11|12|13");
        _scope.Load();
        SkillControl skills = _scope.Player(100).skillLogicControl!;
        var attacks = new List<int>();
        void Attack()
        {
            // The button asks for 11 each time; the out id tells which attack of the combo was
            // really released.
            Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 11, null, null, out int id, null, false));
            attacks.Add(id);
            _scope.Step(12);
        }

        Attack();
        Attack();
        Attack();
        Attack();
        Assert.Equal([11, 12, 13, 11], attacks);
        // The index points at the attack to come: after the wrap released 11 at index 0, it stands
        // at 1.
        Assert.Equal(1, skills.nDoubleHitIndex);

        // The last attack runs out its tail with nothing following: the next press starts from the first.
        _scope.Step(20);
        // 12 + 20 steps make 0.64 s since the last press, past both the busy 300 ms and the 500 ms
        // attack interval.
        Assert.Equal(0, skills.nDoubleHitIndex);
        Attack();
        Assert.Equal(11, attacks[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skill_s_button_releases_its_link_skill_while_the_window_is_open_and_itself_after(bool pressInWindow)
    {
        (SkillData skill, SkillAnimationData show) = _scope.Skill(20);
        // Skill 20 is busy for 0.1 s and cools for 0.5 s, while its link window stays open for 1
        // s. These lengths keep the two presses below apart.
        skill.Type = Untargeted;
        skill.Skilltime = 100;
        _scope.Cooldown(skill, 500);
        show.Linkskillid = 21;
        show.Linkskilltime = 1000;
        _scope.Skill(21).Skill.Type = Untargeted;
        _scope.Weapon(100, "20");
        _scope.Load();
        SkillControl skills = _scope.Player(100).skillLogicControl!;
        SkillControl.EquipmentSkillItem item = skills.GetEquipmentSkillItemById(20)!;
        item.__linkSkillRunningEndCallBack += id => _trace.Add($"window of {id} closed");
        Assert.True(Release(skills, 20));
        Assert.NotNull(skills.GetLinkSkillItem(20));

        // 20 steps are 0.4 s: skill 20 still cools, but the open window lets skill 21 through. 51
        // steps are 1.02 s: window and cooldown are both over, so skill 20 itself is released.
        _scope.Step(pressInWindow ? 20 : 51);
        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 20, null, null, out int released, null, false));

        Assert.Equal(pressInWindow ? 21 : 20, released);
        // The window closes once either way, by the press that uses it or by running out.
        Assert.Equal(["window of 21 closed"], _trace);
        Assert.False(item.Linked && pressInWindow);
        // Releasing skill 20 again opens a new window, whereas using the link leaves none.
        Assert.Equal(!pressInWindow, skills.GetLinkSkillItem(20) is not null);
    }

    [Fact]
    public void Releasing_a_skill_again_reuses_its_item_and_the_end_callback_of_its_first_release()
    {
        (SkillData skill, _) = _scope.Skill(3);
        skill.Type = Untargeted;
        _scope.Load();
        SkillControl skills = _scope.Player().skillLogicControl!;

        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 3, id => _trace.Add($"first end {id}"), null, out _, null, false));
        SkillControl.SkillLogicItem item = skills.currentRunningSkillItem!;
        // 40 steps are 0.8 s, past the 0.6 s the skill is busy, so its end callback has run before
        // the second release.
        _scope.Step(40);
        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 3, id => _trace.Add($"second end {id}"), null, out _, null, false));
        _scope.Step(40);

        Assert.Same(item, skills.currentRunningSkillItem);
        Assert.Single(skills.skillLogicItems);
        // The reused item keeps the callback of its first release, so the one passed with the
        // second release is never called. A caller cannot swap the callback by releasing again.
        Assert.Equal(["first end 3", "first end 3"], _trace);
    }

    [Fact]
    public void A_skill_request_while_gathering_interrupts_the_gathering_and_starts_the_skill_with_its_cooldown()
    {
        (SkillData gather, _) = _scope.Skill(30);
        // Type 2 is a gathering skill. It lasts 2 s and has a default follow-up time of 1 s.
        gather.Type = 2;
        gather.Skilltime = 2000;
        gather.Defaultnexttime = 1000;
        (SkillData strike, _) = _scope.Skill(7);
        strike.Type = Untargeted;
        _scope.Cooldown(strike, 1000);
        _scope.Weapon(100, "7");
        _scope.Load();
        SkillControl skills = _scope.Player(100).skillLogicControl!;
        Assert.True(Release(skills, 30));
        SkillControl.SkillLogicItem gathering = skills.currentRunningSkillItem!;
        _scope.Step(5);

        // After just 0.1 s no follow-up is due, yet the request returns true: gathering is broken
        // off and does not make the strike wait.
        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 7, null, null, out int released, null, false));

        Assert.Equal(7, released);
        Assert.False(gathering.bRunning);
        Assert.True(skills.IsSkillRunning());
        // The interrupting skill goes through a full release, so its own cooldown runs as well.
        Assert.True(skills.IsSkillCooling(7));
    }

    [Fact]
    public void A_skill_without_its_rows_is_logged_and_refused_before_it_uses_a_cooldown_or_the_combo()
    {
        // Skill 8 has a skill row without a presentation row, and skill 9 has neither. Both are on
        // the weapon, so belonging to the set does not help them.
        _scope.SkillWithoutShow(8).Type = Untargeted;
        _scope.Weapon(100, "8|9");
        _scope.Load();
        SkillControl skills = _scope.Player(100).skillLogicControl!;

        Assert.False(Release(skills, 8));
        Assert.False(Release(skills, 9));

        Assert.Empty(skills.skillLogicItems);
        Assert.Null(skills.currentRunningSkillItem);
        Assert.Equal(2, _scope.Log.Errors.Count(e => e.Contains("[SkillControl]ReleaseSkill: no Skill or SkillAnimation row of skill", StringComparison.Ordinal)));
        // The pre-check of a button still lets such a skill through: only the release refuses it.
        Assert.True(skills.CaleReleaseSkillCondition(9, null, true));
    }

    /// <summary>
    /// The columns are the ids, their times in ms, the seconds expected for skills 2 and 3, and the
    /// number of logged lines. In the fourth row 2 pairs with 400 and is kept, x with 500 and 3
    /// with "soon" are dropped, which leaves skill 3 at the default and logs two lines.
    /// </summary>
    public static TheoryData<string, string, float, float, int> Chains() => new()
    {
        // Follow-up 2 at 0.4 s, follow-up 3 unknown: the default time 0.6 s.
        { "2", "400", 0.4f, 0.6f, 0 },
        { "", "", 0.6f, 0.6f, 0 },
        { "0", "0", 0.6f, 0.6f, 0 },
        // Entries that do not read are dropped one by one, with a line each.
        { "2;x;3", "400;500;soon", 0.4f, 0.6f, 2 },
        { "", "400", 0.6f, 0.6f, 1 },
        { "2;3", "400;", 0.4f, 0.6f, 1 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_follow_up_table_reads_what_it_can_and_a_skill_with_unreadable_entries_still_releases(string ids, string times, float at2, float at3, int lines)
    {
        (SkillData skill, _) = _scope.Skill(1);
        skill.Type = Untargeted;
        skill.Defaultnexttime = 600;
        skill.Nextid = ids;
        skill.Nexttime = times;
        _scope.Load();
        SkillControl skills = _scope.Player().skillLogicControl!;

        Assert.True(Release(skills, 1));

        SkillControl.SkillLogicItem item = skills.currentRunningSkillItem!;
        Assert.Equal((at2, at3), (item.GetNextTime(2), item.GetNextTime(3)));
        Assert.Equal(lines, _scope.Log.Errors.Count(e => e.Contains("unreadable follow-up", StringComparison.Ordinal)));
    }

    [Fact]
    public void Follow_up_lists_of_unequal_length_are_an_error_and_the_skill_runs_without_chain_or_presentation_flags()
    {
        (SkillData skill, SkillAnimationData show) = _scope.Skill(1);
        skill.Type = Untargeted;
        skill.Defaultnexttime = 600;
        // Two ids face one time. Skill 2 could be paired with 400, but the whole chain is given up
        // and it gets the default 0.6 s below.
        skill.Nextid = "2;3";
        skill.Nexttime = "400";
        show.Skillcanmove = 1;
        _scope.Load();
        SkillControl skills = _scope.Player().skillLogicControl!;

        Assert.True(Release(skills, 1));

        Assert.Contains("SkillDataPototypeData is error, skillid is1", _scope.Log.Errors);
        Assert.Equal(0.6f, skills.currentRunningSkillItem!.GetNextTime(2));
        // The presentation row allows moving, yet the running skill does not report it, because
        // the error stops that row's flags from being taken over.
        Assert.False(skills.IsMoveRun());
    }

    [Fact]
    public void A_skill_holds_its_owner_in_its_busy_part_a_moving_skill_does_not_and_death_clears_both()
    {
        (SkillData still, _) = _scope.Skill(1);
        still.Type = Untargeted;
        (SkillData moving, SkillAnimationData show) = _scope.Skill(2);
        moving.Type = Untargeted;
        show.Skillcanmove = 1;
        show.Nskillmovetype = 1;
        _scope.Load();
        SkillControl skills = _scope.Player().skillLogicControl!;

        Assert.True(Release(skills, 1));
        Assert.Equal((false, true, false), (skills.IsCanMove(), skills.IsSkillWaitting(), skills.IsMoveRun()));
        // 31 steps are 0.62 s, just past the 0.6 s that SkillScope.Skill sets as busy time.
        _scope.Step(31);
        Assert.Equal((true, false), (skills.IsCanMove(), skills.SkillRunning()));

        Assert.True(Release(skills, 2));
        Assert.Equal((true, true, true, true), (skills.IsCanMove(), skills.IsMoveRun(), skills.IsSkillDge(), skills.SkillRunningAndMove()));
        // Skill 2 is still in its busy part here, so this clears a running skill and not one that
        // has already ended.
        skills.ClearSkillByDeath();
        Assert.Equal((false, false, 0), (skills.SkillRunning(), skills.IsSkillRunning(), skills.nDoubleHitIndex));
    }

    [Fact]
    public void A_buff_of_the_owner_swaps_a_skill_for_its_replacement()
    {
        (SkillData skill, _) = _scope.Skill(3);
        skill.Type = Untargeted;
        // The three fields work together: with switch type 1, an owner who has buff 500 gets skill
        // 4 in place of this one.
        skill.Skillswitchtype = 1;
        skill.Skillswitchcon = 500;
        skill.Skillswitchres = 4;
        _scope.Skill(4).Skill.Type = Untargeted;
        _scope.Load();
        ActiveSelfPlayer player = _scope.Player();
        SkillControl skills = player.skillLogicControl!;
        Assert.Equal(3, skills.GetReleaseSkillId(3));

        // The buff is given after Load and after a first query, so the swap has to be worked out
        // anew on each request.
        _scope.Fight.Buffs = (owner, buff) => owner == player && buff == 500;

        Assert.Equal(4, skills.GetReleaseSkillId(3));
        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 3, null, null, out int released, null, false));
        Assert.Equal(4, released);
    }

    /// <summary>
    /// Makes a button press without target or end callback. True means the skill started at once;
    /// false covers dropped, refused and queued requests alike.
    /// </summary>
    private static bool Release(SkillControl skills, int id, SkillControl.SkillAutoBreak? again = null, object? data = null, bool autoRelease = false) =>
        skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, data, id, null, again, out _, null, autoRelease);

    private static SkillControl.SkillLogicItem Started(SkillControl skills, int id)
    {
        Assert.True(Release(skills, id));
        return skills.currentRunningSkillItem!;
    }
}
