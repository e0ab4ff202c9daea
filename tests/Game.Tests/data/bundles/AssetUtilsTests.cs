/*
 * Checks the unpacking routines for zlib and LZMA data, the MD5 helper and the rules for bundle
 * and relative paths. Unpacking runs as a coroutine: a test starts it with Run, steps the headless
 * host until the callback has answered, and then compares the file at Dest with the original
 * bytes. The helpers at the end make repeatable payloads, damaged copies and streams of an exact
 * length, so that results and frame counts can be predicted.
 */
using System.IO.Compression;
using Engine.Hosting;
using Packer;
using SharpCompress.Compressors.LZMA;
using Zorv.XAssets;

namespace Game.Tests.Data;

public sealed class AssetUtilsTests : IDisposable
{
    private readonly ContentFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly LogCapture _log = new();

    public AssetUtilsTests()
    {
        _host = new HeadlessHost(new HostOptions { DataPath = _folder.Data, ContentPath = _folder.Packaged });
    }

    private string Dest => Path.Combine(_folder.Data, "out.bin");

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void UnzipData_of_a_short_stream_finishes_in_the_next_frame()
    {
        byte[] original = Payload(5000);
        var progress = new List<float>();
        bool? finished = null;
        Run(AssetUtils.UnzipData(ContentPacker.Zlib(original), Dest, progress.Add, ok => finished = ok));
        // Still unanswered after Run, so a caller can't expect the result in the frame in which it
        // starts the routine, however small the data.
        Assert.Null(finished);
        _host.Step();

        Assert.True(finished);
        Assert.Equal([1f, 1f], progress);
        Assert.Equal(original, File.ReadAllBytes(Dest));
    }

    /// <summary>
    /// Counting the frame of the Run call as 0, a 3 ms piece gives 4 + 3 + 3 pieces in frames 0 to
    /// 2 and the finish in frame 3. At 20 ms each piece overruns the budget: two go in frame 0 and
    /// one in each of frames 1 to 8, so it finishes in frame 9. At 0 ms all ten fit in frame 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(20, 9)]
    public void UnzipData_takes_pieces_while_the_frame_has_time_and_finishes_a_frame_after_the_last(int msPerPiece, int lastFrame)
    {
        // Ten pieces; each piece's progress report costs the given real time. With 3 ms a piece an 8 ms budget
        // holds four pieces in the first frame and three in each next one.
        byte[] stream = StoredZlib(10 * AssetUtils.UNZIP_BUFFER_SIZE, out byte[] original);
        var progress = new List<float>();
        long? finishedIn = null;
        long start = Engine.Timing.Time.FrameCount;
        void Report(float p)
        {
            progress.Add(p);
            // The host's clock is moved by hand, so the cost of a piece is exact and the test
            // doesn't really wait.
            _host.AdvanceRealTime(msPerPiece / 1000.0);
        }
        // A failure is recorded as -1, which matches none of the expected frames.
        Run(AssetUtils.UnzipData(stream, Dest, Report, ok => finishedIn = ok ? Engine.Timing.Time.FrameCount - start : -1));
        Assert.True(ContentFolder.StepUntil(_host, () => finishedIn is not null));

        Assert.Equal(lastFrame, finishedIn);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(original, File.ReadAllBytes(Dest));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("no trailer")]
    [InlineData("last byte cut")]
    [InlineData("trailer flipped")]
    [InlineData("flipped")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void UnzipData_of_damaged_data_reports_failure_and_keeps_the_old_file(string damage)
    {
        // The old file has to exist first, since the point is that a failed unpack neither
        // replaces nor removes it, and leaves no .tmp file behind.
        File.WriteAllText(Dest, "previous content");
        byte[] good = ContentPacker.Zlib(Payload(300_000));
        // A zlib stream ends in a four-byte checksum. "no trailer" removes just that, and "last
        // byte cut" leaves three of its bytes, so complete data with an incomplete checksum must
        // fail too. "trailer flipped" changes the last 16 bytes, which are the checksum and the 12
        // bytes before it.
        byte[] bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "no trailer" => good[..^4],
            "last byte cut" => good[..^1],
            "trailer flipped" => Flip(good, good.Length - 16),
            "flipped" => Flip(good, 200),
            "garbage" => [1, 2, 3, 4, 5, 6, 7, 8],
            _ => [],
        };
        bool? finished = null;
        Run(AssetUtils.UnzipData(bad, Dest, null, ok => finished = ok));
        Assert.True(ContentFolder.StepUntil(_host, () => finished is not null));

        Assert.False(finished);
        Assert.Equal("previous content", File.ReadAllText(Dest));
        Assert.False(File.Exists(Dest + ".tmp"));
        Assert.Contains(_log.Errors, e => e.StartsWith("[AssetUtils]UnzipData:", StringComparison.Ordinal));
    }

