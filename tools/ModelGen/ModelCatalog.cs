/*
 * Lists the models and animation controllers the tool generates and turns each one into file
 * bytes. Entries are recipes: the Add methods store a name, a bundle, a kind and a delegate, and
 * no geometry is made until Generate or GenerateAll runs that delegate and passes the result to
 * GlbWriter. Both ask Rng.For for a generator by seed and entry name, so a model made alone goes
 * through the same steps as in a full run. Controllers live in a separate list, described when the
 * class is initialised and turned into JSON by GenerateAll.
 */
using System.Text;
using Engine.Animation;
using ModelGen.Builders;

namespace ModelGen;

/// <summary>
/// Every model and controller the client packs, under the names its tables and code load. The same seed always
/// gives the same bytes.
/// </summary>
public static class ModelCatalog
{
    /// <summary>
    /// Program starts from this value too, and its usage text spells the number out, so the two
    /// must change together.
    /// </summary>
    public const int DefaultSeed = 1901;

    public const string CharacterBundle = "Models_Characters";
    public const string OutfitBundle = "Models_Outfits";
    public const string GearBundle = "Models_Gear";
    public const string BeastBundle = "Models_Beasts";
    public const string BuildingBundle = "Models_Buildings";
    public const string NatureBundle = "Models_Nature";
    public const string PropBundle = "Models_Props";
    /// <summary>
    /// Controllers have no CatalogEntry, so Find returns null for them and Generate throws;
    /// GenerateAll is where they are paired with this bundle.
    /// </summary>
    public const string ControllerBundle = "Controllers";

    /// <summary>The suffixes under which remote players (from the last "_") and previews load outfit and wing models.</summary>
    public static readonly string[] VariantSuffixes = ["_fab", "_other_fab", "_p_fab"];

    /// <summary>
    /// Must stay below VariantSuffixes. Static initialisers run from top to bottom, and
    /// BuildEntries loops over that array; placed above it, the loop would meet null and the class
    /// would fail to initialise.
    /// </summary>
    public static IReadOnlyList<CatalogEntry> Entries { get; } = BuildEntries();

    /// <summary>Every controller asset by name (the walking, riding and preview controllers of the players).</summary>
    public static IReadOnlyList<(string Name, ControllerDescription Description)> ControllerAssets { get; } = BuildControllers();

    /// <summary>
    /// Walks the list in order and compares names exactly, case included. Names must stay unique:
    /// of two equal ones only the first can be found, while GenerateAll would still yield both.
    /// </summary>
    public static CatalogEntry? Find(string name) => Entries.FirstOrDefault(e => e.Name == name);

    /// <summary>The glTF binary of one catalog model.</summary>
    public static byte[] Generate(string name, int seed = DefaultSeed)
    {
        CatalogEntry entry = Find(name) ?? throw new ArgumentException($"No model {name} in the catalog.", nameof(name));
        // The name is part of what the generator is asked for, so renaming a model may change its
        // random details even under the same seed.
        return GlbWriter.Write(entry.Build(Rng.For(seed, entry.Name)));
    }

    /// <summary>Every generated file, models then controllers.</summary>
    public static IEnumerable<GeneratedAsset> GenerateAll(int seed = DefaultSeed)
    {
        // This is an iterator: nothing is built before the caller's first step, files are then
        // made one at a time, and looping over the result again builds them all again.
        foreach (CatalogEntry entry in Entries)
        {
            yield return new GeneratedAsset(entry.Bundle, entry.Name + ".glb", GlbWriter.Write(entry.Build(Rng.For(seed, entry.Name))));
        }
        foreach ((string name, ControllerDescription description) in ControllerAssets)
        {
            // UTF8.GetBytes adds no byte order mark, so the file begins with the JSON itself.
            yield return new GeneratedAsset(ControllerBundle, name + ".controller.json", Encoding.UTF8.GetBytes(AnimatorController.ToJson(description)));
        }
    }

