using System.Globalization;
using Game.Data.Tables;

namespace Game.Inventory.Lobby.Cards;

/// <summary>What a press of the forge button leads to first.</summary>
public enum ForgeStep
{
    LevelTooLow,
    TooFewCrystals,
    AllLocked,
    AskLockPrice,
    WarnRare,
    Send,
}

/// <summary>
/// The card screens' numbers and decisions as plain functions over a card and its table rows: prices, scores,
/// the attribute texts and which refusal a request meets.
/// </summary>
public static class CardRules
{
    public const int CrystalDataID = 41003;
    public const int SilverDataID = 41002;
    public const int RareQuality = 3;
    public const int ForgeMinLevel = 5;
    public const string Red = "EE1F22";

    public const int NoCardToEquipText = 51184;
    public const int TopLevelText = 51185;
    public const int TooFewCrystalsText = 51186;
    public const int DecomposeQuestionText = 51187;
    public const int NothingEquippedText = 51188;
    public const int LevelTooLowText = 51190;
    public const int LockPriceQuestionText = 51191;
    public const int SameKindEquippedText = 51192;
    public const int RareQuestionText = 51193;
    public const int EquippedDecomposeText = 51194;
    public const int ChipsCannotComposeText = 51195;
    public const int TooFewChipsText = 31237;
    public const int TooLittleSilverText = 10284;
    public const int PackFullText = 12071;
    public const int SaleQuestionText = 50206;

    private static DataTableManager? Tables => DataTableManager.Instance;

    public static bool IsPercent(int attr) => attr > 99;

    /// <summary>The crystals that locked skills add to a forge: only a card of exactly two skills pays for its locks.</summary>
    public static int LockPrice(CardItemData card)
    {
        if (card.cpsList.Count != 2)
        {
            return 0;
        }
        int sum = 0;
        foreach (CardPassiveSkillInfo skill in card.cpsList)
        {
            if (skill.isLock && Tables?.GetPassiveSkillDesDataByID(skill.cardPassiveSkillId) is { } row)
            {
                sum += row.Lockcost;
            }
        }
        return sum;
    }

    /// <summary>The crystals of one forge: the level's price and the locks.</summary>
    public static int ForgePrice(CardItemData card, Card1Data level) => level.Refreshcost + LockPrice(card);

    /// <summary>The skills' part of the score: one or two skills count, any other number none.</summary>
    public static int SkillScore(CardItemData card)
    {
        if (card.cpsList.Count is not (1 or 2))
        {
            return 0;
        }
        int sum = 0;
        foreach (CardPassiveSkillInfo skill in card.cpsList)
        {
            sum += Tables?.GetPassiveSkillDesDataByID(skill.cardPassiveSkillId)?.Score ?? 0;
        }
        return sum;
    }

    /// <summary>The level's attributes weighed by their ratios, in single precision; an attribute without a ratio weighs 0.</summary>
    public static float AttributeScore(Card1Data level)
    {
        float sum = 0f;
        foreach ((int attr, int value) in (ReadOnlySpan<(int, int)>)[(level.Attr1, level.Value1), (level.Attr2, level.Value2), (level.Attr3, level.Value3)])
        {
            sum += (Tables?.GetPropertyRatioDataByAssetID(attr)?.Ratio ?? 0) * (float)value;
        }
        return sum;
    }

    /// <summary>The detail panel's score: skills plus the attributes cut to a whole number; without a level the attributes give 0.</summary>
    public static int Score(CardItemData card, Card1Data? level) => SkillScore(card) + (level is null ? 0 : (int)AttributeScore(level));

    /// <summary>The info screen's score: its random properties by their names' ratios, plus its single skill.</summary>
    public static int InfoScore(CardItemData card)
    {
        float sum = 0f;
        foreach (CardItemProperty property in card.cpList)
        {
            if (Tables?.GetCardRandPropertyByID(property.index) is { } row && Tables.GetPropertyDataByID(row.Propertytype) is { } name)
            {
                sum += property.num * name.Ratio;
            }
        }
        int skill = Tables?.GetPassiveSkillDesDataByID(card.cardPassiveSkillId)?.Score ?? 0;
        return skill + (int)sum;
    }

    /// <summary>
    /// What the next level adds: nothing at the top or when the value stays; a percentage grows by its share of this
    /// level's value, and from a value of 0 that share has no meaning, so nothing is shown.
    /// </summary>
    public static string ChangeText(int attr, int value, int nextValue)
    {
        if (nextValue == value)
        {
            return "";
        }
        if (!IsPercent(attr))
        {
            return "(+" + Number(nextValue - value) + ")";
        }
        if (value == 0)
        {
            return "";
        }
        float share = (float)(nextValue - value) / value * 100f;
        return "(+" + Number((int)share) + "%)";
    }

