/*
 * Converts between bank files and the objects the engine plays from. Write stores a manifest
 * followed by raw samples, and ReadDescription checks the header and reports where the samples
 * begin. Read builds on ReadDescription: it decodes the clips, checks groups and events, and
 * replaces clip names by clip objects. The constructor is private and called at the end of Read,
 * so a SoundBank exists only once those checks have passed. Broken content is reported as a
 * FormatException, which BankSoundEngine.LoadBank turns into a result code.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Engine.Audio;

/// <summary>
/// A loaded sound bank. The file: the 4 bytes "ZSBK", a little-endian 16-bit format version, a 32-bit length and
/// that many bytes of UTF-8 JSON manifest (<see cref="BankDescription"/>), then each clip's 16-bit little-endian
/// mono samples in the manifest's order, and nothing after them.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// Written into each file and compared for equality on reading, so raising it makes existing
    /// bank files unreadable.
    /// </summary>
    public const int FormatVersion = 1;

    private static readonly byte[] _magic = "ZSBK"u8.ToArray();
    private static readonly JsonSerializerOptions _json = new() { WriteIndented = false };

    private SoundBank(string name, SoundClip[] clips, SoundEvent[] events, SoundGroup[] groups, BankParameterDescription[] parameters)
    {
        Name = name;
        Id = IdOf(name);
        Clips = clips;
        Events = events;
        Groups = groups;
        Parameters = parameters;
    }

    public string Name { get; }

    /// <summary>A number that stands for the bank's name (the same name always gives the same id, never 0).</summary>
    public uint Id { get; }

    public IReadOnlyList<SoundClip> Clips { get; }

    public IReadOnlyList<SoundEvent> Events { get; }

    public IReadOnlyList<SoundGroup> Groups { get; }

    public IReadOnlyList<BankParameterDescription> Parameters { get; }

    /// <summary>FNV-1a of the lower-case name; 0 is kept for "none".</summary>
    public static uint IdOf(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            // Mixes in whole UTF-16 units and relies on the product wrapping at 32 bits.
            // Lower-casing makes "UI" and "ui" share an id.
            hash = (hash ^ char.ToLowerInvariant(c)) * 16777619;
        }
        return hash == 0 ? 1 : hash;
    }

    /// <summary>Writes a bank file: the manifest and, for each of its clips in order, that clip's samples.</summary>
    public static byte[] Write(BankDescription description, IReadOnlyList<short[]> samples)
    {
        ArgumentNullException.ThrowIfNull(description);
        if (samples.Count != description.Clips.Count)
        {
            throw new ArgumentException("one sample array is needed per clip", nameof(samples));
        }
        for (int i = 0; i < samples.Count; i++)
        {
            // Changes the caller's description so that its counts match the arrays. This has to
            // happen before the manifest is serialized, since Read finds each clip by these
            // counts.
            description.Clips[i].Samples = samples[i].Length;
        }
        byte[] manifest = JsonSerializer.SerializeToUtf8Bytes(description, _json);
        using var stream = new MemoryStream();
        stream.Write(_magic);
        // Two bytes of version and four of length; with the magic before them the header is 10
        // bytes, the number ReadDescription counts on.
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head, FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(head[2..], manifest.Length);
        stream.Write(head);
        stream.Write(manifest);
        Span<byte> two = stackalloc byte[2];
        foreach (short[] clip in samples)
        {
            foreach (short s in clip)
            {
                BinaryPrimitives.WriteInt16LittleEndian(two, s);
                stream.Write(two);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Reads the manifest of a bank file without its samples.</summary>
    public static BankDescription ReadDescription(ReadOnlySpan<byte> data, out int samplesStart)
    {
        // The length is tested first, so the fixed-offset reads below stay inside the data.
        if (data.Length < 10 || !data[..4].SequenceEqual(_magic))
        {
            throw new FormatException("not a sound bank");
        }
        int version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        if (version != FormatVersion)
        {
            throw new FormatException($"bank format {version} is not {FormatVersion}");
        }
        int length = BinaryPrimitives.ReadInt32LittleEndian(data[6..]);
        // Two bytes is the shortest JSON object, "{}". Subtracting 10 from the file size, not
        // adding it to the length, keeps a huge length from overflowing: a 25-byte file has room
        // for 15, so 20 is refused.
        if (length < 2 || length > data.Length - 10)
        {
            throw new FormatException("the manifest runs past the end of the file");
        }
        BankDescription? description;
        try
        {
            description = JsonSerializer.Deserialize<BankDescription>(data.Slice(10, length));
        }
        catch (JsonException e)
        {
            // Rewrapped so that callers have one exception type to catch for bad content.
            throw new FormatException($"the manifest is not readable: {e.Message}", e);
        }
        samplesStart = 10 + length;
        // The JSON text null parses without error but gives no object.
        return description ?? throw new FormatException("the manifest is empty");
    }

    /// <summary>
    /// Reads and checks a bank file; <paramref name="expectedName"/> must be the manifest's name. Throws
    /// <see cref="FormatException"/> saying what is wrong.
    /// </summary>
    public static SoundBank Read(ReadOnlySpan<byte> data, string expectedName)
    {
        BankDescription d = ReadDescription(data, out int offset);
        // The comparison is case-sensitive and comes before any sample is decoded, so a renamed
        // bank file is refused early.
        if (d.Name != expectedName)
        {
            throw new FormatException($"the file holds bank '{d.Name}', not '{expectedName}'");
        }
        var clips = new Dictionary<string, SoundClip>(StringComparer.Ordinal);
        var clipList = new SoundClip[d.Clips.Count];
        for (int i = 0; i < d.Clips.Count; i++)
        {
            BankClipDescription c = d.Clips[i];
            // Checked before the array is allocated, so a false count cannot claim a huge block.
            // The cast to long keeps the doubling from overflowing for counts above 1073741823.
            if (c.Samples < 0 || c.Rate is < 4000 or > 192000 || (long)c.Samples * 2 > data.Length - offset)
            {
                throw new FormatException($"clip '{c.Name}' runs past the end of the file or has no usable rate");
            }
            var samples = new float[c.Samples];
            for (int s = 0; s < samples.Length; s++)
            {
                // Scales to floats from -1 to just under 1: -32768 becomes -1 and 16384 becomes
                // 0.5.
                samples[s] = BinaryPrimitives.ReadInt16LittleEndian(data[(offset + (s * 2))..]) / 32768f;
            }
            // Clips lie back to back, so each one starts where the previous ended; 100 samples
            // move the offset by 200 bytes.
            offset += c.Samples * 2;
            if (!clips.TryAdd(c.Name, clipList[i] = new SoundClip(c.Name, c.Rate, samples)))
            {
                throw new FormatException($"clip '{c.Name}' is there twice");
            }
        }
        // Leftover bytes mean that the manifest's counts and the sample data disagree.
        if (offset != data.Length)
        {
            throw new FormatException("the file is longer than its clips");
        }
        var groups = new List<SoundGroup>();
        // Puts both lists into one, with a flag for the kind, so that they go through the same
        // check.
        foreach ((List<BankGroupDescription> list, bool isState) in (ReadOnlySpan<(List<BankGroupDescription>, bool)>)[(d.StateGroups, true), (d.SwitchGroups, false)])
        {
            foreach (BankGroupDescription g in list)
            {
                // An empty default is allowed and means that the group starts without a value.
                if (g.Default.Length > 0 && !g.Values.Contains(g.Default))
                {
                    throw new FormatException($"group '{g.Name}' starts at '{g.Default}', which is not one of its values");
                }
                groups.Add(new SoundGroup(g.Name, isState, [.. g.Values], g.Default));
            }
        }
        var events = new SoundEvent[d.Events.Count];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < events.Length; i++)
        {
            BankEventDescription e = d.Events[i];
            if (!names.Add(e.Name))
            {
                throw new FormatException($"event '{e.Name}' is there twice");
            }
            // An event has one set of cases, which can be chosen by one group's value only.
            if (e.Switch is not null && e.State is not null)
            {
                throw new FormatException($"event '{e.Name}' follows both a switch and a state group");
            }
            var cases = new Dictionary<string, SoundClip[]>(StringComparer.Ordinal);
            foreach ((string value, List<string> caseClips) in e.Cases)
            {
                // Each case gets its own clip array; the event's plain clip list is resolved
                // separately below.
                cases[value] = Resolve(e.Name, caseClips, clips);
            }
            events[i] = new SoundEvent(e, Resolve(e.Name, e.Clips, clips), cases);
        }
        return new SoundBank(d.Name, clipList, events, [.. groups], [.. d.Parameters]);
    }

    /// <summary>
    /// Turns clip names into the bank's clip objects in the listed order. Events naming the same
    /// clip share one object, so its samples are held once. An unknown name fails the whole bank
    /// while it loads, not later when the event is posted.
    /// </summary>
    private static SoundClip[] Resolve(string eventName, List<string> names, Dictionary<string, SoundClip> clips)
    {
        var result = new SoundClip[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            result[i] = clips.TryGetValue(names[i], out SoundClip? clip)
                ? clip
                : throw new FormatException($"event '{eventName}' plays clip '{names[i]}', which the bank does not hold");
        }
        return result;
    }
}
