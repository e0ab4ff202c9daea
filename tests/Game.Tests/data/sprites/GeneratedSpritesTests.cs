/*
 * Covers UI sprites on both sides: drawing them with the generator and reading them back in a
 * running client. The first two tests work on generated pictures and bytes, the last on packed
 * bundles through a match harness.
 */
using Engine.UI;
using Game.Inventory;
using Game.UI;
using SpriteGen;

namespace Game.Tests.Data.Sprites;

/// <summary>The generated UI sprites: made the same every time, one icon per item, and read back with their borders.</summary>
public sealed class GeneratedSpritesTests
{
    private static readonly string ItemTable = File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "tables", "Item.tsv"));

    [Fact]
    public void The_same_table_gives_the_same_bytes_and_every_item_of_the_default_table_has_its_icon()
    {
        List<GeneratedSprite> a = SpriteCatalog.GenerateAll(ItemTable), b = SpriteCatalog.GenerateAll(ItemTable);

        Assert.Equal(a.Select(static s => s.Png), b.Select(static s => s.Png));
        HashSet<string> icons = [.. a.Where(static s => s.Bundle == ItemIcons.Bundle).Select(static s => s.Name)];
        Assert.All(SpriteCatalog.IconsOf(ItemTable), i => Assert.Contains(i.Icon, icons));
        // Names must be unique across bundles, since UISprites.Get looks a sprite up by name
        // alone.
        Assert.Equal(a.Count, a.Select(static s => s.Name).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Icons_of_different_kinds_differ_and_a_name_without_a_known_kind_draws_its_items_type()
    {
        // The item type is 6 for all four, so any difference comes from the name. "mystery_iron"
        // has no known kind and falls back to that type, which draws the same picture as the vest.
        byte[] sword = Pixels(ItemIcons.Draw("wpn_iron_sword", 6)), helmet = Pixels(ItemIcons.Draw("arm_iron_helmet", 6));
        byte[] unknownGear = Pixels(ItemIcons.Draw("mystery_iron", 6)), vest = Pixels(ItemIcons.Draw("iron_vest", 6));

        Assert.True(Differing(sword, helmet) > 0.05, "a sword and a helmet look alike");
        Assert.Equal(vest, unknownGear);
        // An icon leaves its corners clear for the cell's frame.
        Assert.Equal(0, sword[3]);
    }

    [Fact]
    public void The_client_reads_the_packed_sprites_with_their_borders_once_each_and_a_missing_one_reads_as_none()
    {
        using MatchHarness match = MatchHarness.Start();

        Sprite panel = UISprites.Get("ui_panel")!;
        // A second request returns the same object, so sprites are kept after the first read.
        Assert.Same(panel, UISprites.Get("ui_panel"));
        Assert.Equal(new System.Numerics.Vector4(14), panel.Border);
        Assert.False(UISprites.Get("ui_arrow_up")!.HasBorder);
        Assert.Equal("PinZhiLan", ItemSprites.GetQualityCircle(2)!.Name);
        Assert.Equal("item_roast_meat", ItemSprites.GetItemIcon(50086)!.Name);
        Assert.Null(ItemSprites.GetQualityIcon(5));

        Assert.Null(UISprites.Get("no_such_sprite"));
        // Asked twice on purpose: the single warning below shows that a miss is remembered too.
        Assert.Null(UISprites.Get("no_such_sprite"));
        Assert.Single(match.Log.Warnings, static w => w.Contains("no_such_sprite", StringComparison.Ordinal));
        Assert.Empty(match.Log.Errors);
    }

    private static byte[] Pixels(GeneratedSprite sprite) => sprite.Picture.ToBytes();

    /// <summary>
    /// Gives the share of pixels whose alpha differs by more than 40, so outlines count and colours
    /// do not. Of 4096 pixels, 205 must differ to pass 0.05. Both arrays need the same length.
    /// </summary>
    private static double Differing(byte[] a, byte[] b) =>
        Enumerable.Range(0, a.Length / 4).Count(i => Math.Abs(a[(i * 4) + 3] - b[(i * 4) + 3]) > 40) / (double)(a.Length / 4);
}
