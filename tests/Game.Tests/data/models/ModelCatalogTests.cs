/*
 * Collects names from the default tables and looks them up in what the model generator produces.
 * Values and Cell read rows by reflection, so a misspelt or renamed column shows up when a test
 * runs, not when it compiles. The tests on clips and bones go further: they generate a body, read
 * it back through GltfModelReader and inspect the result, which puts the written file and the
 * reader to the test together.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Models;
using Game.Tests.Data.Tables;
using ModelGen;

namespace Game.Tests.Data.Models;

/// <summary>
/// The generated models answer every model, controller and bone name the default tables give, and the clips last as
/// long as the animation table says.
/// </summary>
public sealed class ModelCatalogTests
{
    private static DefaultDataSet Set => DefaultDataSet.Instance;

    private static readonly HashSet<string> _catalog = [.. ModelCatalog.Entries.Select(e => e.Name)];
    private static readonly HashSet<string> _controllers = [.. ModelCatalog.ControllerAssets.Select(c => c.Name)];

    [Fact]
    public void Every_model_a_table_names_is_generated_with_its_remote_preview_and_low_detail_variants()
    {
        // Filled with duplicates and blanks allowed; the final assertion filters them.
        var wanted = new List<string>();
        wanted.AddRange(Values("PlayerConfig", "Playermodelpath"));
        wanted.AddRange(Values("Monster", "Modelpath"));
        wanted.AddRange(Values("Pet", "Modelpath"));
        wanted.AddRange(Values("Item", "Modelpath"));
        wanted.AddRange(Values("Airdrop", "Modelpath"));
        wanted.AddRange(Values("Collection", "Modelpath"));
        wanted.AddRange(Values("WeaponPototype", "Prefab"));
        // The last four characters are cut off before the new ending is added, so tool_axe_fab
        // also asks for tool_axe_f_fab. The names are expected to end in _fab.
        foreach (string tool in Values("CollectTool", "Modelpath"))
        {
            wanted.Add(tool);
            // Women's tools load the name with "_f".
            wanted.Add(tool[..^"_fab".Length] + "_f_fab");
        }
        foreach (string building in Values("Building", "Modelname"))
        {
            wanted.Add(building);
            wanted.Add(building + "_SD");
        }
        wanted.AddRange(Values("Building", "Originalmodelname"));
        wanted.AddRange(Values("Building", "Scaffold"));
        // These columns hold models for equipment slots, worn pieces as well as weapons and tools,
        // and the loop tells them apart by prefix.
        string[] slotModels = [.. Values("Equipment", "Modelname"), .. Values("Equipment", "Modelnamenv"), .. Values("Equipment", "Wingmodellow"), .. Values("Equipment", "Wingmodelhigh")];
        foreach (string model in slotModels)
        {
            wanted.Add(model);
            if (!model.StartsWith("wpn_", StringComparison.Ordinal) && !model.StartsWith("tool_", StringComparison.Ordinal))
            {
                // Cuts at the last underscore: arm_hide_vest_m_fab becomes arm_hide_vest_m and
                // asks for arm_hide_vest_m_other_fab and arm_hide_vest_m_p_fab. A name without an
                // underscore would throw here.
                string stem = model[..model.LastIndexOf('_')];
                wanted.Add(stem + "_other_fab");
                wanted.Add(stem + "_p_fab");
            }
        }
        // Added by hand, as none of the columns read above is relied on to name it.
        wanted.Add("oth_lootbag");

        // Comparing the leftovers with an empty list makes a failure print the missing names,
        // sorted. Blank names and -1 mean that a row has no model.
        Assert.Empty(wanted.Where(n => n.Length > 0 && n != "-1").Distinct().Where(n => !_catalog.Contains(n)).Order());
    }

    [Fact]
    public void No_generated_name_is_taken_by_an_asset_of_the_content()
    {
        // A name in two bundles would load from whichever the bundle table lists first.
        string[] content = [.. Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "content", "Arts"), "*", SearchOption.AllDirectories)
            .Select(f => Engine.Assets.AssetKinds.NameOf(f))];
        // File names are reduced by the same NameOf as the content's, so both sides are compared
        // as the names assets are loaded by.
        string[] generated = [.. ModelCatalog.GenerateAll().Select(a => Engine.Assets.AssetKinds.NameOf(a.FileName))];
        Assert.Equal([], generated.Intersect(content).ToArray());
        // Generated names must also be unique among themselves, which the intersection above
        // cannot show.
        Assert.Equal(generated.Length, generated.Distinct().Count());
    }

    [Fact]
    public void Every_controller_a_table_names_is_generated_and_names_only_clips_the_bodies_carry()
    {
        string[] names = [.. Values("AnimationControlPototype", "Controwomenname"), .. Values("AnimationControlPototype", "Contromanname"),
            .. Values("ShowModel", "Controwomenname"), .. Values("ShowModel", "Contromanname")];
        Assert.Equal([], names.Where(n => !_controllers.Contains(n)).ToArray());

        // The female body supplies the clip list that the controllers are held against.
        Model body = GltfModelReader.Read(ModelCatalog.Generate("player_female_fab"), "player_female_fab");
        var clips = body.Clips.Select(c => c.Name).ToHashSet();
        foreach ((string name, ControllerDescription description) in ModelCatalog.ControllerAssets)
        {
            AnimatorController controller = AnimatorController.FromDescription(description, name);
            Assert.Equal([], controller.ClipNames.Where(c => !clips.Contains(c)).ToArray());
            // Zero is a valid parameter index, so the test is for "not negative".
            Assert.True(controller.FindParameter("Moving") >= 0 && controller.FindParameter("DgeBlend") >= 0, name);
        }
    }

    [Fact]
    public void The_clips_last_as_long_as_the_animation_table_says()
    {
        Model body = GltfModelReader.Read(ModelCatalog.Generate("player_male_fab"), "player_male_fab");
        AnimatorController controller = body.Controller!;
        foreach (object row in Set.AllRows("AnimationPototype"))
        {
            string type = Cell(row, "Name");
            float length = float.Parse(Cell(row, "Animationlength"), CultureInfo.InvariantCulture);
            // Goes from the table's name to the controller state, from the state to its clip's
            // name, and from there to the clip in the body.
            AnimatorState state = controller.States[controller.FindState(type)];
            // Equal to three decimals: 1.2 and 1.2004 pass, 1.2 and 1.202 do not.
            Assert.Equal(length, body.FindClip(state.Clip!)!.Length, 3);
        }
    }

    [Fact]
    public void Outfits_and_gear_mount_on_bones_the_body_has()
    {
        Model body = GltfModelReader.Read(ModelCatalog.Generate("player_male_fab"), "player_male_fab");
        string[] bones = [.. Values("Equipment", "Bindbonename"), .. Values("CollectTool", "Bindbonename"), .. Values("WeaponPototype", "Bone"), .. Values("Effect", "Bone")];
        // A negative index means the body has no node of that name. The failure lists the missing
        // bones.
        Assert.Equal([], bones.Distinct().Where(b => body.FindNode(b) < 0).ToArray());

        Model vest = GltfModelReader.Read(ModelCatalog.Generate("arm_hide_vest_m_fab"), "arm_hide_vest_m_fab");
        // Joint numbers index the vest's own node list and mean nothing in the body, so the two
        // skeletons are matched by name. Single also requires the vest to have exactly one skin.
        Assert.All(vest.Skins.Single().Joints, j => Assert.True(body.FindNode(vest.Nodes[j].Name) >= 0, vest.Nodes[j].Name));
    }

    /// <summary>
    /// One cell may hold several names parted by "|". They are trimmed, and blanks, "-1" and "0"
    /// are dropped as "none": "a| b|-1|0" gives a and b. Callers therefore need no filter of their
    /// own for these.
    /// </summary>
    private static IEnumerable<string> Values(string table, string column) =>
        Set.AllRows(table).SelectMany(r => Cell(r, column).Split('|')).Select(v => v.Trim()).Where(v => v.Length > 0 && v != "-1" && v != "0");

    /// <summary>
    /// A null value becomes an empty string, which Values drops, while an unknown column throws.
    /// Invariant formatting keeps the decimal point, as the parsing of clip lengths expects.
    /// </summary>
    private static string Cell(object row, string column) =>
        Convert.ToString(row.GetType().GetProperty(column)!.GetValue(row), CultureInfo.InvariantCulture) ?? "";
}
