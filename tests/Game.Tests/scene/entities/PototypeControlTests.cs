/*
 * Checks the object that holds an entity's attributes and tells subscribers about changes. Most
 * tests use a control from Recorded, whose callbacks append to one list; they bring the control to
 * a starting state, clear the list, make one change and compare the exact sequence of callbacks.
 * The setter table is run through Set and Get, which map a setter's name to the member to call or
 * read. The fight value test also loads ratio and passive skill rows into an EntityScope, because
 * the sum depends on them.
 */
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Tests.Scene.Entities;

/// <summary>The attribute control's setter families, life rules, fight value and reset for reuse.</summary>
public sealed class PototypeControlTests
{
    /// <summary>
    /// Holds callbacks in the order they fired, so the expectations fix the order as well as the
    /// content.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>A control whose every callback writes its name and arguments to <see cref="_calls"/>.</summary>
    private PototypeControl Recorded()
    {
        var a = new PototypeControl();
        a.__hpCallBack += v => _calls.Add($"hp {v}");
        a.__hpDeltaCallBack += v => _calls.Add($"hpDelta {v}");
        a.__deadCallBack += () => _calls.Add("dead");
        a.__maxHpCallBack += v => _calls.Add($"maxHp {v}");
        a.setMaxHpDeltaValueCallBack += v => _calls.Add($"maxHpDelta {v}");
        a.__nMinAtkCallBack += v => _calls.Add($"minAtk {v}");
        a.setMinAtkDeltaValueCallBack += v => _calls.Add($"minAtkDelta {v}");
        a.setMaxAtkDeltaValueCallBack += v => _calls.Add($"maxAtkDelta {v}");
        a.setLuckyDeltaValueCallBack += v => _calls.Add($"luckyDelta {v}");
        a.__tirerCallBack += v => _calls.Add($"stamina {v}");
        a.__maxTireCallBack += v => _calls.Add($"maxStamina {v}");
        a.__reliveCallBack += () => _calls.Add("relive");
        a.__onNearDeadChangeCallBack += (o, n) => _calls.Add($"nearDead {o} {n}");
        a.__levelCallBack += v => _calls.Add($"level {v}");
        a.__levelDataCallBack += v => _calls.Add($"levelData {v}");
        a.__speedCallBack += v => _calls.Add($"speed {v}");
        a.__setThunderDefCallBack += v => _calls.Add($"thunderDef {v}");
        a.__ridePetCallBack += v => _calls.Add($"ride {v}");
        a.__enterBuildingCallBack += v => _calls.Add($"camp {v}");
        return a;
    }

    /// <summary>
    /// The setters differ in what an unchanged value does: SetMinAtkValue from 5 to 5 is silent,
    /// while SetMaxHpValue from 100 to 100 still reports "maxHp 100" but no delta. Where both are
    /// reported the delta comes first, so 5 to 8 gives "minAtkDelta 3" and then "minAtk 8".
    /// SetMaxAtkValue and SetLucky report the delta alone.
    /// </summary>
    public static TheoryData<string, int, int, string[]> SetterFamilies() => new()
    {
        // setter, value before, value set, callbacks
        { "SetMinAtkValue", 5, 5, [] },
        { "SetMinAtkValue", 5, 8, ["minAtkDelta 3", "minAtk 8"] },
        { "SetMaxAtkValue", 5, 2, ["maxAtkDelta -3"] },
        { "SetMaxAtkValue", 5, 5, [] },
        { "SetLucky", 4, 4, [] },
        { "SetLucky", 4, 6, ["luckyDelta 2"] },
        { "SetMaxHpValue", 100, 100, ["maxHp 100"] },
        { "SetMaxHpValue", 100, 120, ["maxHpDelta 20", "maxHp 120"] },
        { "SetMaxTire", 50, 50, ["maxStamina 50"] },
        { "SetTireValue", 30, 30, ["stamina 30"] },
        { "SetThunderDef", 7, 7, [] },
        { "SetThunderDef", 7, 9, ["thunderDef 9"] },
        { "SetRidePetId", -1, -1, [] },
        { "SetRidePetId", -1, 0, ["ride 0"] },
        { "SetHpValue", 40, 0, ["hpDelta -40", "hp 0"] },
        { "SetHpValue", 40, 40, ["hpDelta 0", "hp 40"] },
        { "EnterBuilding", 2, 1, ["camp True"] },
        { "EnterBuilding", 1, 1, [] },
    };

    [Theory]
    [MemberData(nameof(SetterFamilies))]
    public void Each_setter_reports_as_its_family_does(string setter, int before, int value, string[] expected)
    {
        PototypeControl a = Recorded();
        // The first call brings the control to its starting value, and the callbacks it causes are
        // cleared so that they don't count.
        Set(a, setter, before);
        _calls.Clear();

        Set(a, setter, value);

        Assert.Equal(expected, _calls);
        Assert.Equal(value, Get(a, setter));
    }

