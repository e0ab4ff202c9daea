using Engine.Maths;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Dye;
using Game.Protocol.Lobby;
using Game.Shell.Util;

namespace Game.Tests.Inventory.Lobby;

/// <summary>How a surface's colours decode and what a dye choice counts, costs and lets through.</summary>
public sealed class DyeNeedsTests
{
    // Saved colours (0xRRGGBB, 0 = none) and one trial colour give the colour list and the trial colour of part 1.
    [Theory]
    [InlineData(0xFF0000, 0, 0, 0, "255,0,0", "0,0,0")]
    [InlineData(0x102030, 0, 0xFFFFFF, 0, "16,32,48|255,255,255", "0,0,0")]
    [InlineData(0x8E3B2F, 0x3B4A5C, 0xD9B45A, 0x00FF01, "142,59,47|59,74,92|217,180,90", "0,255,1")]
    [InlineData(-5, 0, 0, -1, "", "0,0,0")]
    public void Saved_colours_above_zero_keep_their_order_and_a_missing_trial_colour_stays_black(int rgb1, int rgb2, int rgb3, int trial2, string saved, string tried)
    {
        var surface = new SufaceItemData(13101, 1, 0, 1);
        surface.SetSufaceColor(new D_FashionProperty { Rgb1 = rgb1, Rgb2 = rgb2, Rgb3 = rgb3, TempRGB2_DB = trial2 });

        Assert.Equal(saved, string.Join("|", surface.colorList.Select(Text)));
        Assert.Equal(tried, Text(surface.tempColor2));
        Assert.Equal(1f, GameCommon.PaserColor(rgb1).A);
    }

    // A coat whose parts 0 and 1 share dye 70001 (2 and 3 units) and whose part 2 takes one 70002; silver 100, cost 10.
    // Chosen parts, then the held 70001 and 70002, then the refusal, the units taken and the count line.
    [Theory]
    [InlineData("0,1", 6, 0, DyeRefusal.Ok, 5, "6 <color=#EE1F22>-5</color>")]
    [InlineData("0,1", 5, 0, DyeRefusal.Ok, 5, "5 <color=#EE1F22>-5</color>")]
    [InlineData("0,1", 4, 0, DyeRefusal.ShortOfDye, 5, "4 <color=#EE1F22>-5</color>")]
    [InlineData("1,2", 2, 1, DyeRefusal.ShortOfDye, 4, "2 <color=#EE1F22>-4</color>")]
    [InlineData("2,0", 9, 0, DyeRefusal.ShortOfDye, 3, "0 <color=#EE1F22>-3</color>")]
    [InlineData("0,2", 2, 1, DyeRefusal.Ok, 3, "2 <color=#EE1F22>-3</color>")]
    [InlineData("", 2, 1, DyeRefusal.NothingChosen, 0, "2")]
    public void Every_chosen_part_must_be_covered_with_the_needs_of_a_shared_dye_summed(string parts, int held1, int held2, DyeRefusal refusal, int units, string countLine)
    {
        DyePart[] coat = [new(0, 70001, 2), new(1, 70001, 3), new(2, 70002, 1)];
        DyePart[] chosen = parts.Length == 0 ? [] : [.. parts.Split(',').Select(p => coat[int.Parse(p)])];
        int Held(int id) => id switch { 70001 => held1, 70002 => held2, _ => 0 };

        Assert.Equal(refusal, DyeNeeds.Check(true, coat.Length, chosen, Held, 100, 10));
        Assert.Equal(units, DyeNeeds.Total(chosen));
        Assert.Equal(units * 5, DyeNeeds.Cost(chosen, 5));
        Assert.Equal(countLine, DyeNeeds.CountText(chosen, Held));
    }

    [Theory]
    [InlineData(false, 3, 99, DyeRefusal.NoSurface)]
    [InlineData(true, 0, 99, DyeRefusal.NothingToDye)]
    [InlineData(true, 3, 9, DyeRefusal.ShortOfSilver)]
    [InlineData(true, 3, 10, DyeRefusal.Ok)]
    public void A_request_needs_a_surface_with_parts_and_the_silver_it_costs(bool hasSurface, int partCount, long silver, DyeRefusal refusal)
    {
        DyePart[] chosen = [new(0, 70001, 2)];
        Assert.Equal(refusal, DyeNeeds.Check(hasSurface, partCount, chosen, _ => 2, silver, 10));
    }

    // A part may be added when the pack holds its need plus what chosen parts of the same dye already take.
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Adding_a_part_counts_the_units_already_taken_by_its_dye(int held, bool allowed)
    {
        DyePart[] chosen = [new(0, 70001, 2), new(2, 70002, 4)];
        Assert.Equal(allowed, DyeNeeds.CanAdd(70001, 3, chosen, _ => held));
    }

    private static string Text(Color c) => $"{c.R:0},{c.G:0},{c.B:0}";
}
