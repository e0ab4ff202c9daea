/*
 * Checks the default content by taking rows from the shared DefaultDataSet and comparing ids,
 * orders and ranges within and across tables. Some tests go further: one runs a DataTableManager
 * over the same folder, one reads the schemas to learn which columns refer to which tables, and
 * one searches the view descriptions for text ids. The shared rows are only read here, so the
 * tests can run in any order. The helpers at the end do the subset check and the reflection that
 * turns cells into comparable strings.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Game.Data.Tables;
using Game.Scene.Entities;
using TableGen;

namespace Game.Tests.Data.Tables;

/// <summary>
/// The default data set is whole and consistent: every table loads cleanly, every reference that a schema declares
/// names a real row or text, and the rows meet the orderings and ids that the client relies on.
/// </summary>
public sealed partial class DefaultDataSetTests
{
    private static DefaultDataSet Set => DefaultDataSet.Instance;

    [Fact]
    public void All_59_tables_load_without_a_single_log_line()
    {
        // Assets are counted, not classes: CollectionBirth1 and CollectionBirth2 make two. A new
        // asset means raising this number and the asset sum in GeneratedCodeTests.
        Assert.Equal(59, Set.Tables.Count);
        Assert.All(Set.Tables, t => Assert.True(t.Value.RowCount > 0, t.Key + " has no rows"));
        Assert.Empty(Set.LoadMessages.Select(m => m.Text));
        // The comparison works both ways: a file that no loaded table claims fails just as an
        // asset without a file does. Both sides are sorted because Assert.Equal compares sequences
        // in order.
        string[] files = [.. Directory.GetFiles(Set.Folder, "*.tsv").Select(Path.GetFileNameWithoutExtension).Order()!];
        Assert.Equal(Set.Tables.Keys.Order(), files);
    }

    [Fact]
    public void The_manager_initializes_from_the_default_data_set_without_errors()
    {
        // The manager reads the folder through a source of its own, so this tests its Initialize
        // and lookups and not the rows held in Set. The expected values come from the content, so
        // a change to those rows has to be repeated here.
        using var scope = new TableScope(new TableFolderSource(Set.Folder));
        DataTableManager manager = scope.CreateManager(initialize: true);
        Assert.Empty(scope.Log.Messages.Select(m => m.Text));
        Assert.Equal("The connection to the server was lost.", manager.GetLocalizationString(12019));
        Assert.Equal(20, manager.GetCharacterMaxLevel());
        Assert.Equal(9, manager.GetBuildingMaxLevel());
        Assert.Equal(1, manager.GetLevelOfExp(0));
        Assert.Equal(4, manager.GetDefaultEquipmentDict(0)!.Count);
        Assert.Equal([1101, 1102, 1103, 1104, 3002], manager.GetDefaultEquipmentList(1, DataTableManager.DefaultEquipmentContext.LOBBY_PREVIEW));
        Assert.NotEmpty(manager.GetMonsterTypeListInLevel(1)!);
        Assert.NotEmpty(manager.GetCollectionTypeListInLevel(2)!);
        Assert.NotNull(manager.GetSkillShowPototypeDataById(90));
        Assert.Equal("1.5", manager.GetConstConfigDataValueById(4));
    }

    /// <summary>
    /// Takes each reference column of each loaded schema and looks up the pieces of its cells among
    /// the values of the target column. Failures are gathered first, so that one run reports them
    /// all.
    /// </summary>
    [Fact]
    public void Every_declared_reference_names_an_existing_row_or_text()
    {
        List<TableDefinition> schemas = CodeWriter.ReadSchemas(Path.Combine(RepoPaths.Root, Paths.SchemaFolder));
        Dictionary<string, TableDefinition> byName = schemas.ToDictionary(s => s.Name);
        var valueCache = new Dictionary<string, HashSet<string>>();
        // Several columns can refer to the same target, so each value set is built once and kept
        // under "table.column". Values are held as strings, which lets int columns, int arrays and
        // split strings share one lookup.
        HashSet<string> Values(string table, string column)
        {
            string key = table + "." + column;
            if (!valueCache.TryGetValue(key, out HashSet<string>? set))
            {
                set = [.. Set.AllRows(table).Select(r => Cell(r, column))];
                valueCache[key] = set;
            }
            return set;
        }
        var broken = new List<string>();
        foreach (TableDefinition schema in schemas.Where(s => s.Loaded))
        {
            foreach (ColumnDefinition column in schema.Columns.Where(c => c.Reference is not null))
            {
                // A reference has three forms: "text" stands for LocalizationLanguage.Id,
                // "Table.Column" names its column, and a bare table name takes the key column
                // which that table's schema declares.
                string[] target = column.Reference == "text" ? ["LocalizationLanguage", "Id"] : column.Reference!.Split('.');
                string targetColumn = target.Length > 1 ? target[1] : byName[target[0]].Key!;
                HashSet<string> known = Values(target[0], targetColumn);
                foreach (object row in Set.AllRows(schema.Name))
                {
                    foreach (string value in Pieces(row, column))
                    {
                        if (!known.Contains(value))
                        {
                            broken.Add($"{schema.Name}.{column.Name} = {value} (row {Cell(row, schema.Columns[0].Name)}) -> {column.Reference}");
                        }
                    }
                }
            }
        }
        Assert.Empty(broken);
    }

    /// <summary>Text ids that code names directly, across the client.</summary>
    public static readonly int[] NamedTextIds =
    [
        1, 2, 9, 18, 19, 20, 1028, 10001, 10002, 10003, 10023, 10025, .. Enumerable.Range(10027, 12), 10045, 10046, 10056,
        10086, 10087, 10088, 10089, 10093, 10129, 10130, 10131, 10175, 10233, 10264, 10272, 10283, 10284, 10288, 10289,
        10290, 10294, 10295, .. Enumerable.Range(10378, 9), .. Enumerable.Range(11003, 27), 11030, 11031,
        .. Enumerable.Range(11034, 7), .. Enumerable.Range(11042, 7), .. Enumerable.Range(11057, 16), 11106, 11116,
        11117, 11121, 11122, 11129, 12014, .. Enumerable.Range(12018, 26), 12046, 12049, 12052, 12053, 12055, 12056,
        12057, 12058, 12059, 12060, 12061, 12063, 12064, 12066, .. Enumerable.Range(12068, 8), .. Enumerable.Range(13001, 18), 31237, 40002, 40005,
        40006, 41010, 41014, 41016, 41020, 41022, 41023, 41064, 41100, 41110, 41120, 50206,
        .. Enumerable.Range(51184, 11), .. Enumerable.Range(5036, 14), .. Enumerable.Range(5051, 13),
        .. Enumerable.Range(5079, 11),
        Game.Survival.CollectAction.CollectNoAnswerText, Game.Survival.Views.BaseCampCatView.EnterNoAnswerTip, Game.Survival.DropPackageViewDrawer.TitleText,
    ];

    /// <summary>
    /// Captures the number after the property name, with its minus sign if it has one. Searching
    /// the raw text finds the property at any depth of the JSON, without a model of the view
    /// format.
    /// </summary>
    [GeneratedRegex("\"_LocalizationLanguageID\"\\s*:\\s*(-?\\d+)")]
    private static partial Regex ViewTextId();

    [Fact]
    public void Every_text_id_a_view_description_names_has_a_text()
    {
        HashSet<int> ids = [.. Set.Rows<LocalizationLanguage, LocalizationLanguageData>().Select(r => r.Id)];
        var missing = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "content"), "*.view.json", SearchOption.AllDirectories))
        {
            foreach (Match m in ViewTextId().Matches(File.ReadAllText(file)))
            {
                int id = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                // No value is exempt here: a 0 or -1 in a view is reported too, unless the table
                // has a text with that id.
                if (!ids.Contains(id))
                {
                    missing.Add($"{Path.GetFileName(file)}: {id}");
                }
            }
        }
        // Keeps the loop from passing for nothing. If the property were renamed or the pattern
        // broken, no file would match and the list of missing ids would stay empty; this view must
        // give at least one match.
        Assert.NotEmpty(ViewTextId().Matches(File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "Resources", "UI", "View", "Manufacture", "ManufactureShort.view.json"))));
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_text_id_that_code_names_has_a_text()
    {
        HashSet<int> ids = [.. Set.Rows<LocalizationLanguage, LocalizationLanguageData>().Select(r => r.Id)];
        // Except works one way: it leaves the named ids that have no text, while texts that the
        // list does not name are allowed.
        Assert.Empty(NamedTextIds.Except(ids));
        Assert.All(Set.Rows<LocalizationLanguage, LocalizationLanguageData>(), r => Assert.False(string.IsNullOrWhiteSpace(r.Content), $"text {r.Id} is empty"));
        // The set drops repeated ids, so equal counts mean that no two rows share an id.
        Assert.Equal(ids.Count, Set.Rows<LocalizationLanguage, LocalizationLanguageData>().Length);
    }

    /// <summary>
    /// Captures what stands between '&lt;' and the next '#', for example 12 in "&lt;12#word&gt;". A
    /// tag without '#' does not match. An empty name, as in "&lt;#", does match and then fails the
    /// style lookup, since no id is written as an empty string.
    /// </summary>
    [GeneratedRegex("<([^#<>]*)#")]
    private static partial Regex StyleMarkup();

    [Fact]
    public void Style_markup_in_texts_names_existing_styles_and_is_well_formed()
    {
        HashSet<string> styles = [.. Set.Rows<RichTextStyleDefine, RichTextStyleDefineData>().Select(r => r.Id.ToString(CultureInfo.InvariantCulture))];
        foreach (LocalizationLanguageData row in Set.Rows<LocalizationLanguage, LocalizationLanguageData>())
        {
            // Only texts with a '#' can hold style markup, so a single '<' used as a plain
            // character elsewhere does not fail the bracket count.
            if (!row.Content.Contains('#', StringComparison.Ordinal))
            {
                continue;
            }
            foreach (Match m in StyleMarkup().Matches(row.Content))
            {
                Assert.True(styles.Contains(m.Groups[1].Value), $"text {row.Id} uses style {m.Groups[1].Value}");
            }
            // Compares totals only; the order and nesting of the brackets are not looked at.
            Assert.Equal(row.Content.Count(c => c == '<'), row.Content.Count(c => c == '>'));
        }
    }

    [Fact]
    public void The_tutorial_finds_its_skills_monsters_gear_boxes_and_hints()
    {
        HashSet<int> skills = [.. Set.Rows<Skill, SkillData>().Select(r => r.Id)];
        HasAll(skills, [1, 2, 3, 4, 5, 6, 50, 90, 91, 5017]);
        Dictionary<int, MonsterData> monsters = Set.Rows<Monster, MonsterData>().ToDictionary(r => r.Id);
        Assert.All(new[] { 22, 23, 111 }, id => Assert.True(monsters[id].Hp > 3));
        HashSet<int> equipment = [.. Set.Rows<Equipment, EquipmentData>().Select(r => r.Id)];
        HasAll(equipment, [3001, 3002, 9997, 9998, 9999]);
        Dictionary<int, CollectToolData> tools = Set.Rows<CollectTool, CollectToolData>().ToDictionary(r => r.Id);
        // Select keeps the order of the ids, so the pairs are 20101 with position 9, 20201 with 10
        // and 20301 with 11.
        Assert.Equal([9, 10, 11], new[] { 20101, 20201, 20301 }.Select(id => tools[id].Position));
        Assert.All(tools.Values, t => Assert.True(t.Maxwear > 0));
        Dictionary<int, AirdropData> boxes = Set.Rows<Airdrop, AirdropData>().ToDictionary(r => r.Id);
        Assert.Equal(1, boxes[3].Tutorial);
        HasAll(boxes.Keys, [5, 6, 7]);
        HashSet<int> items = [.. Set.Rows<Item, ItemData>().Select(r => r.Id)];
        HasAll(items, [3001, 3002, 4101, 4111, 4208, 4211, 41001, 50086, 55005, 59994, 60005, 20101, 20201, 20301]);
        // Single fails on a repeated id as well as on a missing one. The skill named here is also
        // in the list of required skills above.
        Assert.Equal(5017, Set.Rows<Item, ItemData>().Single(r => r.Id == 55005).Skillid);
        // Item 4101 must have exactly one recipe. Its first ingredient has to be item 41001, and
        // Num1 is the amount of it.
        Creat2Data vest = Set.Rows<Creat2, Creat2Data>().Single(r => r.Itemid == 4101);
        Assert.Equal(41001, vest.Need1);
        Assert.True(vest.Num1 <= 40, "the tutorial hands out 40 gold coins for the first craft");
        HasAll(Set.Rows<TutorialInGame, TutorialInGameData>().Select(r => r.Id), [7, 11, 15, 16]);
    }

    [Fact]
    public void Every_skill_has_its_presentation_and_every_weapon_its_skills()
    {
        HashSet<int> shows = [.. Set.Rows<SkillAnimation, SkillAnimationData>().Select(r => r.Skillid)];
        // A repeated Skill id fails too: the left side comes from a set, so the right side would
        // be longer. Repeated Skillid values in SkillAnimation have already collapsed in that set
        // and go unnoticed.
        Assert.Equal(shows.Order(), Set.Rows<Skill, SkillData>().Select(r => r.Id).Order());
        foreach (EquipmentData weapon in Set.Rows<Equipment, EquipmentData>().Where(e => e.Position == (int)eEquipmentPosType.Weapon))
        {
            Assert.NotEmpty(weapon.Skill0);
            // These three are text cells that must each hold one whole number, whereas Skill0 only
            // has to be non-empty.
            Assert.All(new[] { weapon.Skill1, weapon.Skill2, weapon.Skill3 }, s => Assert.True(int.TryParse(s, out _)));
            Assert.Contains(Set.Rows<EquipmentSkillDes, EquipmentSkillDesData>(), d => d.EID == weapon.Id);
        }
    }

    [Fact]
    public void Every_weapon_type_has_show_models_and_controllers_on_foot_and_riding()
    {
        // Type 0 is put in by hand so that it is checked even if no equipment row in position 1
        // has it.
        int[] types = [0, .. Set.Rows<Equipment, EquipmentData>().Where(e => e.Position == 1).Select(e => e.Weapontype).Distinct()];
        AnimationControlPototypeData[] controllers = Set.Rows<AnimationControlPototype, AnimationControlPototypeData>();
        foreach (int type in types)
        {
            Assert.Contains(Set.Rows<ShowModel, ShowModelData>(), r => r.Weapontype == type);
            // Each type needs two controllers, one with Rideid -1 for going on foot and one with
            // Rideid 1 for riding.
            Assert.Contains(controllers, r => r.Weapontype == type && r.Rideid == -1);
            Assert.Contains(controllers, r => r.Weapontype == type && r.Rideid == 1);
        }
        Assert.Equal([0, 1], Set.Rows<PlayerConfig, PlayerConfigData>().Select(r => r.Genderid).Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_gender_has_a_template_of_wearable_pieces_one_per_position(int gender)
    {
        // Single makes the test fail unless exactly one template has this Sex.
        TempleTableData template = Set.Rows<TempleTable, TempleTableData>().Single(r => r.Sex == gender);
        Dictionary<int, EquipmentData> equipment = Set.Rows<Equipment, EquipmentData>().ToDictionary(r => r.Id);
        // Each list holds equipment ids joined by '|', so "3001|3002" gives two pieces. An id
        // without an equipment row fails in the dictionary lookup, and an empty list fails in
        // int.Parse, because Split returns one empty piece for it.
        foreach (string ids in new[] { template.Equipmentitemid, template.Creatroleequipmentid, template.Centerequipmentid })
        {
            EquipmentData[] pieces = [.. ids.Split('|').Select(id => equipment[int.Parse(id, CultureInfo.InvariantCulture)])];
            Assert.NotEmpty(pieces);
            // A Sex of 2 fits both genders.
            Assert.All(pieces, p => Assert.True(p.Sex == 2 || p.Sex == gender, $"piece {p.Id} is not for gender {gender}"));
            // Two pieces in the same position would give fewer distinct positions than pieces.
            Assert.Equal(pieces.Length, pieces.Select(p => p.Position).Distinct().Count());
        }
        Assert.Contains(equipment[template.Weaponid].Sex, new[] { gender, 2 });
    }

    [Fact]
    public void Action_priorities_cover_every_state_and_constants_parse()
    {
        // Compared in row order, so the row at index i must have Id i, from 0 to Count - 1 with no
        // gap. A new state needs a row of its own at the matching place.
        Assert.Equal(Enumerable.Range(0, (int)eStateType.Count), Set.Rows<ActionPriority, ActionPriorityData>().Select(r => (int)r.Id));
        Dictionary<int, string> constants = Set.Rows<ConstConfig, ConstConfigData>().ToDictionary(r => r.Nid, r => r.Strvalue);
        // The invariant culture keeps a value such as "1.5" readable on machines that write
        // decimals with a comma.
        Assert.All(Enumerable.Range(1, 5), nid => Assert.True(
            float.TryParse(constants[nid], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0));
        HasAll(Set.Rows<CoolDownTime, CoolDownTimeData>().Select(r => r.Id), [7, 20]);
        HasAll(Set.Rows<VCamera, VCameraData>().Select(r => r.Id), [2, 3]);
        // Ids must run 1, 2, 3 and so on up to the row count, in row order.
        Assert.Equal(Enumerable.Range(1, Set.Tables["Compass"].RowCount), Set.Rows<Compass, CompassData>().Select(r => r.ID));
    }

    [Fact]
    public void Fight_value_ratios_weigh_combat_attributes_and_never_hunger_stamina_or_statuses()
    {
        // A ratio row's id is a synchronised attribute key; combat values count, the running state does not.
        HashSet<int> weighed = [.. Set.Rows<PropertyRatio, PropertyRatioData>().Select(r => r.Id)];
        eAttribute[] counted = [eAttribute.SAT_HPMAX, eAttribute.SAT_DEFENSE, eAttribute.SAT_ATKMIN, eAttribute.SAT_ATKMAX, eAttribute.SAT_CRIT];
        eAttribute[] never =
        [
            eAttribute.SAT_HP, eAttribute.SAT_HUNGER, eAttribute.SAT_STAMINA, eAttribute.SAT_EXP, eAttribute.SAT_LEVEL,
            eAttribute.SAT_DIEFLAG, eAttribute.SAT_FACEDIR, eAttribute.SAT_MOVESPEED, eAttribute.SAT_INDEX,
            eAttribute.SAT_BUILDING_STATUS, eAttribute.SAT_AI_STATUS, eAttribute.SAT_ENTER_BUILDING,
            eAttribute.SAT_FOSSIL_STATUS, eAttribute.SAT_RIDEPET_INDEX, eAttribute.SAT_NEARDEATH_HP,
        ];
        // The two lists are samples: an attribute that stands in neither may have a ratio or not
        // without failing the test.
        Assert.All(counted, k => Assert.Contains((int)k, weighed));
        Assert.All(never, k => Assert.DoesNotContain((int)k, weighed));
    }

    [Fact]
    public void Levels_stand_in_increasing_order()
    {
        int[] attr = [.. Set.Rows<CharAttr, CharAttrData>().Select(r => r.Id)];
        // The right side keeps the row order, so equality means that the rows are already
        // ascending. A repeated id would pass this line, but the exact ranges below catch it in
        // the blocks they cover.
        Assert.Equal(attr.Order(), attr);
        // Ids below 100 are plain levels, and the rest are made as type * 100 + level. With a top
        // level of 20, type 3 must fill 301 to 320 exactly.
        int maxLevel = attr.Where(id => id < 100).Max();
        Assert.Equal(Enumerable.Range(1, maxLevel), attr.Where(id => id < 100));
        foreach (int type in Set.Rows<Equipment, EquipmentData>().Where(e => e.Weapontype > 0).Select(e => e.Weapontype).Distinct())
        {
            // Whole-number division gives the type back: 315 / 100 is 3. The block must hold each
            // level once, in order, up to the same top level.
            Assert.Equal(Enumerable.Range(1, maxLevel).Select(l => l + (type * 100)), attr.Where(id => id / 100 == type));
        }
        // The level tables must reach the same top level as CharAttr, so a higher level cap means
        // new rows in all of them.
        Assert.Equal(Enumerable.Range(1, maxLevel), Set.Rows<PototypeTb, PototypeTbData>().Select(r => r.Lv));
        Assert.Equal(Enumerable.Range(1, maxLevel), Set.Rows<EquipmentLevelup, EquipmentLevelupData>().Select(r => r.Level));
        AccountLevelData[] account = Set.Rows<AccountLevel, AccountLevelData>();
        Assert.Equal(0, account[0].Exp);
        Assert.Equal(Enumerable.Range(1, account.Length), account.Select(r => r.Id));
        // Zipping the rows with themselves shifted by one pairs neighbours: 0, 50, 120 gives (0,
        // 50) and (50, 120). The strict comparison refuses two levels with equal Exp.
        Assert.True(account.Zip(account.Skip(1)).All(p => p.First.Exp < p.Second.Exp));
        // Takes the plain level rows only, since each type block starts again at level 1.
        int[] cardsExp = [.. Set.Rows<CharAttr, CharAttrData>().Where(r => r.Id < 100).Select(r => r.Exp)];
        Assert.True(cardsExp.Zip(cardsExp.Skip(1)).All(p => p.First < p.Second));
    }

    [Fact]
    public void Building_kinds_have_consecutive_ids_by_level_and_the_tiers_exist()
    {
        BuildingData[] rows = Set.Rows<Building, BuildingData>();
        // The rows of a kind must stand together as levels 1 to n, with ids rising by one. If the
        // first is at index 10 with Id 101 and the kind has three rows, indexes 10 to 12 must hold
        // levels 1 to 3 and ids 101 to 103. GroupBy keeps row order, so First is the earliest row
        // and the index cannot run past the end.
        foreach (IGrouping<int, BuildingData> kind in rows.GroupBy(r => r.Type2))
        {
            BuildingData head = kind.First();
            int at = Array.IndexOf(rows, head);
            for (int lv = 1; lv <= kind.Count(); lv++)
            {
                BuildingData row = rows[at + lv - 1];
                Assert.Equal((head.Type2, lv, head.Id + lv - 1), (row.Type2, row.Lv, row.Id));
            }
        }
        int[] typeOrder = [.. rows.Select(r => r.Type)];
        // Counts the runs of equal types, which matches the number of distinct types only if each
        // type forms one block. The order 1, 1, 2, 1 has three runs but two types, and fails.
        Assert.Equal(typeOrder.Distinct().Count(), typeOrder.Where((t, i) => i == 0 || typeOrder[i - 1] != t).Count());
        Assert.Equal([1, 2, 3, 4, 5], rows.Select(r => r.Type).Distinct().Order());

        BuildLimitData[] limits = Set.Rows<BuildLimit, BuildLimitData>();
        // The last level before the tier begins: a Castlelevel of 4 gives 3.
        int step1 = limits.Single(l => l.Id == 2).Castlelevel - 1;
        int step2 = limits.Single(l => l.Id == 3).Castlelevel - 1;
        HasAll(limits.Select(l => l.Castlelevel), [1, step1 + 1, step2 + 1]);
        // If the third tier starts at Castlelevel 7, step2 is 6, and a type 1 building must have a
        // row of level 7 or higher.
        Assert.True(step2 < rows.Where(r => r.Type == 1).Max(r => r.Lv), "the last tier is reachable");
    }

    [Theory]
    [InlineData("CollectionBirth1")]
    [InlineData("CollectionBirth2")]
    public void Collection_births_lie_in_their_region_and_have_unique_ids(string asset)
    {
        CollectionBirthData[] rows = Set.Rows<CollectionBirth, CollectionBirthData>(asset);
        Assert.Equal(rows.Length, rows.Select(r => r.Id).Distinct().Count());
        // A region is a square of 256 by 256 units, and Regiony follows Z, not Y. A row at X 800
        // and Z 300 belongs to region (3, 1).
        Assert.All(rows, r => Assert.Equal(((int)r.X / 256, (int)r.Z / 256), (r.Regionx, r.Regiony)));
        // This is the key form of the lookups by region: region (3, 1) has key 31, and 33 is that
        // of (3, 3).
        Assert.All(rows, r => Assert.InRange(r.Regionx * 10 + r.Regiony, 0, 33));
    }

    [Theory]
    [InlineData("MonsterBirth1")]
    [InlineData("MonsterBirth2")]
    public void Monster_births_lie_on_the_map(string asset)
    {
        MonsterBirthData[] rows = Set.Rows<MonsterBirth, MonsterBirthData>(asset);
        Assert.Equal(rows.Length, rows.Select(r => r.Id).Distinct().Count());
        // The lower bound is inside and 1024 is outside, which makes four regions of 256 units
        // along each side.
        Assert.All(rows, r => Assert.True(r.X is >= 0 and < 1024 && r.Z is >= 0 and < 1024));
    }

    [Fact]
    public void Card_levels_chain_up_to_a_top_that_cannot_be_upgraded()
    {
        Dictionary<int, Card1Data> cards = Set.Rows<Card1, Card1Data>().ToDictionary(r => r.Id);
        // Nextid links a card to its next level, and -1 marks the top, where Neednum must be -1 as
        // well. Since Lv rises by one with each link, a chain that passes cannot loop.
        foreach (Card1Data card in cards.Values)
        {
            if (card.Nextid == -1)
            {
                Assert.Equal(-1, card.Neednum);
                continue;
            }
            Card1Data next = cards[card.Nextid];
            // Lvupcost has to be the same on both cards, so it is equal along a whole chain.
            // Changing it on one card means changing it on all cards of that chain.
            Assert.Equal((card.Lv + 1, card.Lvupcost), (next.Lv, next.Lvupcost));
            Assert.True(card.Neednum > 0);
        }
        Assert.Contains(cards.Values, c => c.Lv > 4);
        // A chip must point at the first level of a chain, not at a card further up.
        Assert.All(Set.Rows<Chips, ChipsData>(), chip => Assert.Equal(1, cards[chip.Cardid].Lv));
        Assert.All(Set.Rows<Item, ItemData>().Where(i => i.Type is 12 or 16), i => Assert.True(cards.ContainsKey(i.Id)));
    }

    [Fact]
    public void Quick_recipe_chains_end_and_rewards_name_items()
    {
        // ToDictionary throws on a repeated key, so this also requires that no two recipes make
        // the same item.
        Dictionary<int, Creat2Data> byItem = Set.Rows<Creat2, Creat2Data>().ToDictionary(r => r.Itemid);
        foreach (Creat2Data recipe in byItem.Values)
        {
            var seen = new HashSet<int>();
            // Follows Preitemid from recipe to recipe. The walk ends at a value of 1 or less, or
            // at an item without a recipe, for which GetValueOrDefault returns null. In a loop
            // such as 10, 11, 10 the second visit to 10 makes Add return false, so the test fails
            // instead of running forever.
            for (Creat2Data? at = recipe; at is not null && at.Preitemid > 1; at = byItem.GetValueOrDefault(at.Preitemid))
            {
                Assert.True(seen.Add(at.Itemid), $"recipe chain of {recipe.Itemid} loops");
            }
        }
        HashSet<int> items = [.. Set.Rows<Item, ItemData>().Select(r => r.Id)];
        foreach (AccountLevelRewardData reward in Set.Rows<AccountLevelReward, AccountLevelRewardData>())
        {
            // Rewards are "item|count" pairs joined by commas, as in "4101|1,3001|2". Neither list
            // may be empty: that would leave an empty piece with one part instead of two.
            foreach (string piece in (reward.Rewarditemsmale + "," + reward.Rewarditemsfemale).Split(','))
            {
                string[] parts = piece.Split('|');
                Assert.Equal(2, parts.Length);
                Assert.Contains(int.Parse(parts[0], CultureInfo.InvariantCulture), items);
                Assert.True(int.Parse(parts[1], CultureInfo.InvariantCulture) > 0);
            }
        }
    }

    [Fact]
    public void Item_library_entries_point_into_their_tables()
    {
        // The keys must match the Excel column exactly, including the lower-case "monster". An
        // entry that names another table fails in the dictionary lookup until that table is added
        // here.
        Dictionary<string, HashSet<int>> targets = new()
        {
            ["Skill"] = [.. Set.Rows<Skill, SkillData>().Select(r => r.Id)],
            ["Item"] = [.. Set.Rows<Item, ItemData>().Select(r => r.Id)],
            ["monster"] = [.. Set.Rows<Monster, MonsterData>().Select(r => r.Id)],
            // An equipment entry names its recipe, whose crafted item the page shows.
            ["Creat2"] = [.. Set.Rows<Creat2, Creat2Data>().Select(r => r.Id)],
        };
        // Entries with an empty Excel refer to no table and are skipped.
        foreach (HallContentData entry in Set.Rows<HallContent, HallContentData>().Where(e => e.Excel.Length > 0))
        {
            Assert.Contains(entry.Excelid, targets[entry.Excel]);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_names_fit_the_name_rule_and_the_length_limit(int sex)
    {
        PlayerRandomNameData[] words = Set.Rows<PlayerRandomName, PlayerRandomNameData>();
        // The length check below adds up Wordnumber, so it must be the true length of the word.
        Assert.All(words, w => Assert.Equal(w.Name.Length, w.Wordnumber));
        Assert.All(words, w => Assert.Matches("^[A-Za-z0-9]+$", w.Name));
        // A Sex of 3 fits both sexes, so those words join both pools.
        PlayerRandomNameData[] first = [.. words.Where(w => w.Nametype == 2 && (w.Sex == sex || w.Sex == 3))];
        PlayerRandomNameData[] last = [.. words.Where(w => w.Nametype == 1 && (w.Sex == sex || w.Sex == 3))];
        // The generator draws until the two words fit in 6 characters and differ from the last draw.
        Assert.True(first.SelectMany(f => last.Where(l => f.Wordnumber + l.Wordnumber <= 6)).Count() >= 2);
    }

    /// <summary>
    /// Extra ids are allowed; a failure prints the expected ids that are absent.
    /// </summary>
    private static void HasAll(IEnumerable<int> actual, int[] expected) => Assert.Empty(expected.Except(actual));

    /// <summary>
    /// Reads the property by reflection, because schemas give column names only as text. A null
    /// value becomes an empty string, and a column without a matching property throws. Pieces
    /// formats numbers with the same culture, so both sides of the reference check agree.
    /// </summary>
    private static string Cell(object row, string column) =>
        Convert.ToString(row.GetType().GetProperty(column)!.GetValue(row), CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Turns a reference cell into the ids it names. An int array gives one piece per element, a
    /// string is cut at the separator its column declares, and any other value is one piece. With
    /// ';' as separator, "12; 0;15" gives 12 and 15.
    /// </summary>
    private static IEnumerable<string> Pieces(object row, ColumnDefinition column)
    {
        object? value = row.GetType().GetProperty(column.Name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(row);
        IEnumerable<string> pieces = value switch
        {
            int[] array => array.Select(v => v.ToString(CultureInfo.InvariantCulture)),
            string s when column.ListSeparator is { } separator => s.Split(separator),
            _ => [Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""],
        };
        // Blank, 0 and -1 count as "no reference" and are dropped, so such cells are never
        // reported as broken. Trimming comes first so that " 0" is recognised too.
        return pieces.Select(p => p.Trim()).Where(p => p.Length > 0 && p != "0" && p != "-1");
    }
}
