using System.Collections;
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Engine.Assets;
using Zorv.XAssets;

namespace Benchmarks.Data;

/// <summary>
/// First-run unpacking of a packaged ".cz" bundle (the inflater with its integrity check and file write, its frames
/// run back to back) against plain zlib inflating the same bytes into a file in the same folder. Removing the previous
/// outputs happens outside the timing. The MB/s column counts unpacked bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ThroughputConfig))]
public class UnpackBenchmark
{
    private byte[] _packed = [];
    private string _dest = "";
    private string _baselineDest = "";

    /// <summary>Unpacked size of the bundle in MiB.</summary>
    [Params(48)]
    public int MegaBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        byte[] bundle = MakeBundle(MegaBytes << 20);
        using var memory = new MemoryStream();
        using (var zlib = new ZLibStream(memory, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(bundle);
        }
        _packed = memory.ToArray();
        string folder = Path.Combine(Path.GetTempPath(), "unpack-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        _dest = Path.Combine(folder, "bundle.assetBundle");
        _baselineDest = Path.Combine(folder, "baseline.assetBundle");
    }

    /// <summary>The first run unpacks into an emptied folder; the emptying is not part of the cost.</summary>
    [IterationSetup]
    public void RemoveOutputs()
    {
        File.Delete(_dest);
        File.Delete(_baselineDest);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(_dest)!, recursive: true);

    [Benchmark(Baseline = true)]
    public long ZLibIntoFile()
    {
        using var zlib = new ZLibStream(new MemoryStream(_packed, writable: false), CompressionMode.Decompress);
        using var output = new FileStream(_baselineDest, FileMode.Create, FileAccess.Write);
        zlib.CopyTo(output);
        return output.Length;
    }

    [Benchmark]
    public bool UnzipDataIntoFile()
    {
        bool ok = false;
        IEnumerator routine = AssetUtils.UnzipData(_packed, _dest, null, r => ok = r);
        // The frames between the steps are not part of the cost.
        while (routine.MoveNext())
        {
        }
        return ok;
    }

    /// <summary>
    /// A bundle like the packaged ones: mostly already-compressed images (incompressible), with text tables and
    /// scripts between them.
    /// </summary>
    private static byte[] MakeBundle(int size)
    {
        var random = new Random(42);
        var builder = new AssetBundleBuilder("bench");
        int made = 0;
        for (int i = 0; made < size; i++)
        {
            if (i % 3 != 0)
            {
                var image = new byte[256 << 10];
                random.NextBytes(image);
                builder.Add("Image" + i, $"Assets/Arts/Package_bench/Image{i}.png", AssetKinds.Image, image);
                made += image.Length;
                continue;
            }
            var text = new StringBuilder();
            while (text.Length < (64 << 10))
            {
                text.Append(random.Next(100000)).Append('\t').Append("Item name ").Append(random.Next(500)).Append("\t1|2|3\n");
            }
            byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
            builder.Add("Table" + i, $"Assets/Arts/Package_bench/Table{i}.tsv", AssetKinds.Table, bytes);
            made += bytes.Length;
        }
        return builder.ToArray();
    }

    private sealed class ThroughputConfig : ManualConfig
    {
        public ThroughputConfig()
        {
            AddColumn(new ThroughputColumn());
        }
    }

    private sealed class ThroughputColumn : IColumn
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, long> _sizes = new();

        public string Id => "MBps";

        public string ColumnName => "MB/s";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "Unpacked megabytes (10^6 bytes) per second";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats is null || stats.Mean <= 0 || benchmarkCase.Parameters["MegaBytes"] is not int mb)
            {
                return "-";
            }
            // The column runs in the host process, which never ran the setup: make the same bundle to size it.
            long bytes = _sizes.GetOrAdd(mb, static m => MakeBundle(m << 20).Length);
            return (bytes / 1e6 / (stats.Mean / 1e9)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