    /// <summary>
    /// The delta is reported as given while hp stops at zero: 3 with -5 gives "hpDelta -5", then
    /// "hp 0", then "dead". A change of 0 at 0 hp kills as well. In the last row the death itself
    /// has already emptied the 10 hp, and the -50 is ignored without a callback.
    /// </summary>
    [Theory]
    [InlineData(3, -5, false, new[] { "hpDelta -5", "hp 0", "dead" }, 0, true)]
    [InlineData(0, 0, false, new[] { "hpDelta 0", "hp 0", "dead" }, 0, true)]
    [InlineData(10, 5, false, new[] { "hpDelta 5", "hp 15" }, 15, false)]
    [InlineData(10, -50, true, new string[0], 0, true)]
    public void A_change_of_hp_that_leaves_none_kills_and_a_dead_entity_takes_no_change(
        int hp, int delta, bool dead, string[] expected, int hpAfter, bool deadAfter)
    {
        PototypeControl a = Recorded();
        a.SetHpValue(hp);
        if (dead)
        {
            a.SetDeadValue(true);
        }
        _calls.Clear();

        a.ChangeHp(delta);

        Assert.Equal(expected, _calls);
        Assert.Equal((hpAfter, deadAfter), (a.GetHpValue(), a.GetDeadValue()));
    }

    [Fact]
    public void Death_is_reported_once_however_often_the_server_says_dead()
    {
        PototypeControl a = Recorded();
        a.SetHpValue(40);
        _calls.Clear();

        // The first call empties hp and reports the death, and the repeat is silent. Setting the
        // flag back to false is silent too and restores no hp, so the final state is 0 hp and not
        // dead.
        a.SetDeadValue(true);
        a.SetDeadValue(true);
        a.SetDeadValue(false);

        Assert.Equal(["hp 0", "dead"], _calls);
        Assert.Equal((0, false), (a.GetHpValue(), a.GetDeadValue()));
    }

    [Fact]
    public void Relive_restores_full_hp_and_stamina_without_overfilling_it()
    {
        PototypeControl a = Recorded();
        a.SetMaxHpValue(100);
        a.SetMaxTire(50);
        a.SetTireValue(20);
        // Death empties hp, which is why the relive below reports a delta of the full 100.
        a.SetDeadValue(true);
        _calls.Clear();

        a.ReliveHanlder();

        // Stamina is set to its maximum of 50 rather than raised by it, which would have given 70
        // from the 20 set above.
        Assert.Equal(["hpDelta 100", "hp 100", "stamina 50", "relive"], _calls);
        Assert.Equal((100, 50, false), (a.GetHpValue(), a.GetTireValue(), a.GetDeadValue()));
        _calls.Clear();
        a.ChangeTire(-15);
        Assert.Equal(["stamina 35"], _calls);
    }

