/*
 * Checks the pure card rules, such as forge and lock prices, scores, refusals and display texts,
 * against numbers worked out by hand on small tables. The constructor adds the card tables to an
 * entity scope and loads them, which must happen before any rule looks up a row. Most tests are
 * rows of inputs and expected results; Card builds a card from a short skill notation for the
 * forge rows. For the refusal rules, a result of 0 means that nothing stands in the way.
 */
using Game.Data.Tables;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Cards;
using Game.Protocol.Lobby;
using Game.Tests.Scene.Entities;
using static Game.Tests.Inventory.Lobby.Cards.CardTables;

namespace Game.Tests.Inventory.Lobby.Cards;

/// <summary>The card screens' prices, scores, texts and first forge steps, worked out on small tables.</summary>
public sealed class CardRulesTests : IDisposable
{
    private readonly EntityScope _scope = new();

    public CardRulesTests()
    {
        CardTables.Add(_scope);
        _scope.LoadTables();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>A card of a level with skills written "2L,1": skill 2 locked, skill 1 not.</summary>
    internal static CardItemData Card(int dataId, string skills)
    {
        var card = new CardItemData(dataId, 7, 3, 1);
        var list = new List<PC_CardPassiveSkillInfo>();
        // Empty entries are removed so that "" gives a card with no skills instead of failing to
        // parse.
        foreach (string s in skills.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // "2L" becomes skill 2 with Lock 1, and "1" becomes skill 1 with Lock 0.
            list.Add(new PC_CardPassiveSkillInfo { PassiveSkillId = int.Parse(s.TrimEnd('L'), System.Globalization.CultureInfo.InvariantCulture), Lock = s.EndsWith('L') ? 1 : 0 });
        }
        card.SetPassiveSkillInfo(list);
        return card;
    }

    /// <summary>
    /// The forge price is the level's own price plus the lock price: 50 + 20 = 70 with skill 2
    /// locked, 50 + 20 + 5 = 75 with skills 1 and 2 locked. The score adds the skills to 170 at
    /// this level: 10, 20 and 30 for skills 1, 2 and 3, so "1,3" gives 210. With a lock to pay for,
    /// the price question comes first even when a rare skill is re-rolled.
    /// </summary>
    public static TheoryData<string, int, string, int, int, int, int, ForgeStep, bool> Forges => new()
    {
        // What, level, skills, crystals held; the forge price, the lock price the question shows, the score, the first step, a rare re-roll.
        { "first of two locked (lock 20, forge 50)", Level5, "2L,1", 70, 70, 20, 200, ForgeStep.AskLockPrice, false },
        { "one crystal short of the locked price", Level5, "2L,1", 69, 70, 20, 200, ForgeStep.TooFewCrystals, false },
        { "a single skill, locked: its lock is free", Level5, "2L", 50, 50, 0, 190, ForgeStep.AskLockPrice, false },
        { "both locked", Level5, "2L,1L", 100, 75, 25, 200, ForgeStep.AllLocked, false },
        { "nothing locked, a rare skill among them", Level5, "1,3", 50, 50, 0, 210, ForgeStep.WarnRare, true },
        { "the rare one locked, a plain one re-rolled", Level5, "3L,1", 65, 65, 15, 210, ForgeStep.AskLockPrice, false },
        { "a plain one locked, the rare one re-rolled", Level5, "1L,3", 55, 55, 5, 210, ForgeStep.AskLockPrice, true },
        { "no skill", Level5, "", 50, 50, 0, 170, ForgeStep.Send, false },
        { "three skills count for neither locks nor score", Level5, "1L,2,4", 50, 50, 0, 170, ForgeStep.Send, false },
        { "level 4 cannot be forged", Level4, "1,2", 999, 40, 0, 166, ForgeStep.LevelTooLow, false },
    };

    [Theory]
    [MemberData(nameof(Forges))]
    public void Forge_price_lock_price_score_and_first_step(string what, int level, string skills, int crystals, int price, int lockPrice, int score, ForgeStep step, bool rare)
    {
        // Only names the row in the test output; the discard marks it as used.
        _ = what;
        CardItemData card = Card(level, skills);
        Card1Data row = _scope.Tables.GetCard1DataByID(level)!;

        // Compared as one tuple, so a failing row shows all five values together.
        Assert.Equal(
            (price, lockPrice, score, step, rare),
            (CardRules.ForgePrice(card, row), CardRules.LockPrice(card), CardRules.Score(card, row), CardRules.FirstForgeStep(card, row, crystals), CardRules.RerollsRare(card)));
    }

    /// <summary>
    /// Attribute 1 shows the plain difference, attribute 101 the growth relative to the current
    /// value: from 3 to 4 is a third, shown as 33%. The plus is written before a negative number
    /// too, hence "+-25%", and no change gives no text.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 40, "(+20)")]
    [InlineData(3, 6, 6, "")]
    [InlineData(101, 1, 2, "(+100%)")]
    [InlineData(101, 3, 4, "(+33%)")]
    [InlineData(101, 4, 3, "(+-25%)")]
    // A percentage that starts at 0 has no share to grow by: no text instead of a division by zero.
    [InlineData(101, 0, 5, "")]
    [InlineData(1, 0, 5, "(+5)")]
    public void The_next_level_change_text(int attr, int value, int next, string text) =>
        Assert.Equal(text, CardRules.ChangeText(attr, value, next));

    /// <summary>
    /// The server sends hundredths: 1234 becomes 12 and 99 becomes 0. The floor goes down for
    /// negatives as well, so -150 becomes -2, where cutting off the decimals would give -1.
    /// </summary>
    [Theory]
    [InlineData(250, 1, 2f, "+2")]
    [InlineData(250, 4, 2f, "+2%")]
    [InlineData(1234, 1, 12f, "+12")]
    [InlineData(99, 1, 0f, "+0")]
    [InlineData(-150, 1, -2f, "+-2")]
    public void A_random_property_is_the_floor_of_hundredths_and_shows_a_percent_above_attribute_99(int value, int index, float num, string text)
    {
        CardItemProperty property = CardItemProperty.FromServer(index, value);
        // The index names a row, and the row holds the attribute type. It is that type, not the
        // index, that decides on the percent sign.
        int type = _scope.Tables.GetCardRandPropertyByID(index)!.Propertytype;
        Assert.Equal((num, text), (property.num, CardRules.PropertyValueText(type, property.num)));
    }

    [Fact]
    public void Values_chips_and_prices_show_red_when_short_and_the_info_score_weighs_random_properties()
    {
        Assert.Equal(("+35%", "+5"), (CardRules.ValueText(105, 35), CardRules.ValueText(5, 5)));
        // Only the held number turns red when it is short; having exactly the needed 6 is enough.
        Assert.Equal(("<color=#EE1F22>3</color>/6", "6/6"), (CardRules.ChipsText(3, 6), CardRules.ChipsText(6, 6)));
        Assert.Equal(("<color=#EE1F22>500</color>", "500"), (CardRules.PriceText(500, false), CardRules.PriceText(500, true)));

        var card = new CardItemData(Level5, 1, 0, 1);
        // 30 HP at ratio 1 and 2.5% critical rate at ratio 5, plus skill 3's score.
        card.SetPassiveAndProperty([new PC_CardProperty { Index = 1, Num = 3000 }, new PC_CardProperty { Index = 4, Num = 250 }], 3);
        // The critical rate of 250 is floored to 2 before its ratio of 5 is applied, giving 10 and
        // not 12. With 30 for HP and 30 for skill 3 the score is 70.
        Assert.Equal(30 + 10 + 30, CardRules.InfoScore(card));
        Assert.Equal([1, 2, 3, 4, 5], CardRules.PoolSkills(_scope.Tables.GetCard1DataByID(Level5)!));
    }

    /// <summary>
    /// Six chips and 500 silver are exactly enough, and one less of either is refused with its own
    /// tip. At the top level even 99 chips and 9999 silver do not help, as that check comes first.
    /// </summary>
    [Theory]
    [InlineData(Level5, 6, 500, 0)]
    [InlineData(Level5, 5, 500, CardRules.TooFewChipsText)]
    [InlineData(Level5, 6, 499, CardRules.TooLittleSilverText)]
    [InlineData(Top, 99, 9999, CardRules.TopLevelText)]
    public void An_upgrade_is_refused_at_the_top_then_for_chips_then_for_silver(int level, int chips, int silver, int tip) =>
        Assert.Equal(tip, CardRules.UpgradeRefusal(_scope.Tables.GetCard1DataByID(level), chips, silver));

    /// <summary>
    /// Ten chips are exactly enough. With ten held, a full pack is still a reason to refuse.
    /// </summary>
    [Theory]
    [InlineData(WolfChips, 10, false, 0)]
    [InlineData(WolfChips, 9, false, CardRules.TooFewChipsText)]
    [InlineData(WolfChips, 10, true, CardRules.PackFullText)]
    // Chips whose row is missing need an unknown number: they say they cannot be composed instead of failing.
    [InlineData(OrphanChips, 99, false, CardRules.ChipsCannotComposeText)]
    public void Composing_chips_is_refused_without_a_row_then_for_count_then_for_a_full_pack(int chipsId, int count, bool full, int tip)
    {
        // The chips are made by the factory from server item data. It must return a chips item for
        // the orphan id too, or the cast and the refusal below could not be reached.
        var chips = (CardChipsItemData)KnapsackFactory.CreateKnapsackItemData(new PC_ItemData { DataId = chipsId, Guid = 5, Pos = 2, Count = count })!;
        Assert.Equal(tip, CardRules.ChipsComposeRefusal(chips, full));
    }
}
