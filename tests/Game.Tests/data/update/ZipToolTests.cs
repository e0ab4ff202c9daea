using System.IO.Compression;
using System.Text;
using Engine.Hosting;
using Game.Data.Update;

namespace Game.Tests.Data;

public sealed class ZipToolTests : IDisposable
{
    private readonly ContentFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly LogCapture _log = new();

    public ZipToolTests()
    {
        _host = new HeadlessHost(new HostOptions { DataPath = _folder.Data, ContentPath = _folder.Packaged });
        Directory.CreateDirectory(_folder.Resources);
    }

    private string Target => Path.Combine(_folder.Root, "target");

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/../../escape.txt")]
    [InlineData("/tmp/escape-absolute.txt")]
    [InlineData("..\\escape.txt")]
    public void Entries_that_lead_outside_the_folder_are_skipped_and_the_rest_extracted(string evil)
    {
        string zip = MakeZip(("good/a.txt", "fine"), (evil, "evil"), ("empty/", null));

        Assert.True(ZipTool.Unzip(zip, Target, ""));

        Assert.Equal("fine", File.ReadAllText(Path.Combine(Target, "good", "a.txt")));
        Assert.True(Directory.Exists(Path.Combine(Target, "empty")));
        Assert.False(File.Exists(Path.Combine(_folder.Root, "escape.txt")));
        Assert.False(File.Exists("/tmp/escape-absolute.txt"));
        Assert.Contains(_log.Errors, e => e.Contains("leads outside", StringComparison.Ordinal));
    }

    [Fact]
    public void Backslash_entry_names_extract_into_folders_and_existing_files_are_overwritten()
    {
        Directory.CreateDirectory(Path.Combine(Target, "a", "b"));
        File.WriteAllText(Path.Combine(Target, "a", "b", "c.txt"), "old");
        string zip = MakeZip(("a\\b\\c.txt", "new"));

        Assert.True(ZipTool.Unzip(zip, Target, ""));
        Assert.Equal("new", File.ReadAllText(Path.Combine(Target, "a", "b", "c.txt")));
    }

    [Fact]
    public void A_damaged_archive_fails_and_UnzipConfig2Persistent_keeps_it_for_the_next_try()
    {
        File.WriteAllBytes(UnzipConfigCtrller.ZipPath, Encoding.UTF8.GetBytes("PK not really a zip"));
        var unzip = new UnzipConfigCtrller();

        Assert.False(unzip.UnzipConfig2Persistent());
        Assert.True(File.Exists(UnzipConfigCtrller.ZipPath));
        Assert.Contains(_log.Errors, e => e.StartsWith("[ZipTool]Unzip:", StringComparison.Ordinal));
    }

    [Fact]
    public void UnzipConfig2Persistent_without_the_archive_reports_false_and_deletes_nothing()
    {
        File.WriteAllText(Path.Combine(_folder.Resources, "keep.txt"), "x");
        Assert.False(new UnzipConfigCtrller().UnzipConfig2Persistent());
        Assert.True(File.Exists(Path.Combine(_folder.Resources, "keep.txt")));
    }

    [Fact]
    public void A_password_is_refused_since_encrypted_archives_are_not_supported()
    {
        string zip = MakeZip(("a.txt", "x"));
        Assert.False(ZipTool.Unzip(zip, Target, "secret"));
        Assert.False(ZipTool.ZipDirectory(Target, zip, "secret"));
    }

    [Fact]
    public void ZipDirectory_round_trips_files_and_empty_folders()
    {
        string source = Path.Combine(_folder.Root, "src");
        Directory.CreateDirectory(Path.Combine(source, "deep", "er"));
        Directory.CreateDirectory(Path.Combine(source, "hollow"));
        File.WriteAllText(Path.Combine(source, "deep", "er", "f.txt"), "deep file");
        string zip = Path.Combine(_folder.Root, "out.zip");

        Assert.True(ZipTool.ZipDirectory(source, zip, ""));
        Assert.True(ZipTool.Unzip(zip, Target, ""));

        Assert.Equal("deep file", File.ReadAllText(Path.Combine(Target, "deep", "er", "f.txt")));
        Assert.True(Directory.Exists(Path.Combine(Target, "hollow")));
    }

    [Fact]
    public void ParseErrorExtractFiles_moves_backslash_names_into_folders_and_leaves_the_others()
    {
        Directory.CreateDirectory(Path.Combine(Target, "a", "b"));
        File.WriteAllText(Path.Combine(Target, "a", "b", "c.txt"), "old");
        File.WriteAllText(Path.Combine(Target, "a\\b\\c.txt"), "repaired");
        File.WriteAllText(Path.Combine(Target, "plain.txt"), "plain");

        ZipTool.ParseErrorExtractFiles(Target);

        Assert.Equal("repaired", File.ReadAllText(Path.Combine(Target, "a", "b", "c.txt")));
        Assert.False(File.Exists(Path.Combine(Target, "a\\b\\c.txt")));
        Assert.True(File.Exists(Path.Combine(Target, "plain.txt")));
    }

    private string MakeZip(params (string Name, string? Text)[] entries)
    {
        string path = Path.Combine(_folder.Root, Guid.NewGuid().ToString("N") + ".zip");
        using ZipArchive zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach ((string name, string? text) in entries)
        {
            ZipArchiveEntry entry = zip.CreateEntry(name);
            if (text is not null)
            {
                using Stream s = entry.Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return path;
    }
}