    /// <summary>
    /// Level 0 counts as not yet known, so going from 0 to 2 reports the data alone, while 3 to 4
    /// reports the change first and then the data.
    /// </summary>
    [Theory]
    [InlineData(5, 5, new[] { "levelData 5" })]
    [InlineData(0, 2, new[] { "levelData 2" })]
    [InlineData(3, 4, new[] { "level 4", "levelData 4" })]
    public void A_level_reports_its_data_always_and_its_change_only_from_a_real_level(int from, int to, string[] expected)
    {
        PototypeControl a = Recorded();
        // SetLevel fires no callback of its own, so the list needs no clearing before ChangeLevel.
        a.SetLevel(from);
        a.ChangeLevel(to);
        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void Speed_near_death_and_the_hp_fraction_follow_their_rules()
    {
        PototypeControl a = Recorded();
        a.ChangeSpeed(3.5f);
        // Repeating the same speed is silent, whereas the near-death setter below reports even a
        // change from false to false.
        a.ChangeSpeed(3.5f);
        a.SetNearDeadValue(false);
        Assert.Equal(["speed 3.5", "nearDead False False"], _calls);

        // With no maximum set the fraction is 0 instead of the result of a division by zero.
        Assert.Equal(0f, a.CaleHpPercentage());
        a.SetMaxHpValue(100);
        a.SetHpValue(150);
        // Hp may exceed its maximum, and the fraction is not cut at 1: 150 of 100 gives 1.5.
        Assert.Equal(1.5f, a.CaleHpPercentage());
    }

    [Fact]
    public void The_fight_value_sums_value_times_ratio_over_attributes_with_a_ratio_and_adds_the_card_part()
    {
        using var scope = new EntityScope();
        scope.Add<PropertyRatio, PropertyRatioData>("PropertyRatio",
            new PropertyRatioData { Id = 20, Ratio = 2 }, new PropertyRatioData { Id = 21, Ratio = 3 });
        scope.Add<PassiveSkillDes, PassiveSkillDesData>("PassiveSkillDes",
            new PassiveSkillDesData { Id = 1, Type = 1, Score = 10 }, new PassiveSkillDesData { Id = 2, Type = 2 },
            new PassiveSkillDesData { Id = 3, Type = 1, Score = 7 });
        scope.LoadTables();
        var a = new PototypeControl();
        var changes = new List<(int Old, int New, int Stored)>();
        // The callback also reads the stored value, which shows that it runs before the new one is
        // written: the change from 105 to 122 still sees 105.
        a.__fightChangeCallBack += (o, n) => changes.Add((o, n, a.GetFightValue()));
        a.SetPototype(20, 15);
        a.SetPototype(21, 25);
        // Attribute 2 has no ratio row, so its 1000 adds nothing: the sum is 15 * 2 + 25 * 3 =
        // 105.
        a.SetPototype(2, 1000);

        a.SetFightValue();
        // Id 99 has no row and id 2 has no score, so the cards add 10 + 7 = 17 and bring the value
        // to 122.
        a.SetPassiveSkillIds([1, 2, 99, 3]);
        a.SetFightValue();
        a.SetFightValue();
        // Half of int.MaxValue times the ratio 3 is about 3.2 billion, more than an int can hold.
        a.SetPototype(21, int.MaxValue / 2);
        a.SetFightValue();

        Assert.Equal([(0, 105, 0), (105, 122, 105)], changes.Take(2));
        // One of the four ids given above ends up in this list.
        Assert.Single(a.PassiveSkillDesDatas);
        // A huge attribute does not wrap round into a negative fight value.
        Assert.True(a.GetFightValue() > 122);
    }

    [Fact]
    public void A_reset_for_reuse_clears_identity_life_and_ride_but_keeps_the_raw_attributes()
    {
        PototypeControl a = Recorded();
        a.SetPlayerSceneObjectId(5001);
        a.SetServerGuid(77);
        a.SetHpValue(30);
        a.SetDeadValue(true);
        a.SetRidePetId(2);
        a.SetNearDeadValue(true);
        a.SetPototype(1, 100);
        a.FashionIds = [new Game.Protocol.Game.D_FashionInfo()];

        a.Reset();

        Assert.Equal((-1, 0UL, 0, false), (a.GetPlayerSceneObjectId(), a.GetServerGuid(), a.GetHpValue(), a.GetDeadValue()));
        // A reused player starts on foot and alive, whatever its previous life was.
        Assert.Equal((-1, false), (a.GetRidePetId(), a.GetNearDeadValue()));
        // Raw attributes outlive the reset, so whoever reuses the control sees the old values
        // until they are written again.
        Assert.Equal(100, a.PototypeDic[1]);
        Assert.Empty(a.FashionIds);
    }

    [Fact]
    public void Destroy_drops_the_subscribers_of_the_marked_callbacks_only()
    {
        // Both setters still work after Destroy. The hp subscriber has been dropped, but the
        // minimum attack subscriber remains and counts one call.
        var a = new PototypeControl();
        int hp = 0;
        int minAtk = 0;
        a.__hpCallBack += _ => hp++;
        a.__nMinAtkCallBack += _ => minAtk++;

        a.Destroy();
        a.SetHpValue(5);
        a.SetMinAtkValue(5);

        Assert.Equal((0, 1), (hp, minAtk));
    }

    /// <summary>
    /// EnterBuilding is a property and is assigned directly; the other names are found by
    /// reflection, with the int parameter selecting the overload. A misspelt name makes the lookup
    /// return null and the test fail with an exception.
    /// </summary>
    private static void Set(PototypeControl a, string setter, int value)
    {
        switch (setter)
        {
            case "EnterBuilding":
                a.EnterBuilding = value;
                break;
            default:
                typeof(PototypeControl).GetMethod(setter, [typeof(int)])!.Invoke(a, [value]);
                break;
        }
    }

    /// <summary>
    /// Getter names don't follow from setter names, as SetLucky and GetLuckyValue show, so a new
    /// setter in the table needs its own arm here or the read throws.
    /// </summary>
    private static int Get(PototypeControl a, string setter) => setter switch
    {
        "SetMinAtkValue" => a.GetMinAtkValue(),
        "SetMaxAtkValue" => a.GetMaxAtkValue(),
        "SetLucky" => a.GetLuckyValue(),
        "SetMaxHpValue" => a.GetMaxHpValue(),
        "SetMaxTire" => a.GetMaxTire(),
        "SetTireValue" => a.GetTireValue(),
        "SetThunderDef" => a.GetThunderDef(),
        "SetRidePetId" => a.GetRidePetId(),
        "SetHpValue" => a.GetHpValue(),
        "EnterBuilding" => a.EnterBuilding,
        _ => throw new ArgumentOutOfRangeException(nameof(setter)),
    };
}