    private static List<CatalogEntry> BuildEntries()
    {
        // Most literal entries state the name twice, as the catalog key and as the builder's
        // argument inside the delegate. Change both together, or the file name and the name given
        // to the model drift apart.
        var entries = new List<CatalogEntry>
        {
            new("player_male_fab", CharacterBundle, "character", rng => Bodies.Player("player_male_fab", BodyShape.Male, rng)),
            new("player_female_fab", CharacterBundle, "character", rng => Bodies.Player("player_female_fab", BodyShape.Female, rng)),
        };
        // Each piece gives six entries, two genders times three suffixes; the male ones end in
        // _m_fab, _m_other_fab and _m_p_fab.
        foreach (Outfits.Piece piece in Outfits.Pieces)
        {
            foreach (string gender in (string[])["m", "f"])
            {
                // Remote players and previews load variants by suffix; they share the piece's shape.
                foreach (string suffix in VariantSuffixes)
                {
                    string name = $"{piece.BaseName}_{gender}{suffix}";
                    // The delegate runs long after these loops have ended. It still sees its own
                    // piece, gender and name because C# gives every foreach pass fresh variables.
                    entries.Add(new(name, OutfitBundle, "outfit", rng => Outfits.Build(piece, name, BodyShape.Of(gender), rng)));
                }
            }
        }
        AddGear(entries);
        AddBeasts(entries);
        AddBuildings(entries);
        AddNature(entries);
        AddProps(entries);
        return entries;
    }

    private static void AddGear(List<CatalogEntry> entries)
    {
        entries.Add(new("wpn_recruit_blade_fab", GearBundle, "weapon", rng => Gear.Blade("wpn_recruit_blade_fab", rng, iron: false)));
        entries.Add(new("wpn_iron_blade_fab", GearBundle, "weapon", rng => Gear.Blade("wpn_iron_blade_fab", rng, iron: true)));
        entries.Add(new("wpn_recruit_shield_fab", GearBundle, "weapon", rng => Gear.Shield("wpn_recruit_shield_fab", rng, iron: false)));
        entries.Add(new("wpn_iron_shield_fab", GearBundle, "weapon", rng => Gear.Shield("wpn_iron_shield_fab", rng, iron: true)));
        entries.Add(new("wpn_battle_axe_fab", GearBundle, "weapon", rng => Gear.BattleAxe("wpn_battle_axe_fab", rng)));
        // Six heads times three suffixes give 18 tools. The material word only goes into the name;
        // what the builder receives is the head colour beside it, so a new material needs both.
        foreach ((string kind, string material, Engine.Maths.Color head) in (ReadOnlySpan<(string, string, Engine.Maths.Color)>)
            [("hatchet", "stone", Palette.StoneDark), ("hatchet", "iron", Palette.Iron), ("pick", "stone", Palette.StoneDark),
             ("pick", "iron", Palette.Iron), ("sickle", "bone", Palette.Bone), ("sickle", "iron", Palette.Iron)])
        {
            // Women's tools are a little smaller: "_f_fab" as the equipment rows name them, and the gathering tool's
            // model name with "_f" appended, as the avatar asks for it while gathering.
            foreach ((string suffix, float scale) in (ReadOnlySpan<(string, float)>)[("_fab", 1f), ("_f_fab", 0.92f), ("_fab_f", 0.92f)])
            {
                string name = $"tool_{kind}_{material}{suffix}";
                // For example, tool_sickle_bone_f_fab is built as kind "sickle" with a
                // Palette.Bone head, a Palette.Wood colour and scale 0.92.
                entries.Add(new(name, GearBundle, "tool", rng => Gear.Tool(name, rng, kind, head, Palette.Wood, scale)));
            }
        }
        entries.Add(new("saddle_boar_fab", GearBundle, "saddle", rng => Gear.Saddle("saddle_boar_fab", rng, Palette.Leather)));
        entries.Add(new("saddle_stag_fab", GearBundle, "saddle", rng => Gear.Saddle("saddle_stag_fab", rng, Palette.LeatherDark)));
        // The tier word only shapes the name, while the flag is what reaches the builder:
        // wing_ember_high_p_fab is built with high set to true.
        foreach ((string tier, bool high) in (ReadOnlySpan<(string, bool)>)[("low", false), ("high", true)])
        {
            foreach (string suffix in VariantSuffixes)
            {
                string name = $"wing_ember_{tier}{suffix}";
                entries.Add(new(name, GearBundle, "wing", rng => Gear.Wings(name, rng, high)));
            }
        }
    }