    [Fact]
    public void UnzipFile_inflates_a_zlib_file_and_reports_rising_progress()
    {
        byte[] original = Payload(400_000);
        string src = Path.Combine(_folder.Data, "in.cz");
        File.WriteAllBytes(src, ContentPacker.Zlib(original));
        var progress = new List<float>();
        bool? finished = null;
        Run(AssetUtils.UnzipFile(src, Dest, progress.Add, ok => finished = ok));
        Assert.True(ContentFolder.StepUntil(_host, () => finished is not null));

        Assert.True(finished);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(original, File.ReadAllBytes(Dest));
    }

    [Fact]
    public void LZMA_data_decodes_on_a_worker_and_damaged_data_fails_instead_of_hanging()
    {
        byte[] original = Payload(200_000);
        byte[] packed = Lzma(original);
        bool? finished = null;
        Run(AssetUtils.UnzipDataLZMA(packed, Dest, null, ok => finished = ok));
        Assert.True(ContentFolder.StepUntil(_host, () => finished is not null));
        Assert.True(finished);
        Assert.Equal(original, File.ReadAllBytes(Dest));

        // Without this reset the wait below would end at once on the result of the first run.
        finished = null;
        // The 40 bytes hold the 13-byte header, which still promises 200,000 bytes, and only 27
        // bytes of data. The decoder must report that it ran out of input. A second path is used
        // because Dest already exists from the good run.
        Run(AssetUtils.UnzipDataLZMA(packed[..40], Dest + "2", null, ok => finished = ok));
        Assert.True(ContentFolder.StepUntil(_host, () => finished is not null));
        Assert.False(finished);
        Assert.False(File.Exists(Dest + "2"));
    }

