/*
 * Fills an entity scope with a small set of card tables that refer to each other by id. Add
 * registers the tables in one call and builds most of their rows through Row, Level and Skill,
 * which derive many columns from the id or the level, so that expected values can be worked out by
 * hand. The constants are the ids that tie the tables together.
 */
using Game.Data.Tables;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Inventory.Lobby.Cards;

/// <summary>
/// Small card tables: a level-4 and a level-5 card (with its next level), its chips, five skills (one rare), the
/// attribute ratios and names, and two random properties.
/// </summary>
internal static class CardTables
{
    public const int Level4 = 81004;
    public const int Level5 = 81005;
    public const int Level6 = 81006;
    /// <summary>
    /// Ends its chain as Level6 does; the two card rows differ only by id.
    /// </summary>
    public const int Top = 81009;
    public const int WolfChips = 80101;
    /// <summary>
    /// Has an item row but no row in the chips table, so a search there for its card finds nothing.
    /// </summary>
    public const int OrphanChips = 80109;
    public const int Crystal = 41003;
    public const int Silver = 41002;

    /// <summary>Skills: 1 plain (score 10, lock 5), 2 plain (20, 20), 3 rare (30, 15), 4 and 5 of the second pool.</summary>
    public static void Add(EntityScope scope, int rareQuality = 3)
    {
        scope.Add<Item, ItemData>("Item",
            Row(Silver, 11), Row(Crystal, 15, 0), Row(WolfChips, 15, 1), Row(OrphanChips, 15, 1),
            Row(Level4, 12), Row(Level5, 12), Row(Level6, 12), Row(Top, 12));
        // Level4 leads to Level5 and that to Level6; a next id of -1 ends the chain and makes
        // Neednum -1 too. For level 5 the formulas give Neednum 6, Cost 500, Destroyget 10 and
        // Value2 15. At level 6 the values 120, 18 and 6 equal their maxima.
        scope.Add<Card1, Card1Data>("Card1",
            Level(Level4, 4, Level5, 40, 80), Level(Level5, 5, Level6, 50, 100), Level(Level6, 6, -1, 60, 120), Level(Top, 6, -1, 60, 120));
        // The rareQuality argument reaches skill 3 alone, so a caller can vary the rare skill
        // while the other four stay as they are.
        scope.Add<PassiveSkillDes, PassiveSkillDesData>("PassiveSkillDes",
            Skill(1, 10, 5, 1, 1), Skill(2, 20, 20, 2, 1), Skill(3, 30, 15, rareQuality, 1), Skill(4, 10, 5, 1, 2), Skill(5, 10, 5, 1, 2));
        // Assetid holds the cards' attributes 1, 3 and 101, while the row ids are 1, 20 and 22: a
        // lookup by row id would miss two of the three.
        scope.Add<PropertyRatio, PropertyRatioData>("PropertyRatio",
            new PropertyRatioData { Id = 1, Assetid = 1, Ratio = 1 }, new PropertyRatioData { Id = 20, Assetid = 3, Ratio = 3 },
            new PropertyRatioData { Id = 22, Assetid = 101, Ratio = 5 });
        // Attribute 3 has no name here; the random properties below use types 1 and 101, which
        // both have one.
        scope.Add<PropertyName, PropertyNameData>("PropertyName",
            new PropertyNameData { Id = 1, Num = 12032, Ratio = 1 }, new PropertyNameData { Id = 101, Num = 12038, Ratio = 5 });
        scope.Add<CardRandProperty, CardRandPropertyData>("CardRandProperty",
            new CardRandPropertyData { Id = 1, Propertytype = 1, Minvalueshow = 10, Maxvalueshow = 50 },
            new CardRandPropertyData { Id = 4, Propertytype = 101, Minvalueshow = 1, Maxvalueshow = 5 });
        // The chips point at card 81001, which has no item or card row in this set.
        scope.Add<Game.Data.Tables.Chips, ChipsData>("Chips", new ChipsData { Id = WolfChips, Cardid = 81001, Neednum = 10 });
    }

    public static ItemData Row(int id, int type, int subtype = 0) => new() { Id = id, Type = type, Subtype = subtype, Iconpath = "icon_" + id, Name = 100000 + id, Quality = 1 };

    /// <summary>A level whose attributes are max HP, min attack and critical rate, growing by 20, 3 and 1 a level.</summary>
    private static Card1Data Level(int id, int lv, int next, int refresh, int hp) => new()
    {
        Id = id, Lv = lv, Nextid = next, Neednum = next == -1 ? -1 : lv + 1, Cost = 100 * lv, Refreshcost = refresh, Destroyget = 2 * lv,
        Attr1 = 1, Value1 = hp, Min1 = 20, Max1 = 120, Attr2 = 3, Value2 = 3 * lv, Min2 = 3, Max2 = 18, Attr3 = 101, Value3 = lv, Min3 = 1, Max3 = 6,
        Randpoolid = 1, Randpoolid2 = 2, Lvupcost = WolfChips, Cardpic = "card_wolf",
    };

    private static PassiveSkillDesData Skill(int id, int score, int lockcost, int quality, int pool) =>
        new() { Id = id, Desid = 730000 + id, Score = score, Lockcost = lockcost, Quality = quality, Poolid = pool };
}
