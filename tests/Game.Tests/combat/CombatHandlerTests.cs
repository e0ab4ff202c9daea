/*
 * Hands packets built in the test straight to the combat handlers and reads the outcome from what
 * they change: the caster's animation, the recorded numbers, a count of kill events, the skill
 * list, the model's scale or the buffs. Tests that need entities open a FightScope, which loads
 * the tables and can spawn a remote player under id 700 and a monster under 900; LocalPlayer adds
 * the player's own character under 1001. Handlers find entities by these ids, so spawning has to
 * come before Execute.
 */
using System.Numerics;
using Game.Combat;
using Game.Data.Tables;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tests.Data.Tables;
using SPacket.SocketInstance;

namespace Game.Tests.Combat;

/// <summary>The combat messages' handlers: which shows they start, which numbers they show and what they refuse.</summary>
public sealed class CombatHandlerTests
{
    /// <summary>
    /// Creates the player's own character under id 1001, the id by which the damage packets name
    /// it. Needs an open FightScope, because GameDataMgr.Instance is used without a null check.
    /// </summary>
    private static ActiveSelfPlayer LocalPlayer(Vector3 at)
    {
        ActiveSelfPlayer player = GameDataMgr.Instance!.CreateSelfPlayer();
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        player.position = at;
        return player;
    }

    /// <summary>
    /// A distance of 60.5 is refused on Low and shown on Medium, so the profile decides and not the
    /// distance alone. The rows at exactly 60 and 100 pin the border as included.
    /// </summary>
    [Theory]
    [InlineData(DeviceProfile.Low, 60f, true)]
    [InlineData(DeviceProfile.Low, 60.5f, false)]
    [InlineData(DeviceProfile.Medium, 60.5f, true)]
    [InlineData(DeviceProfile.Medium, 80.5f, false)]
    [InlineData(DeviceProfile.High, 100f, true)]
    [InlineData(DeviceProfile.High, 100.5f, false)]
    public void A_skill_of_another_player_shows_within_the_profiles_radius_border_included(DeviceProfile profile, float distance, bool shown)
    {
        using var scope = new FightScope();
        DeviceProfileManager.SetDeviceProfile(profile);
        LocalPlayer(Vector3.Zero);
        ActiveOtherPlayer other = FightScope.OtherPlayer();
        // The local player stands at the origin, so X alone is the distance between the two.
        other.position = new Vector3(distance, 0f, 0f);
        scope.Step(2);

        new GC_USE_SKILLHandler().Execute(new GC_USE_SKILL { ObjId = 700, SkillId = 1, TargetId = -1, Result = 1 });

        // A refused skill may leave any animation but Skill1, so the false rows do not depend on
        // which idle is playing.
        Assert.Equal(shown, other.GetCurrentAnimationType() == eAnimationType.Skill1);
    }

    /// <summary>
    /// Result 0 shows nothing. Results 1 and 2 both show the skill of another player or a monster,
    /// but neither shows it for the local player. The monster rows use a skill id of their own,
    /// 6101.
    /// </summary>
    [Theory]
    [InlineData(0, eActiveType.OtherPlayer, 1, false)]
    [InlineData(1, eActiveType.OtherPlayer, 1, true)]
    [InlineData(2, eActiveType.OtherPlayer, 1, true)]
    [InlineData(1, eActiveType.MonsterItem, 6101, true)]
    [InlineData(2, eActiveType.MonsterItem, 6101, true)]
    [InlineData(1, eActiveType.SelfPlayer, 1, false)]
    [InlineData(2, eActiveType.SelfPlayer, 1, false)]
    public void The_result_decides_whether_a_skill_shows(int result, eActiveType kind, int skillId, bool shown)
    {
        using var scope = new FightScope();
        DeviceProfileManager.SetDeviceProfile(DeviceProfile.Low);
        ActiveSelfPlayer self = LocalPlayer(Vector3.Zero);
        ActiveCharacterBase caster = kind switch
        {
            eActiveType.OtherPlayer => FightScope.OtherPlayer(),
            eActiveType.MonsterItem => FightScope.Monster(),
            _ => self,
        };
        // Read from the caster, so that one packet serves the ids 700, 900 and 1001.
        int id = caster.pototypeControl.GetPlayerSceneObjectId();
        scope.Step(2);

        new GC_USE_SKILLHandler().Execute(new GC_USE_SKILL { ObjId = id, SkillId = skillId, TargetId = -1, Result = result });

        Assert.Equal(shown, caster.GetCurrentAnimationType() == eAnimationType.Skill1);
    }

