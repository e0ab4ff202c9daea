using Game.Data.Tables;
using Game.Tests.Data.Tables;

namespace Game.Tests.Crafting;

/// <summary>
/// The default recipes reach every weapon, tool, armour piece and food of the item table from what the island gives
/// (materials, resources and gathered berries), in both crafting modes, and every chain can be walked to its base.
/// </summary>
public sealed class RecipeTreeTests
{
    private const int Berries = 50087;

    private static DefaultDataSet Set => DefaultDataSet.Instance;

    private static Dictionary<int, ItemData> Items => Set.Rows<Item, ItemData>().ToDictionary(static r => r.Id);

    /// <summary>
    /// Weapons, tools, armour (its icon says so) and food; the berries are gathered, not made, and a piece made for
    /// one body is made as its twin that both wear (one recipe, so a crafting list never shows the same item twice).
    /// </summary>
    private static IEnumerable<int> Craftable()
    {
        Dictionary<int, EquipmentData> equipment = Set.Rows<Equipment, EquipmentData>().ToDictionary(static r => r.Id);
        HashSet<string> worn = [.. Items.Values.Where(i => equipment.TryGetValue(i.Id, out EquipmentData? e) && e.Sex == 2).Select(static i => i.Iconpath)];
        return Items.Values.Where(static i => i.Type is 3 or 7 || (i.Type == 6 && (i.Iconpath.StartsWith("wpn_", StringComparison.Ordinal) || i.Iconpath.StartsWith("arm_", StringComparison.Ordinal))))
            .Where(i => !(equipment.TryGetValue(i.Id, out EquipmentData? e) && e.Sex is 0 or 1 && worn.Contains(i.Iconpath)))
            .Select(static i => i.Id).Where(static id => id != Berries);
    }

    private static bool Gathered(int id) => id == Berries || (Items.TryGetValue(id, out ItemData? item) && item.Type is 1 or 2);

    [Fact]
    public void Every_weapon_tool_armour_piece_and_food_has_a_blueprint_recipe_and_a_quick_recipe()
    {
        HashSet<int> blueprint = [.. Set.Rows<Creat, CreatData>().Select(static r => r.Itemid)];
        HashSet<int> quick = [.. Set.Rows<Creat2, Creat2Data>().Select(static r => r.Itemid)];

        Assert.Equal([], [.. Craftable().Where(id => !blueprint.Contains(id))]);
        Assert.Equal([], [.. Craftable().Where(id => !quick.Contains(id))]);
    }

    [Fact]
    public void Every_material_is_gathered_or_made_and_every_chain_ends_at_a_base_recipe()
    {
        Dictionary<int, Creat2Data> quick = Set.Rows<Creat2, Creat2Data>().ToDictionary(static r => r.Itemid);
        foreach (CreatData row in Set.Rows<Creat, CreatData>())
        {
            Assert.All(new[] { row.Need1, row.Need2, row.Need3, row.Need4 }.Where(static n => n > 0), n => Assert.True(Gathered(n), $"recipe {row.Id} needs {n}"));
            Assert.True(row.Needbp < 1 || Items[row.Blueprint].Type == 4, $"recipe {row.Id} names a blueprint that is none");
        }
        foreach (Creat2Data row in quick.Values)
        {
            Assert.All(new[] { row.Need1, row.Need2, row.Need3 }.Where(static n => n > 0), n => Assert.True(Gathered(n), $"quick recipe {row.Id} needs {n}"));
            var seen = new HashSet<int>();
            Creat2Data at = row;
            while (at.Preitemid > 0)
            {
                Assert.True(seen.Add(at.Itemid), $"the chain of {row.Itemid} loops");
                Assert.True(quick.TryGetValue(at.Preitemid, out at!), $"the chain of {row.Itemid} breaks");
                Assert.Equal(row.Type, at.Type);
                Assert.True(at.Column < quick[seen.Last()].Column, $"the chain of {row.Itemid} runs right to left");
            }
        }
        Assert.All(Set.Rows<RecommendEquipment, RecommendEquipmentData>(), r => Assert.True(quick.ContainsKey(r.Itemid)));
    }
}
