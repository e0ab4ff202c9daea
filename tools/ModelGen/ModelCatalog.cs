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
    public const int DefaultSeed = 1901;

    public const string CharacterBundle = "Models_Characters";
    public const string OutfitBundle = "Models_Outfits";
    public const string ControllerBundle = "Controllers";

    public static IReadOnlyList<CatalogEntry> Entries { get; } = BuildEntries();

    /// <summary>Every controller asset by name (the walking, riding and preview controllers of the players).</summary>
    public static IReadOnlyList<(string Name, ControllerDescription Description)> ControllerAssets { get; } = BuildControllers();

    public static CatalogEntry? Find(string name) => Entries.FirstOrDefault(e => e.Name == name);

    /// <summary>The glTF binary of one catalog model.</summary>
    public static byte[] Generate(string name, int seed = DefaultSeed)
    {
        CatalogEntry entry = Find(name) ?? throw new ArgumentException($"No model {name} in the catalog.", nameof(name));
        return GlbWriter.Write(entry.Build(Rng.For(seed, entry.Name)));
    }

    /// <summary>Every generated file, models then controllers.</summary>
    public static IEnumerable<GeneratedAsset> GenerateAll(int seed = DefaultSeed)
    {
        foreach (CatalogEntry entry in Entries)
        {
            yield return new GeneratedAsset(entry.Bundle, entry.Name + ".glb", GlbWriter.Write(entry.Build(Rng.For(seed, entry.Name))));
        }
        foreach ((string name, ControllerDescription description) in ControllerAssets)
        {
            yield return new GeneratedAsset(ControllerBundle, name + ".controller.json", Encoding.UTF8.GetBytes(AnimatorController.ToJson(description)));
        }
    }

    private static List<CatalogEntry> BuildEntries()
    {
        var entries = new List<CatalogEntry>
        {
            new("player_male_fab", CharacterBundle, "character", rng => Bodies.Player("player_male_fab", BodyShape.Male, rng)),
            new("player_female_fab", CharacterBundle, "character", rng => Bodies.Player("player_female_fab", BodyShape.Female, rng)),
        };
        foreach (Outfits.Piece piece in Outfits.Pieces)
        {
            foreach (string gender in (string[])["m", "f"])
            {
                // Remote players and previews load variants by suffix; they share the piece's shape.
                foreach (string suffix in (string[])["_fab", "_other_fab", "_p_fab"])
                {
                    string name = $"{piece.BaseName}_{gender}{suffix}";
                    entries.Add(new(name, OutfitBundle, "outfit", rng => Outfits.Build(piece, name, BodyShape.Of(gender), rng)));
                }
            }
        }
        return entries;
    }

    private static List<(string, ControllerDescription)> BuildControllers()
    {
        var list = new List<(string, ControllerDescription)>();
        foreach (string gender in (string[])["m", "f"])
        {
            foreach (string set in Clips.HumanClips.WeaponSets)
            {
                foreach ((string prefix, bool riding) in (ReadOnlySpan<(string, bool)>)[("ctrl_", false), ("ctrl_ride_", true), ("ctrl_show_", false)])
                {
                    string name = prefix == "ctrl_ride_" ? $"ctrl_{gender}_ride_{set}" : $"{prefix}{gender}_{set}";
                    list.Add((name, Controllers.Player(name, set, riding)));
                }
            }
        }
        return list;
    }
}