    private static void AddBeasts(List<CatalogEntry> entries)
    {
        entries.Add(new("mst_hare_fab", BeastBundle, "monster", rng => Beasts.Monster("mst_hare_fab", Beasts.Hare, rng, Clips.BeastGait.Hop)));
        entries.Add(new("mst_wolf_fab", BeastBundle, "monster", rng => Beasts.Monster("mst_wolf_fab", Beasts.Wolf, rng, Clips.BeastGait.Trot)));
        entries.Add(new("mst_wolf_elite_fab", BeastBundle, "monster", rng => Beasts.Monster("mst_wolf_elite_fab", Beasts.EliteWolf, rng, Clips.BeastGait.Trot)));
        entries.Add(new("mst_tiger_fab", BeastBundle, "monster", rng => Beasts.Monster("mst_tiger_fab", Beasts.Tiger, rng, Clips.BeastGait.Trot)));
        entries.Add(new("mst_boar_fab", BeastBundle, "monster", rng => Beasts.Monster("mst_boar_fab", Beasts.Boar, rng, Clips.BeastGait.Trot)));
        entries.Add(new("mst_stag_fab", BeastBundle, "monster", rng => Beasts.Monster("mst_stag_fab", Beasts.Stag, rng, Clips.BeastGait.Trot)));
        entries.Add(new("mst_bear_fab", BeastBundle, "monster", rng => Beasts.Monster("mst_bear_fab", Beasts.Bear, rng, Clips.BeastGait.Trot, boss: true)));
        // Scaled returns a resized copy, so the mount is 1.35 times the boar while the monster's
        // own shape stays as it is. Snout, colours and feature flags carry over unscaled.
        entries.Add(new("pet_boar_fab", BeastBundle, "pet", rng => Beasts.Mount("pet_boar_fab", Beasts.Boar.Scaled(1.35f), rng)));
        entries.Add(new("pet_stag_fab", BeastBundle, "pet", rng => Beasts.Mount("pet_stag_fab", Beasts.Stag.Scaled(1.15f), rng)));
    }

    /// <summary>
    /// The table brings every builder to one signature: name, generator, level and a detail flag.
    /// Buildings.Tower also takes watch, so its two kinds are wrapped in lambdas that fix it.
    /// Levels is the highest level, counted from 1: camp, with 9, gives lv1 to lv9, each in two
    /// versions, plus one ghost, 19 entries in all.
    /// </summary>
    private static void AddBuildings(List<CatalogEntry> entries)
    {
        (string Kind, int Levels, Func<string, Rng, int, bool, Spec.ModelSpec> Build)[] kinds =
        [
            ("camp", 9, Buildings.Camp),
            ("tower", 5, (n, r, l, d) => Buildings.Tower(n, r, l, watch: false, d)),
            ("watchtower", 3, (n, r, l, d) => Buildings.Tower(n, r, l, watch: true, d)),
            ("warehouse", 5, Buildings.Warehouse),
            ("door", 3, Buildings.Door),
            ("fence", 3, Buildings.Fence),
            ("wall", 3, Buildings.Wall),
        ];
        foreach ((string kind, int levels, Func<string, Rng, int, bool, Spec.ModelSpec> build) in kinds)
        {
            for (int level = 1; level <= levels; level++)
            {
                // A for loop has one variable for all its passes, unlike foreach. Without this
                // copy, the delayed delegates would all read the final value, so each camp would
                // be built at level 10.
                int lv = level;
                string name = $"bld_{kind}_lv{lv}_fab";
                entries.Add(new(name, BuildingBundle, "building", rng => build(name, rng, lv, true)));
                // The low-detail profile loads "{name}_SD".
                entries.Add(new(name + "_SD", BuildingBundle, "building", rng => build(name + "_SD", rng, lv, false)));
            }
            // One ghost serves all levels of a kind, so its name has no level: bld_camp_fab is the
            // level 1 camp in low detail, passed through Buildings.Ghost.
            string ghost = $"bld_{kind}_fab";
            entries.Add(new(ghost, BuildingBundle, "building", rng => Buildings.Ghost(build(ghost, rng, 1, false))));
        }
        entries.Add(new("bld_scaffold_fab", BuildingBundle, "building", rng => Buildings.Scaffold("bld_scaffold_fab", rng)));
    }