    /// <summary>
    /// None in the monster's row is not an expected animation: it means that the animation from
    /// before the message must still be playing.
    /// </summary>
    [Theory]
    [InlineData(eActiveType.OtherPlayer, eAnimationType.Pick_03)]
    [InlineData(eActiveType.MonsterItem, eAnimationType.None)]
    public void A_gathering_skill_puts_another_player_in_its_pose_and_leaves_a_monster(eActiveType kind, eAnimationType pose)
    {
        using var scope = new FightScope();
        ActiveCharacterBase caster = kind == eActiveType.OtherPlayer ? FightScope.OtherPlayer() : FightScope.Monster();
        scope.Step(2);
        eAnimationType before = caster.GetCurrentAnimationType();
        // Mining shows tool kind 2.
        Assert.Equal(2, DataTableManager.Instance!.GetSkillShowPototypeDataById(2002)!.Collecttooltype);

        // The tool kind was checked first, so a changed table row fails there instead of looking
        // like a wrong pose here.
        new GC_USE_SKILLHandler().Execute(new GC_USE_SKILL { ObjId = caster.pototypeControl.GetPlayerSceneObjectId(), SkillId = 2002, Result = 1, FaceDir = 0 });

        Assert.Equal(pose == eAnimationType.None ? before : pose, caster.GetCurrentAnimationType());
    }

    [Fact]
    public void A_skill_id_without_a_row_is_logged_by_the_handler()
    {
        using var scope = new FightScope();
        FightScope.OtherPlayer();

        // Result 2 would show a skill that has a row, so here only the missing row 4444 stops it.
        new GC_USE_SKILLHandler().Execute(new GC_USE_SKILL { ObjId = 700, SkillId = 4444, Result = 2 });

        Assert.Contains("GC_USE_SKILLHandler: Fail to get skill data of id 4444", scope.Log.Errors);
    }