    public static string ValueText(int attr, int value) => "+" + Number(value) + (IsPercent(attr) ? "%" : "");

    /// <summary>A random property's value in the shortest form of its float (12, 12.5).</summary>
    public static string PropertyValueText(int propertyType, float num) =>
        "+" + num.ToString(CultureInfo.InvariantCulture) + (IsPercent(propertyType) ? "%" : "");

    /// <summary>A bar's fill between its ends, not clamped.</summary>
    public static float Fill(float value, float min, float max) => (value - min) / (max - min);

    /// <summary>The chips owned over the chips needed, the owned part red when short.</summary>
    public static string ChipsText(int owned, int need) => (owned < need ? Colored(Number(owned)) : Number(owned)) + "/" + Number(need);

    /// <summary>A price, red when the player cannot pay it.</summary>
    public static string PriceText(int price, bool enough) => enough ? Number(price) : Colored(Number(price));

    public static string Colored(string text) => "<color=#" + Red + ">" + text + "</color>";

    public static bool IsTopLevel(Card1Data level) => level.Nextid == -1;

    public static bool LevelEnoughForForge(Card1Data level) => level.Lv >= ForgeMinLevel;

    /// <summary>What pressing forge does first, for a card with <paramref name="crystals"/> crystals in the pack.</summary>
    public static ForgeStep FirstForgeStep(CardItemData card, Card1Data level, int crystals)
    {
        if (!LevelEnoughForForge(level))
        {
            return ForgeStep.LevelTooLow;
        }
        if (crystals < ForgePrice(card, level))
        {
            return ForgeStep.TooFewCrystals;
        }
        (bool first, bool second) = Locks(card);
        if (first && second)
        {
            return ForgeStep.AllLocked;
        }
        if (first || second)
        {
            return ForgeStep.AskLockPrice;
        }
        return RerollsRare(card) ? ForgeStep.WarnRare : ForgeStep.Send;
    }

    /// <summary>Whether a forge would re-roll a rare skill: one of the unlocked ones is of quality 3 or more.</summary>
    public static bool RerollsRare(CardItemData card)
    {
        (bool first, bool second) = Locks(card);
        if (first != second)
        {
            // One lock: the other place's skill is the one re-rolled, when there is one.
            int other = first ? 1 : 0;
            return other < card.cpsList.Count && IsRare(card.cpsList[other].cardPassiveSkillId);
        }
        foreach (CardPassiveSkillInfo skill in card.cpsList)
        {
            if (IsRare(skill.cardPassiveSkillId))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The tip that refuses an upgrade; 0 when it may go.</summary>
    public static int UpgradeRefusal(Card1Data? level, int chips, int silver)
    {
        if (level is null)
        {
            return 0;
        }
        if (IsTopLevel(level))
        {
            return TopLevelText;
        }
        if (chips < level.Neednum)
        {
            return TooFewChipsText;
        }
        return silver < level.Cost ? TooLittleSilverText : 0;
    }

    /// <summary>The tip that refuses composing chips into their card; 0 when it may go. Chips without their row make nothing.</summary>
    public static int ChipsComposeRefusal(CardChipsItemData chips, bool packFull)
    {
        if (chips.chipsData is not { } row)
        {
            return ChipsCannotComposeText;
        }
        if (chips.count < row.Neednum)
        {
            return TooFewChipsText;
        }
        return packFull ? PackFullText : 0;
    }

    /// <summary>The skill ids a forge of the level can roll: the first pool in table order, then the second's new ones.</summary>
    public static List<int> PoolSkills(Card1Data level)
    {
        List<int> ids = Tables?.GetPassiveSkillDesDataListByPool(level.Randpoolid) ?? [];
        foreach (int id in Tables?.GetPassiveSkillDesDataListByPool(level.Randpoolid2) ?? [])
        {
            if (!ids.Contains(id))
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    /// <summary>The lock flags of the card's two skill places as the detail panel holds them.</summary>
    public static (bool First, bool Second) Locks(CardItemData card) => card.cpsList.Count switch
    {
        1 => (card.cpsList[0].isLock, false),
        2 => (card.cpsList[0].isLock, card.cpsList[1].isLock),
        _ => (false, false),
    };

    private static bool IsRare(int skillId) => Tables?.GetPassiveSkillDesDataByID(skillId) is { Quality: >= RareQuality };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