    private static void AddNature(List<CatalogEntry> entries)
    {
        entries.Add(new("node_pine_fab", NatureBundle, "resource", rng => Nature.Pine("node_pine_fab", rng, 5.5f)));
        entries.Add(new("node_oak_fab", NatureBundle, "resource", rng => Nature.Oak("node_oak_fab", rng, 5f)));
        entries.Add(new("node_rock_fab", NatureBundle, "resource", rng => Nature.Rock("node_rock_fab", rng, 1.3f, Palette.Stone)));
        // The vein uses the plain rock's builder and size; the darker stone and the additional Ore
        // colour set it apart.
        entries.Add(new("node_iron_vein_fab", NatureBundle, "resource", rng => Nature.Rock("node_iron_vein_fab", rng, 1.3f, Palette.StoneDark, Palette.Ore)));
        entries.Add(new("node_fibre_bush_fab", NatureBundle, "resource", rng => Nature.Bush("node_fibre_bush_fab", rng, 1f, Palette.Straw, fibre: true)));
        entries.Add(new("node_berry_bush_fab", NatureBundle, "resource", rng => Nature.Bush("node_berry_bush_fab", rng, 1f, Palette.LeafDark, Palette.Berry)));
        // The numbers are the heights passed to the builder, so the letters do not run in order of
        // size: b is the tallest pine at 7.5 and c the shortest at 4.5.
        foreach ((string suffix, float height) in (ReadOnlySpan<(string, float)>)[("a", 6f), ("b", 7.5f), ("c", 4.5f)])
        {
            string name = $"env_tree_pine_{suffix}";
            entries.Add(new(name, NatureBundle, "decoration", rng => Nature.Pine(name, rng, height)));
        }
        foreach ((string suffix, float height) in (ReadOnlySpan<(string, float)>)[("a", 5.5f), ("b", 4.2f)])
        {
            string name = $"env_tree_oak_{suffix}";
            entries.Add(new(name, NatureBundle, "decoration", rng => Nature.Oak(name, rng, height)));
        }
        entries.Add(new("env_tree_birch_a", NatureBundle, "decoration", rng => Nature.Birch("env_tree_birch_a", rng, 5f)));
        foreach ((string suffix, float size) in (ReadOnlySpan<(string, float)>)[("a", 1f), ("b", 1.8f), ("c", 0.5f)])
        {
            string name = $"env_rock_{suffix}";
            // Only b, the largest at 1.8, takes the light stone; a and c share the plain one.
            entries.Add(new(name, NatureBundle, "decoration", rng => Nature.Rock(name, rng, size, suffix == "b" ? Palette.StoneLight : Palette.Stone)));
        }
        entries.Add(new("env_bush_a", NatureBundle, "decoration", rng => Nature.Bush("env_bush_a", rng, 0.9f, Palette.Leaf)));
        entries.Add(new("env_bush_b", NatureBundle, "decoration", rng => Nature.Bush("env_bush_b", rng, 0.6f, Palette.LeafDark)));
        entries.Add(new("env_stump_a", NatureBundle, "decoration", rng => Nature.Stump("env_stump_a", rng)));
        entries.Add(new("env_grass_a", NatureBundle, "decoration", rng => Nature.Grass("env_grass_a", rng)));
    }

    private static void AddProps(List<CatalogEntry> entries)
    {
        entries.Add(new("oth_lootbag", PropBundle, "prop", rng => Props.LootBag("oth_lootbag", rng)));
        entries.Add(new("box_supply_fab", PropBundle, "prop", rng => Props.SupplyBox("box_supply_fab", rng)));
        entries.Add(new("amb_crab_fab", PropBundle, "critter", rng => Props.Crab("amb_crab_fab", rng)));
    }

    private static List<(string, ControllerDescription)> BuildControllers()
    {
        var list = new List<(string, ControllerDescription)>();
        foreach (string gender in (string[])["m", "f"])
        {
            foreach (string set in Clips.HumanClips.WeaponSets)
            {
                // Each gender and weapon set gives three controllers. The ctrl_ and ctrl_show_
                // ones pass the same set and riding flag, so their arguments differ only in the
                // name.
                foreach ((string prefix, bool riding) in (ReadOnlySpan<(string, bool)>)[("ctrl_", false), ("ctrl_ride_", true), ("ctrl_show_", false)])
                {
                    // The riding name puts the gender before "ride", so it cannot be made by
                    // prefixing like the others: for gender m the results begin ctrl_m_,
                    // ctrl_m_ride_ and ctrl_show_m_.
                    string name = prefix == "ctrl_ride_" ? $"ctrl_{gender}_ride_{set}" : $"{prefix}{gender}_{set}";
                    list.Add((name, Controllers.Player(name, set, riding)));
                }
            }
        }
        return list;
    }
}
