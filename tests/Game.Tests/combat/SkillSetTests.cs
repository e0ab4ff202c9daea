/*
 * Checks which skills a weapon puts in the local player's set, how cooldowns and link windows
 * change over time, and when a release is allowed. Rows are gathered in the SkillScope, Load
 * passes them on, and the player is created with a weapon id, from which SkillControl builds
 * equipmentSkillItemMap. Time passes through _scope.Step, while server corrections arrive as
 * events raised on the shared GameEventManager. The condition cases ask CaleReleaseSkillCondition
 * directly and compare its answer and the recorded tips.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Navigation;
using Engine.Terrain;
using Game.Combat;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Combat;

/// <summary>The skill set of a weapon, cooldowns and link windows, and the release conditions in their order.</summary>
public sealed class SkillSetTests : IDisposable
{
    // A skill type that is neither targeted nor gathering: it needs no target.
    private const int Untargeted = 3;

    private readonly SkillScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Each row is a weapon id and the skill ids expected from it, in ascending order. Ids of 0 or
    /// less count as bare hands and give skill 50 alone.
    /// </summary>
    public static TheoryData<int, int[]> WeaponSets() => new()
    {
        { 0, [50] },
        { -4, [50] },
        // Skill0 "3|3|7" and Skill1 "7": duplicates skipped, the near-death skills added.
        { 100, [3, 7, 90, 91] },
        // Texts, zero, negatives and empty columns are skipped; listed near-death skills are not added twice.
        { 101, [5, 90, 91] },
        // A weapon without a row has no skills at all.
        { 999, [] },
    };

    [Theory]
    [MemberData(nameof(WeaponSets))]
    public void A_weapon_gives_its_row_s_skills_and_the_near_death_pair_and_bare_hands_the_null_skill(int weapon, int[] expected)
    {
        // A column can list several ids split by "|". No skill rows are added in this case, so the
        // set comes from the weapon row alone.
        _scope.Weapon(100, "3|3|7", "7");
        _scope.Weapon(101, "x|0|-2|90", "", "5", "91");
        _scope.Load();

        ActiveSelfPlayer player = _scope.Player(weapon);

        // The keys are sorted because a map promises no order, and the expected arrays are sorted
        // as well.
        Assert.Equal(expected, player.skillLogicControl!.equipmentSkillItemMap.Keys.Order());
    }

    [Fact]
    public void A_weapon_change_of_the_local_player_rebuilds_its_set_and_other_characters_get_none()
    {
        _scope.Weapon(100, "3");
        _scope.Weapon(101, "4");
        _scope.Load();
        ActiveSelfPlayer player = _scope.Player(100);
        Monster monster = EntityScope.Spawn<Monster>(7);

        player.SetWeapon(101);
        // The monster gets a weapon that does have a row, so its empty set comes from the kind of
        // character and not from missing data.
        monster.SetWeapon(100);

        Assert.Equal([4, 90, 91], player.skillLogicControl!.equipmentSkillItemMap.Keys.Order());
        Assert.Empty(monster.skillLogicControl!.equipmentSkillItemMap);
    }

    [Fact]
    public void A_cooldown_runs_out_after_the_execution_delay_plus_its_length_and_its_sweep_starts_after_the_delay()
    {
        (SkillData skill, _) = _scope.Skill(3);
        skill.Type = Untargeted;
        // The delay of 0.5 s and the cooldown of 2 s add up to 2.5 s, or 125 frames.
        skill.Effectst = 500;
        _scope.Cooldown(skill, 2000);
        _scope.Weapon(100, "3");
        _scope.Load();
        ActiveSelfPlayer player = _scope.Player(100);
        SkillControl skills = player.skillLogicControl!;
        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 3, null, null, out _, null, false));
        SkillControl.EquipmentSkillItem item = skills.GetEquipmentSkillItemById(3)!;

        var sweep = new List<(float Time, float Left)>();
        int frames = 0;
        while (skills.IsSkillCooling(3))
        {
            _scope.Step();
            frames++;
            sweep.Add((frames * SkillScope.Frame, item.CaleLastCDPercentage()));
        }

        // The loop may end one frame early, at 124 frames, as the frame of the release can count
        // as the first.
        Assert.InRange(frames * SkillScope.Frame, 2.5f - SkillScope.Frame, 2.5f + 1e-4f);
        // Until the delay is over the sweep stays full. The small margin keeps rounding at exactly
        // 0.5 s out of the check.
        Assert.All(sweep.Where(s => s.Time < 0.5f - 1e-4f), s => Assert.Equal(1f, s.Left));
        // From there it falls in a straight line to 0 at 2.5 s.
        Assert.All(sweep.Where(s => s.Time > 0.5f + SkillScope.Frame), s => Assert.Equal((2.5f - s.Time) / 2f, s.Left, 0.011f));
        Assert.True(skills.CaleReleaseSkillCondition(3, null, true));
    }

    [Fact]
    public void A_server_cooldown_notice_corrects_a_running_cooldown_and_only_stores_values_of_a_resting_one()
    {
        (SkillData cooling, _) = _scope.Skill(3);
        (SkillData resting, _) = _scope.Skill(4);
        cooling.Type = resting.Type = Untargeted;
        _scope.Cooldown(cooling, 2000);
        _scope.Cooldown(resting, 2000);
        _scope.Weapon(100, "3|4");
        _scope.Load();
        SkillControl skills = _scope.Player(100).skillLogicControl!;
        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 3, null, null, out _, null, false));
        _scope.Step();

        // The notice counts in milliseconds: 500 of 1000 becomes 0.5 s left of 1 s and replaces
        // the 2 s from the row.
        GameEventManager.Instance.Raise(new GCNotifyCDEvent { SkillId = 3, CurTime = 500, TotalTime = 1000 });
        GameEventManager.Instance.Raise(new GCNotifyCDEvent { SkillId = 4, CurTime = 900, TotalTime = 1000 });

        SkillControl.EquipmentSkillItem running = skills.GetEquipmentSkillItemById(3)!;
        Assert.Equal((0.5f, 1f, 0.5f), (running.fSkillLastCDTime, running.fSkillCDTime, running.CaleLastCDPercentage()));
        int frames = 0;
        while (skills.IsSkillCooling(3))
        {
            _scope.Step();
            frames++;
        }
        // The remaining 0.5 s are 25 frames, give or take one.
        Assert.InRange(frames, 24, 26);
        Assert.False(skills.IsSkillCooling(4));
        // The resting skill takes over the value of 0.9 s, but no cooldown starts from it, so it
        // can still be released.
        Assert.Equal(0.9f, skills.GetEquipmentSkillItemById(4)!.fSkillLastCDTime, 1e-5f);
        Assert.True(skills.CanReleaseSkill(4));
    }

    [Fact]
    public void While_the_link_window_of_a_cooling_skill_is_open_it_shows_no_sweep_and_may_be_released()
    {
        (SkillData skill, SkillAnimationData show) = _scope.Skill(20);
        skill.Type = Untargeted;
        // The 3 s cooldown far outlasts the 1 s link window, so the skill is still cooling both
        // while the window is open and after it has closed.
        _scope.Cooldown(skill, 3000);
        show.Linkskillid = 21;
        show.Linkskilltime = 1000;
        _scope.Skill(21).Skill.Type = Untargeted;
        _scope.Weapon(100, "20");
        _scope.Load();
        SkillControl skills = _scope.Player(100).skillLogicControl!;
        SkillControl.EquipmentSkillItem item = skills.GetEquipmentSkillItemById(20)!;
        var opened = new List<int>();
        item.__linkSkillRunningCallBack += opened.Add;

        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 20, null, null, out _, null, false));
        // The window does not open within the release call itself; its callback comes with the
        // next frame.
        Assert.Empty(opened);
        _scope.Step();

        Assert.Equal([21], opened);
        Assert.True(skills.IsSkillCooling(20));
        Assert.Equal(0f, item.CaleLastCDPercentage());
        Assert.True(skills.CanReleaseSkill(20));
        // With the step above these make 51 frames, or 1.02 s, so the window has closed. About (3
        // - 1.02) / 3 = 0.66 of the cooldown is left, and the sweep shows it again.
        _scope.Step(50);
        Assert.False(item.Linked);
        Assert.False(skills.CanReleaseSkill(20));
        Assert.True(item.CaleLastCDPercentage() > 0.5f);
    }

    [Fact]
    public void Items_that_leave_the_set_stop_hearing_cooldown_notices_unless_a_running_skill_holds_them()
    {
        (SkillData skill, _) = _scope.Skill(3);
        skill.Type = Untargeted;
        _scope.Cooldown(skill, 2000);
        _scope.Weapon(100, "3|4");
        _scope.Weapon(101, "5");
        _scope.Load();
        // Counted before the player exists, so listeners registered elsewhere do not affect the
        // comparisons.
        int before = GameEventManager.Instance.ListenerCount<GCNotifyCDEvent>();
        ActiveSelfPlayer player = _scope.Player(100);
        SkillControl skills = player.skillLogicControl!;
        Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 3, null, null, out _, null, false));

        // Switching back and forth builds the set anew each time, so items that kept listening
        // after leaving it would add up in the count.
        player.SetWeapon(101);
        player.SetWeapon(100);
        player.SetWeapon(101);

        // Skill 3's first item still cools for its running skill; the set holds 5, 90 and 91.
        Assert.Equal(before + 4, GameEventManager.Instance.ListenerCount<GCNotifyCDEvent>());
        GameEventManager.Instance.Raise(new GCNotifyCDEvent { SkillId = 3, CurTime = 100, TotalTime = 2000 });
        // The notice reaches the item the running skill holds, although weapon 101 does not have
        // skill 3 in its set.
        Assert.Equal(0.1f, skills.GetSkillLogicItemById(3)!.serverSkillItem!.fSkillLastCDTime, 1e-5f);
        player.Destroy();
        // Destroying the player also ends the listening of the item held by the running skill.
        Assert.Equal(before, GameEventManager.Instance.ListenerCount<GCNotifyCDEvent>());
    }

    /// <summary>
    /// The number in a name is the step that decides. Dead targets, finishers and walls refuse
    /// without a tip, so an empty tip list does not mean the release was allowed. The names must
    /// match the switch labels below: one that matches none would run with the defaults, skill 7
    /// without a target.
    /// </summary>
    public static TheoryData<string, bool, int[]> ConditionSteps() => new()
    {
        { "1 cooling", false, [SkillControl.TipCooling] },
        { "2 no presentation row", true, [] },
        { "3 too little stamina", false, [SkillControl.TipStamina] },
        { "4 combo skill without target", true, [] },
        { "4 gathering skill without target", true, [] },
        { "5 no target", false, [SkillControl.TipNoTarget] },
        { "6 dead target", false, [] },
        { "7 finisher on a target not near death", false, [] },
        { "7 finisher on a target near death", true, [] },
        { "8 out of range", false, [SkillControl.TipOutOfRange] },
        { "8 exactly at range plus the server's extra", true, [] },
        { "9 skill ignores obstacles", true, [] },
        { "9 target on the obstacle-free layer", true, [] },
        { "9 owner's agent switched off", true, [] },
        { "10 wall on the way", false, [] },
        { "10 clear way", true, [] },
    };

    /// <summary>
    /// Each case passes the steps before its own and would be refused by the steps after it (with their tips):
    /// only its own step decides, so the steps run in their order and stop at the first that decides.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConditionSteps))]
    public void The_release_conditions_decide_at_the_first_step_that_applies_with_its_tip(string step, bool expected, int[] tips)
    {
        // Flat ground with a wall at x 7.5 .. 8.5 for z 0 .. 8.
        var field = new Heightfield(40, 40);
        // Owner and target stand 5 units apart along z = 5 with the wall between them, so the
        // default place is within the range of 6 but has no clear way.
        NavMesh.AddData(NavMeshBuilder.Build(field, [Bounds.FromMinMax(new Vector3(7.5f, 0f, 0f), new Vector3(8.5f, 3f, 8f))],
            new NavMeshBuildSettings { CellSize = 0.5f, AgentRadius = 0.5f }));
        (SkillData skill, SkillAnimationData show) = _scope.Skill(7);
        skill.Powercost = 5;
        _scope.Cooldown(skill, 2000);
        _scope.SkillWithoutShow(8).Powercost = 5;
        (SkillData finisher, _) = _scope.Skill(11);
        // These two values turn skill 11 into one that needs a target near death; otherwise it
        // matches the targeted skill 7.
        finisher.Skilllogic = 201;
        finisher.Logicparam0 = 1;
        _scope.Weapon(100, "7|8|11");
        _scope.Load();
        ActiveSelfPlayer player = _scope.Player(100);
        player.position = new Vector3(5f, 0f, 5f);
        NavMeshAgent agent = SkillScope.Agent(player);
        SkillControl skills = player.skillLogicControl!;
        Monster target = EntityScope.Spawn<Monster>(9);
        target.position = new Vector3(10f, 0f, 5f);
        int id = 7;
        ActiveBase? aim = null;
        switch (step)
        {
            // The first release is made at 2 units with a clear way, so it succeeds and starts the
            // cooldown. Stamina is then emptied and no target is given, so a later step would show
            // a different tip.
            case "1 cooling":
                target.position = new Vector3(5f, 0f, 7f);
                Assert.True(skills.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, null, 7, null, null, out _, target, false));
                player.pototypeControl.SetTireValue(0);
                break;
            // No stamina and no target would refuse skill 8 further on, yet the answer is yes,
            // because the missing row ends the checks here.
            case "2 no presentation row":
                id = 8;
                player.pototypeControl.SetTireValue(0);
                break;
            case "3 too little stamina":
                // One less than the cost of 5. The missing target would be the next reason to
                // refuse.
                player.pototypeControl.SetTireValue(4);
                break;
            case "4 combo skill without target":
                // The row is changed after Load, here and in other cases, so the conditions have
                // to read the same row object that this case holds.
                show.Iscommondoubleskill = 1;
                break;
            case "4 gathering skill without target":
                skill.Type = 2;
                break;
            case "5 no target":
                break;
            case "6 dead target":
                target.pototypeControl.SetDeadValue(true);
                // At (30, 30) the target is about 35 units away, so reaching the range step would
                // show its tip.
                target.position = new Vector3(30f, 0f, 30f);
                aim = target;
                break;
            case "7 finisher on a target not near death":
                id = 11;
                target.position = new Vector3(30f, 0f, 30f);
                aim = target;
                break;
            case "7 finisher on a target near death":
                id = 11;
                target.pototypeControl.SetNearDeadValue(true);
                // 4 units along x = 5: in range and clear of the wall, so the later steps agree
                // once the finisher step lets it pass.
                target.position = new Vector3(5f, 0f, 9f);
                aim = target;
                break;
            case "8 out of range":
                target.position = new Vector3(15f, 0f, 5f);
                aim = target;
                break;
            case "8 exactly at range plus the server's extra":
                // The extra range is in hundredths of a unit: 6 + 400 / 100 = 10, exactly the
                // distance from z 5 to z 15. A distance equal to the range still counts as inside.
                GameEventManager.Instance.Raise(new GCNotifySkillEvent { SkillId = 7, DiffSkillDis = 400 });
                target.position = new Vector3(5f, 0f, 15f);
                aim = target;
                break;
            case "9 skill ignores obstacles":
                skill.Ignoreobstacle = 1;
                aim = target;
                break;
            case "9 target on the obstacle-free layer":
                // The target stays behind the wall, so its layer alone makes the difference from
                // the wall case.
                target.avatarGo!.Layer = SkillControl.IgnoreObstacleLayer;
                aim = target;
                break;
            case "9 owner's agent switched off":
                // The wall still stands in between, but with the owner's agent off the way is not
                // checked.
                agent.Enabled = false;
                aim = target;
                break;
            case "10 wall on the way":
                aim = target;
                break;
            case "10 clear way":
                target.position = new Vector3(5f, 0f, 10f);
                aim = target;
                break;
        }
        // Drops any tips from the set-up, such as those of the first release in the cooling case.
        _scope.Tips.Clear();

        Assert.Equal(expected, skills.CaleReleaseSkillCondition(id, aim, true));
        Assert.Equal(tips, _scope.Tips);
        // The pre-check of the local player asks the same without tips.
        _scope.Tips.Clear();
        // Asking again without tips must give the same answer, which also shows that the first
        // query used up neither stamina nor cooldown.
        Assert.Equal(expected, skills.CaleReleaseSkillCondition(id, aim, false));
        Assert.Empty(_scope.Tips);
    }

    /// <summary>
    /// Type 2 reads as gathering and type 3 as a null skill, while type 1 is neither. Moving and
    /// forward moving come from their own fields and not from the type.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true, false)]
    [InlineData(2, true, false, false, false)]
    [InlineData(3, false, true, false, true)]
    public void Classification_queries_read_the_rows_and_a_missing_row_answers_no(int type, bool collect, bool nullSkill, bool move, bool forward)
    {
        (SkillData skill, SkillAnimationData show) = _scope.Skill(3);
        skill.Type = type;
        skill.Usermtspeed = forward ? 5f : 0f;
        show.Skillcanmove = move ? 1 : 0;
        show.Skilldirchange = 1;
        _scope.Load();
        SkillControl skills = _scope.Player().skillLogicControl!;

        Assert.Equal((collect, nullSkill, move, true, forward),
            (skills.IsCollectSkill(3), skills.IsNullSkill(3), skills.IsMoveSkill(3), skills.IsDirSkill(3), skills.IsForwardMoveSkill(3)));
        // Skill 4 has no rows at all, so each query has to answer no instead of failing.
        Assert.Equal((false, false, false, false, false),
            (skills.IsCollectSkill(4), skills.IsNullSkill(4), skills.IsMoveSkill(4), skills.IsDirSkill(4), skills.IsForwardMoveSkill(4)));
    }

    /// <summary>
    /// Adds nothing of its own; it gives EntityScope.Spawn a concrete type for targets and for a
    /// character that is not the local player.
    /// </summary>
    internal sealed class Monster : ActiveMonster
    {
    }
}
