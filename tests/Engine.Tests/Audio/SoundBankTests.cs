/*
 * Checks the sound bank file format by reading back a well-formed bank and by refusing damaged
 * ones with a message that names the problem. Both tests start from the "Sounds" bank of
 * TestBanks. Damage is done either by patching raw bytes or, through Edited, by changing the
 * manifest and writing the bank again with its own samples.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SoundBankTests
{
    [Fact]
    public void A_written_bank_reads_back_with_its_clips_events_groups_and_parameters()
    {
        byte[] file = TestBanks.Standard()["Sounds"];

        SoundBank bank = SoundBank.Read(file, "Sounds");

        Assert.Equal(["hit", "grass", "water", "hum"], bank.Clips.Select(c => c.Name));
        Assert.Equal(0.5, bank.Clips[0].Length, 3);
        Assert.Equal(0.5f, bank.Clips[0].Samples[100], 3);
        SoundEvent step = bank.Events.Single(e => e.Name == "Step");
        // A known switch value gives its clips, and an unknown one gives an empty list, not an
        // error.
        Assert.Equal("water", Assert.Single(step.ClipsFor("Water")).Name);
        Assert.Empty(step.ClipsFor("Sand"));
        Assert.Equal("Hum", bank.Events.Single(e => e.Name == "Hum_stop").StopTarget);
        SoundGroup surface = Assert.Single(bank.Groups);
        Assert.Equal(("Surface", false, "Grass"), (surface.Name, surface.IsState, surface.Default));
        // The id is computed from the name without regard to case, since "sounds" matches the bank
        // "Sounds".
        Assert.Equal(SoundBank.IdOf("sounds"), bank.Id);
    }

    /// <summary>
    /// Each row holds a label, the damage and a part of the expected message. The format number
    /// sits at byte 4 and the manifest length at byte 6. Setting that length to the whole file's
    /// size must overrun, because the header already takes up some of it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "not a bank", static f => [.. "RIFF"u8, .. f[4..]], "not a sound bank" },
        { "a later format", static f => WithShort(f, 4, 9), "format 9" },
        { "a manifest past the end", static f => WithInt(f, 6, f.Length), "past the end" },
        { "cut short", static f => f[..^10], "runs past the end" },
        { "bytes after the clips", static f => [.. f, 0, 0], "longer than its clips" },
        { "another bank's file", static f => Renamed(f, "Other"), "holds bank 'Other'" },
        { "an event playing a missing clip", static f => Edited(f, d => d.Events[0].Clips = ["nothing"]), "clip 'nothing'" },
        { "an event twice", static f => Edited(f, d => d.Events[1].Name = d.Events[0].Name), "is there twice" },
        { "a switch and a state", static f => Edited(f, d => d.Events[1].State = "Place"), "both a switch and a state" },
        { "a group starting outside its values", static f => Edited(f, d => d.SwitchGroups[0].Default = "Sand"), "not one of its values" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_bank_is_refused_with_what_is_wrong(string what, Func<byte[], byte[]> damage, string reason)
    {
        // The damage is applied outside Assert.Throws, so the exception has to come from Read and
        // not from writing the bad bank.
        byte[] file = damage(TestBanks.Standard()["Sounds"]);

        FormatException e = Assert.Throws<FormatException>(() => SoundBank.Read(file, "Sounds"));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    private static byte[] WithShort(byte[] f, int at, ushort value)
    {
        // Works on a copy, leaving the caller's bytes unchanged.
        byte[] copy = [.. f];
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] WithInt(byte[] f, int at, int value)
    {
        byte[] copy = [.. f];
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] Renamed(byte[] f, string name) => Edited(f, d => d.Name = name);

    /// <summary>The same clips under a changed manifest.</summary>
    private static byte[] Edited(byte[] f, Action<BankDescription> edit)
    {
        BankDescription d = SoundBank.ReadDescription(f, out int start);
        // The edit runs before the samples are read by the clip list, so it must not change the
        // order or sample counts of the clips.
        edit(d);
        var samples = new List<short[]>();
        int at = start;
        foreach (BankClipDescription c in d.Clips)
        {
            var s = new short[c.Samples];
            for (int i = 0; i < s.Length; i++)
            {
                s[i] = BinaryPrimitives.ReadInt16LittleEndian(f.AsSpan(at + (2 * i)));
            }
            // Clips lie back to back as 16-bit samples: one of 11025 samples moves the position on
            // by 22050 bytes.
            at += 2 * c.Samples;
            samples.Add(s);
        }
        return SoundBank.Write(d, samples);
    }
}