    /// <summary>
    /// The columns are type, value, crit, whether the local player receives it, and the text shown,
    /// null for none. Type 1 depends on the rest: -35 with crit 2 is "35 Crit", without crit on
    /// oneself "35 Hit", a 0 on another "0 Atk", and a positive 40 "40 AddHp". Types 2 to 4 have
    /// one style each, type 5 shows only a value other than 0, and type 6 shows nothing.
    /// </summary>
    public static TheoryData<int, int, int, bool, string?> Numbers => new()
    {
        { 1, -35, 2, false, "35 Crit" },
        { 1, 0, 0, false, "0 Atk" },
        { 1, -35, 0, true, "35 Hit" },
        { 1, 40, 0, true, "40 AddHp" },
        { 2, -7, 0, false, "7 God" },
        { 3, -7, 0, false, "7 Immune" },
        { 4, -7, 0, false, "7 Shield" },
        { 5, 12, 0, false, "12 AddHp" },
        { 5, 0, 0, false, null },
        { 6, -9, 0, false, null },
        // The lowest int has no positive counterpart: the number shows as the highest.
        { 1, int.MinValue, 0, true, "2147483647 Hit" },
        { 1, int.MinValue, 2, false, "2147483647 Crit" },
        { 2, int.MinValue, 0, false, "2147483647 God" },
        { 3, int.MinValue, 0, true, "2147483647 Immune" },
        { 4, int.MinValue, 0, false, "2147483647 Shield" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Damage_shows_its_number_in_the_style_of_its_type_sign_crit_and_receiver(int type, int value, int crit, bool onSelf, string? shown)
    {
        using var scope = new FightScope();
        var numbers = new RecordedNumbers();
        LocalPlayer(Vector3.Zero);
        ActiveMonster monster = FightScope.Monster();
        // The local player is on one side in each row, as receiver or as sender; damage without it
        // shows no number at all.
        var packet = new GC_DAMAGE_INFO { ObjId = onSelf ? 1001 : 900, SendId = onSelf ? 900 : 1001, CritMult = crit, Data = new D_DamageData { Type = type, Value = value } };

        new GC_DAMAGE_INFOHandler(numbers).Execute(packet);

        Assert.Equal(shown is null ? [] : [shown], numbers.Shown);
        _ = monster;
    }

    [Fact]
    public void Damage_between_two_other_entities_shows_nothing()
    {
        using var scope = new FightScope();
        var numbers = new RecordedNumbers();
        LocalPlayer(Vector3.Zero);
        FightScope.Monster();
        FightScope.OtherPlayer();

        // The local player exists but is neither 900 nor 700. With 1001 on either side, this type
        // and value would show a number.
        new GC_DAMAGE_INFOHandler(numbers).Execute(new GC_DAMAGE_INFO { ObjId = 900, SendId = 700, Data = new D_DamageData { Type = 1, Value = -5 } });

        Assert.Empty(numbers.Shown);
    }

    /// <summary>
    /// For a monster, the row's Time must be 1 and health plus value must reach 0: 30 - 30 tells
    /// the kill, 30 - 29 leaves 1 and does not. For a player, type 5 with a near-dead health of 0
    /// tells it, 20 does not, and ordinary damage of type 1 never does, even at 0.
    /// </summary>
    [Theory]
    [InlineData(eActiveType.MonsterItem, 1, 1, 30, -30, true)]
    [InlineData(eActiveType.MonsterItem, 1, 1, 30, -29, false)]
    [InlineData(eActiveType.MonsterItem, 1, 0, 30, -30, false)]
    [InlineData(eActiveType.OtherPlayer, 5, 0, 20, 0, false)]
    [InlineData(eActiveType.OtherPlayer, 5, 0, 0, 0, true)]
    [InlineData(eActiveType.OtherPlayer, 1, 0, 0, -50, false)]
    // Sums past the int range: a huge heal finishes no one, a huge blow finishes a monster whatever its health.
    [InlineData(eActiveType.OtherPlayer, 5, 0, 1, int.MaxValue, false)]
    [InlineData(eActiveType.MonsterItem, 1, 1, -5, int.MinValue, true)]
    public void A_finishing_blow_is_told_for_counted_monsters_and_near_dead_players(eActiveType kind, int type, int countTime, int hp, int value, bool told)
    {
        using var scope = new FightScope();
        MonsterData[] monsters = DefaultDataSet.Instance.Rows<Monster, MonsterData>("Monster");
        // Row 31 is the one FightScope.Monster spawns from. It has to be changed and loaded before
        // the spawn below for the monster to go by this Time.
        foreach (MonsterData m in monsters.Where(static m => m.Id == 31))
        {
            m.Time = countTime;
        }
        scope.Scope.Add<Monster, MonsterData>("Monster", monsters);
        scope.Scope.LoadTables();
        LocalPlayer(Vector3.Zero);
        ActiveCharacterBase victim = kind == eActiveType.MonsterItem ? FightScope.Monster() : FightScope.OtherPlayer();
        // The two kinds keep the health that matters here in different places: a monster in its
        // hp, a player in its near-dead hp.
        if (kind == eActiveType.MonsterItem)
        {
            victim.pototypeControl.SetMaxHpValue(100);
            victim.pototypeControl.SetHpValue(hp);
        }
        else
        {
            victim.pototypeControl.SetNearDeadHp(hp);
        }
        int kills = 0;
        // Held in a variable because RemoveListener at the end needs the same delegate.
        GameEventManager.EventHandler<KillOtherCharEvent> count = _ => kills++;
        GameEventManager.Instance.AddListener(count);

        // In 32 bits the last two rows would come out reversed: 1 + 2147483647 wraps to
        // -2147483648 and would look like a death, while -5 - 2147483648 wraps to 2147483643 and
        // would look like full health.
        new GC_DAMAGE_INFOHandler(new RecordedNumbers()).Execute(new GC_DAMAGE_INFO
        {
            ObjId = victim.pototypeControl.GetPlayerSceneObjectId(), SendId = 1001, Data = new D_DamageData { Type = type, Value = value },
        });

        Assert.Equal(told ? 1 : 0, kills);
        GameEventManager.Instance.RemoveListener(count);
    }

    /// <summary>
    /// Type 4 gives time, height, X and Z, with 0 for the Z that was not sent; type 16 leaves the
    /// height out; type 1 gives the bare time as an int, not as text. Type 3 gives null although
    /// both coordinates are there.
    /// </summary>
    [Theory]
    [InlineData(4, true, false, "500|3|120|0")]
    [InlineData(16, true, true, "500|120|-40")]
    [InlineData(1, false, false, 500)]
    [InlineData(3, true, true, null)]
    public void A_hit_message_builds_the_parameter_of_its_type(int type, bool hasX, bool hasZ, object? parameter)
    {
        var packet = new GC_BE_HIT_INFO { Type = type, ExistTime = 500, Height = 3 };
        // A coordinate the case lacks is left unassigned instead of being set to 0, so the handler
        // meets a packet without it.
        if (hasX)
        {
            packet.PosX = 120;
        }
        if (hasZ)
        {
            packet.PosZ = -40;
        }

        Assert.Equal(parameter, GC_BE_HIT_INFOHandler.Parameter(packet));
    }

    [Fact]
    public void A_skill_list_of_unequal_lists_is_ignored_and_an_equal_one_taken()
    {
        using var scope = new FightScope();
        // Two ids and two times but only one index. The whole message is dropped, not cut down to
        // the one complete entry, so the list stays null.
        var unequal = new GC_SYN_SKILLINFO();
        unequal.AddSkillId(1);
        unequal.AddSkillId(2);
        unequal.AddSkillIndex(0);
        unequal.AddCDTime(100);
        unequal.AddCDTime(200);

        new GC_SYN_SKILLINFOHandler().Execute(unequal);
        Assert.Null(scope.Scope.Registry.playerInfo.skillDataList);
        var equal = new GC_SYN_SKILLINFO();
        equal.AddSkillId(1);
        equal.AddSkillIndex(0);
        equal.AddCDTime(1500);
        new GC_SYN_SKILLINFOHandler().Execute(equal);

        SkillInfo only = Assert.Single(scope.Scope.Registry.playerInfo.skillDataList!);
        // The message carries milliseconds and the list holds seconds: 1500 becomes 1.5.
        Assert.Equal(1.5f, only.time);
    }

    [Fact]
    public void A_scale_of_55_percent_makes_the_model_0_55_its_size()
    {
        using var scope = new FightScope();
        ActiveMonster monster = FightScope.Monster();

        new GC_TRANSFORMHandler().Execute(new GC_TRANSFORM { ObjId = 900, Percent = 55 });

        // 55 / 100 = 0.55, applied to all three axes.
        Assert.Equal(new Vector3(0.55f), monster.avatarTransform!.LocalScale);
    }

    [Fact]
    public void Buff_messages_reach_the_entity_they_name_and_miss_no_other()
    {
        using var scope = new FightScope();
        ActiveMonster monster = FightScope.Monster();

        new GC_BUFF_COMMON_EFFECTHandler().Execute(new GC_BUFF_COMMON_EFFECT { DefenderObjId = 900, AttackerObjId = 700, BuffId = 3, OverlayCount = 2, Remain = 900 });
        // No entity has id 555; the handler must pass over the message without throwing.
        new GC_BUFF_COMMON_EFFECTHandler().Execute(new GC_BUFF_COMMON_EFFECT { DefenderObjId = 555, AttackerObjId = 700, BuffId = 3 });
        Assert.True(monster.buffControl!.ContainsBuffId(3));
        // Names the same defender, attacker and buff id as the message that put the buff on.
        new GC_DEL_BUFFHandler().Execute(new GC_DEL_BUFF { DefenderObjId = 900, AttackerObjId = 700, BuffId = 3 });

        Assert.False(monster.buffControl.ContainsBuffId(3));
    }

    /// <summary>
    /// Stands in for the number display and keeps number and style as one text, such as "35 Crit".
    /// The entity the number floats over is not recorded.
    /// </summary>
    private sealed class RecordedNumbers : IFightNumbers
    {
        public List<string> Shown { get; } = [];

        public void AddFightHpNumber(ActiveBase over, int number, eDamageType style) => Shown.Add($"{number} {style}");
    }
}