    [Fact]
    public void CalculateMD5_of_a_missing_file_is_empty_with_an_error()
    {
        Assert.Equal("", AssetUtils.CalculateMD5(Path.Combine(_folder.Data, "none")));
        Assert.Contains(_log.Errors, e => e.StartsWith("[AssetUtils]CalculateMD5:", StringComparison.Ordinal));
        File.WriteAllText(Dest, "abc");
        // WriteAllText adds no byte order mark, so the file is exactly the three bytes of "abc",
        // and this is their well-known MD5 in lower case.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", AssetUtils.CalculateMD5(Dest));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void GetFullBundlePath_uses_the_packaged_folder_only_for_streaming_uncompressed_bundles(bool streaming, bool compressed, bool packaged)
    {
        // Compressed wins over streaming: a compressed bundle is looked for in the OTA folder even
        // when its record says it was shipped. The file name is the same in each case.
        string path = AssetUtils.GetFullBundlePath("ui", streaming, compressed);
        Assert.Equal((packaged ? AssetUtils.StreamingAssetsBundlePath : AssetUtils.OTAAssetBundlePath) + "/ui.assetbundle", path);
    }

    /// <summary>
    /// Subfolders are allowed. Refused are a parent step, a rooted path, a backslash, a colon, an
    /// empty segment and an empty path; the backslash and colon are refused on each platform, not
    /// only where they have a meaning in paths.
    /// </summary>
    [Theory]
    [InlineData("ui.ab", true)]
    [InlineData("sub/ui.ab", true)]
    [InlineData("../ui.ab", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a\\b", false)]
    [InlineData("c:x", false)]
    [InlineData("a//b", false)]
    [InlineData("", false)]
    public void Relative_paths_from_data_must_stay_inside_their_folder(string path, bool safe) =>
        Assert.Equal(safe, AssetUtils.IsSafeRelativePath(path));

    /// <summary>
    /// Only starts the routine and doesn't wait for it; the caller has to step the host.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine) => Zorv.Coroutines.Run(routine);

    /// <summary>
    /// The fixed seed makes each call with the same n return the same bytes. Even positions are
    /// overwritten with a short repeating pattern (index 14 holds 1) and odd ones stay random, so
    /// the data shrinks somewhat but remains large when packed.
    /// </summary>
    private static byte[] Payload(int n)
    {
        var bytes = new byte[n];
        new Random(7).NextBytes(bytes);
        for (int i = 0; i < n; i += 2)
        {
            bytes[i] = (byte)(i % 13);
        }
        return bytes;
    }

    /// <summary>
    /// Changes 16 bytes in a copy and leaves the input alone. The position must be at least 16
    /// below the length, or the loop runs past the end.
    /// </summary>
    private static byte[] Flip(byte[] data, int at)
    {
        byte[] copy = (byte[])data.Clone();
        for (int i = at; i < at + 16; i++)
        {
            copy[i] ^= 0x5A;
        }
        return copy;
    }

    private static byte[] Lzma(byte[] data)
    {
        using var output = new MemoryStream();
        var props = new LzmaEncoderProperties();
        using (LzmaStream lzma = LzmaStream.Create(props, false, output))
        {
            // The header goes in front of the packed data: five bytes of properties, then the
            // unpacked length as eight bytes.
            output.Write(lzma.Properties);
            output.Write(BitConverter.GetBytes((long)data.Length));
            lzma.Write(data);
        }
        // The LZMA stream has to be disposed before this, as it completes its output only then.
        return output.ToArray();
    }

    /// <summary>A zlib stream of exactly <paramref name="total"/> bytes made of stored (uncompressed) blocks.</summary>
    private static byte[] StoredZlib(int total, out byte[] original)
    {
        // The added block keeps payload / blocks below 60000, within the 16-bit length field. Two
        // bytes go to the header, four to the checksum and five to each block's own header: a
        // total of 100000 gives 2 blocks and 100000 - 2 - 4 - 10 = 99984 bytes of payload, or
        // 49992 a block.
        int blocks = (total / 60000) + 1;
        int payload = total - 2 - 4 - (5 * blocks);
        original = Payload(payload);
        using var s = new MemoryStream();
        s.Write([0x78, 0x01]);
        int offset = 0;
        for (int b = 0; b < blocks; b++)
        {
            // The last block takes what is left, including the remainder of the division, and
            // carries the final flag.
            int len = b == blocks - 1 ? payload - offset : payload / blocks;
            s.WriteByte((byte)(b == blocks - 1 ? 1 : 0));
            s.Write(BitConverter.GetBytes((ushort)len));
            // The format wants the length repeated with its bits inverted, and a reader rejects
            // the block if the two don't agree.
            s.Write(BitConverter.GetBytes((ushort)~len));
            s.Write(original, offset, len);
            offset += len;
        }
        // Adler-32 over the uncompressed bytes: a single byte 5 gives a = 6 and c = 6, so
        // 0x00060006. It is written high byte first, unlike the block lengths.
        uint a = 1, c = 0;
        foreach (byte x in original)
        {
            a = (a + x) % 65521;
            c = (c + a) % 65521;
        }
        uint adler = (c << 16) | a;
        s.Write([(byte)(adler >> 24), (byte)(adler >> 16), (byte)(adler >> 8), (byte)adler]);
        // The helper checks its own stream for exact length and by inflating it with the
        // platform's decoder, so a later failure points at UnzipData and not at this data.
        Assert.Equal(total, s.Length);
        using var check = new ZLibStream(new MemoryStream(s.ToArray()), CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        check.CopyTo(inflated);
        Assert.Equal(original, inflated.ToArray());
        return s.ToArray();
    }
}
