/*
 * Checks that terrain heights and decoration placements survive being written out and read back,
 * and that damaged input is refused with a reason. The height tests pass byte arrays through
 * HeightfieldFile.Write and Read; the layout tests pass text through ToJson and
 * DecorationLayout.Parse. Both readers keep one contract: a refusal returns null and puts its
 * cause in the out error, so a caller has to test the result before using it. The tests share no
 * state.
 */
using System.Numerics;
using Engine.Terrain;

namespace Engine.Tests.Terrain;

public sealed class MapFileTests
{
    [Fact]
    public void A_heightfield_file_gives_back_the_ground_within_one_step_its_water_and_its_points()
    {
        // The two cell counts differ so that swapping the axes in the file would show.
        var field = new Heightfield(40, 24, 2f) { WaterLevel = 0.5f };
        field.SetHeights(static (x, z) => (MathF.Sin(x * 0.1f) * 30f) - (z * 0.4f));
        byte[] bytes = HeightfieldFile.Write(field, [("Start", new Vector3(1f, 2f, 3f)), ("Box", new Vector3(-4f, 5.5f, 60f))]);

        Heightfield? read = HeightfieldFile.Read(bytes, out Dictionary<string, Vector3> points, out string error);

        Assert.NotNull(read);
        Assert.Equal("", error);
        Assert.Equal((40, 24, 2f, 0.5f), (read.CellsX, read.CellsZ, read.CellSize, read.WaterLevel));
        // One step is the height range cut into 65,535 parts, the most a stored height may be off:
        // a range of 65.535 would allow 0.001.
        float step = (field.MaxHeight - field.MinHeight) / ushort.MaxValue;
        for (int i = 0; i < field.Samples.Length; i++)
        {
            Assert.Equal(field.Samples[i], read.Samples[i], step);
        }
        Assert.Equal(new Vector3(-4f, 5.5f, 60f), points["Box"]);
        Assert.Equal(2, points.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(500)]
    public void A_cut_or_foreign_file_reads_as_no_ground_with_the_reason(int keep)
    {
        var field = new Heightfield(16, 16);
        byte[] whole = HeightfieldFile.Write(field, [("Start", Vector3.One)]);

        // At least two bytes are missing whatever keep is, and Math.Min keeps the slice inside the
        // array if the file is shorter than keep.
        Assert.Null(HeightfieldFile.Read(whole.AsSpan(0, Math.Min(keep, whole.Length - 2)), out _, out string error));
        Assert.NotEqual("", error);
        Assert.Null(HeightfieldFile.Read("PNG not a map at all"u8, out _, out error));
        Assert.Equal("not a heightfield file", error);
    }

    [Fact]
    public void A_header_asking_for_an_absurd_size_is_refused()
    {
        byte[] bytes = HeightfieldFile.Write(new Heightfield(4, 4));
        // Overwrites the four bytes from offset 4 with a million and leaves the rest intact, so
        // the header alone gives cause for refusal.
        BitConverter.GetBytes(1_000_000).CopyTo(bytes, 4);

        Assert.Null(HeightfieldFile.Read(bytes, out _, out string error));
        Assert.StartsWith("bad header", error);
    }

    [Fact]
    public void A_decoration_layout_reads_back_what_was_written_rounded_to_centimetres()
    {
        var layout = new DecorationLayout
        {
            Name = "World1_x2_y3_fab",
            Groups =
            [
                new DecorationGroup
                {
                    Name = "Trees",
                    Layer = 27,
                    Models = ["pine", "oak"],
                    Items = [new DecorationPlacement(1, new Vector3(512.123f, 7.5f, 768.999f), 271.04f, 1.234f), new DecorationPlacement(0, Vector3.One, 0f, 1f)],
                },
                new DecorationGroup { Name = "Empty" },
            ],
        };

        DecorationLayout? read = DecorationLayout.Parse(layout.ToJson(), out string error);

        Assert.NotNull(read);
        Assert.Equal("", error);
        Assert.Equal("World1_x2_y3_fab", read.Name);
        Assert.Equal(["Trees", "Empty"], read.Groups.Select(static g => g.Name));
        DecorationGroup trees = read.Groups[0];
        Assert.Equal(27, trees.Layer);
        Assert.Equal(["pine", "oak"], trees.Models);
        // Positions and scale keep two decimals (768.999 becomes 769, 1.234 becomes 1.23), while
        // the angle is rounded more coarsely: 271.04 becomes 271.
        Assert.Equal(new DecorationPlacement(1, new Vector3(512.12f, 7.5f, 769f), 271f, 1.23f), trees.Items[0]);
        Assert.Equal(2, trees.Items.Count);
    }

    /// <summary>
    /// Among the damaged texts are an array as root, another format number, five item values where
    /// a placement needs six, model index 1 in a list of one, a string among the numbers, and a
    /// number in place of a group.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"format\":2,\"groups\":[]}")]
    [InlineData("{\"format\":1,\"groups\":[{\"models\":[\"a\"],\"items\":[0,1,2,3,4]}]}")]
    [InlineData("{\"format\":1,\"groups\":[{\"models\":[\"a\"],\"items\":[1,1,2,3,4,5]}]}")]
    [InlineData("{\"format\":1,\"groups\":[{\"models\":[\"a\"],\"items\":[0,\"x\",2,3,4,5]}]}")]
    [InlineData("{\"format\":1,\"groups\":[7]}")]
    public void A_damaged_layout_is_refused_with_the_reason(string json)
    {
        Assert.Null(DecorationLayout.Parse(json, out string error));
        Assert.NotEqual("", error);
    }
}
