/*
 * Tests unpacking and packing of zip archives, both through ZipTool and through
 * UnzipConfigCtrller, which unpacks the downloaded data archive into the resource folder. The
 * tests build archives with MakeZip for plain entries or WriteZip for entries with Unix file
 * modes, then check the files on disk, the result and the log. The shared rule is that a bad entry
 * is skipped with an error while the rest is extracted and the call succeeds; an archive that
 * cannot be read at all fails and is kept.
 */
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
        // Tests write straight into this folder, and File.WriteAllText does not create missing
        // folders.
        Directory.CreateDirectory(_folder.Resources);
    }

    /// <summary>
    /// The folder is not created here; Unzip has to create it when it is missing.
    /// </summary>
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
        // The bad entry stands between two good ones, so the checks below show that extraction
        // goes on after it. "sub/../../escape.txt" goes down one level and up two, which would end
        // beside Target in the root folder.
        string zip = MakeZip(("good/a.txt", "fine"), (evil, "evil"), ("empty/", null));

        // A skipped entry does not make the call fail; it shows in the log alone.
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
        // The backslashes count as folder separators on every system, so this must reach the
        // existing a/b/c.txt and replace its content.
        string zip = MakeZip(("a\\b\\c.txt", "new"));

        Assert.True(ZipTool.Unzip(zip, Target, ""));
        Assert.Equal("new", File.ReadAllText(Path.Combine(Target, "a", "b", "c.txt")));
    }

    [Fact]
    public void A_damaged_archive_fails_and_UnzipConfig2Persistent_keeps_it_for_the_next_try()
    {
        // The text starts with the letters of a zip signature but has no zip directory, so opening
        // the archive fails as a whole.
        File.WriteAllBytes(UnzipConfigCtrller.ZipPath, Encoding.UTF8.GetBytes("PK not really a zip"));
        var unzip = new UnzipConfigCtrller();

        Assert.False(unzip.UnzipConfig2Persistent());
        Assert.True(File.Exists(UnzipConfigCtrller.ZipPath));
        Assert.Contains(_log.Errors, e => e.StartsWith("[ZipTool]Unzip:", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the first case the link is skipped and data becomes a real folder for inner.txt. In the
    /// second, a is already a plain file, so a/b.txt has no folder to go into. In the third,
    /// nothing is bad: x.tmp must not be overwritten or lost when x is extracted through a
    /// temporary file.
    /// </summary>
    public static TheoryData<string, string[], string[], int> ArchivesWithBadEntries => new()
    {
        // entries ("name=text", "name->link target"), then what must stand in the folder, and how many are skipped
        { "a link and a file under it", ["data->/etc", "data/inner.txt=inner", "good.txt=good"], ["data/inner.txt=inner", "good.txt=good"], 1 },
        { "a file where a folder is needed", ["a=plain", "a/b.txt=under a file", "good.txt=good"], ["a=plain", "good.txt=good"], 1 },
        { "an entry named like a temporary file", ["x.tmp=temp-named entry", "x=plain entry"], ["x.tmp=temp-named entry", "x=plain entry"], 0 },
    };

    [Theory]
    [MemberData(nameof(ArchivesWithBadEntries))]
    public void A_bad_entry_is_skipped_with_its_line_the_rest_lands_and_the_archive_counts_as_unpacked(string what, string[] entries, string[] expected, int skipped)
    {
        WriteZip(UnzipConfigCtrller.ZipPath, entries);

        // True even with skipped entries: the archive counts as done, since another try would meet
        // the same bad entries.
        Assert.True(new UnzipConfigCtrller().UnzipConfig2Persistent(), what);

        foreach (string file in expected)
        {
            string[] f = file.Split('=');
            Assert.Equal(f[1], File.ReadAllText(Path.Combine(_folder.Resources, f[0])));
        }
        // Start and end of the line are both matched, so that the closing summary of skipped
        // entries is not counted as an entry.
        Assert.Equal(skipped, _log.Errors.Count(e => e.StartsWith("[ZipTool]Unzip: entry ", StringComparison.Ordinal) && e.EndsWith("; skipped", StringComparison.Ordinal)));
        // The two closing lines exclude each other: the "done" line appears with no skips, the
        // summary with the number when there are some.
        Assert.Equal(skipped == 0, _log.Contains(" Unzip all zip files done"));
        Assert.Equal(skipped > 0, _log.Errors.Any(e => e.Contains($"{skipped} bad entries skipped", StringComparison.Ordinal)));
        // Temporary files are named with 16 hex digits before ".tmp", and none may be left behind.
        // The pattern does not match the archive's own x.tmp.
        Assert.DoesNotContain(Directory.GetFiles(_folder.Resources, "*", SearchOption.AllDirectories),
            f => System.Text.RegularExpressions.Regex.IsMatch(f, @"\.[0-9a-f]{16}\.tmp$"));
    }

    [Fact]
    public void UnzipConfig2Persistent_without_the_archive_reports_false_deletes_nothing_and_says_nothing()
    {
        File.WriteAllText(Path.Combine(_folder.Resources, "keep.txt"), "x");
        Assert.False(new UnzipConfigCtrller().UnzipConfig2Persistent());
        Assert.True(File.Exists(Path.Combine(_folder.Resources, "keep.txt")));
        // No archive is the usual end of an update, not a fault to tell the player about.
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_password_is_refused_since_encrypted_archives_are_not_supported()
    {
        // The archive itself is not encrypted, so the password argument alone causes the refusal;
        // it is not silently ignored.
        string zip = MakeZip(("a.txt", "x"));
        Assert.False(ZipTool.Unzip(zip, Target, "secret"));
        Assert.False(ZipTool.ZipDirectory(Target, zip, "secret"));
    }

    [Fact]
    public void ZipDirectory_round_trips_files_and_empty_folders()
    {
        string source = Path.Combine(_folder.Root, "src");
        Directory.CreateDirectory(Path.Combine(source, "deep", "er"));
        // A zip knows a folder just by its entries. An empty one has no file to imply it, so it
        // needs an entry of its own to come back.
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
        // Where '\' is an ordinary character in file names, as on Unix, this makes one file in
        // Target whose name contains backslashes, as a careless extraction would leave it.
        File.WriteAllText(Path.Combine(Target, "a\\b\\c.txt"), "repaired");
        File.WriteAllText(Path.Combine(Target, "plain.txt"), "plain");

        ZipTool.ParseErrorExtractFiles(Target);

        // The moved file replaces the "old" one already at its destination; the next check shows
        // that it was moved and not copied.
        Assert.Equal("repaired", File.ReadAllText(Path.Combine(Target, "a", "b", "c.txt")));
        Assert.False(File.Exists(Path.Combine(Target, "a\\b\\c.txt")));
        Assert.True(File.Exists(Path.Combine(Target, "plain.txt")));
    }

    /// <summary>An archive of "name=text" files and "name->target" symbolic links, as a Unix zip tool writes them.</summary>
    private static void WriteZip(string path, string[] entries)
    {
        using ZipArchive zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (string e in entries)
        {
            // The arrow is looked for first and decides the separator, so a link entry's text is
            // split at "->" and may contain '='.
            bool link = e.Contains("->", StringComparison.Ordinal);
            string[] f = link ? e.Split("->") : e.Split('=');
            ZipArchiveEntry entry = zip.CreateEntry(f[0]);
            // The Unix mode goes into the upper 16 bits: 0xA1FF for a symbolic link, 0x81A4 for a
            // regular file.
            entry.ExternalAttributes = (link ? 0xA1FF : 0x81A4) << 16;
            using Stream s = entry.Open();
            // For a link the body is the path it points to, which is how zip archives store
            // symbolic links.
            s.Write(Encoding.UTF8.GetBytes(f[1]));
        }
    }

    private string MakeZip(params (string Name, string? Text)[] entries)
    {
        // A random name keeps archives made by the same test apart, since Create mode refuses an
        // existing file.
        string path = Path.Combine(_folder.Root, Guid.NewGuid().ToString("N") + ".zip");
        using ZipArchive zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach ((string name, string? text) in entries)
        {
            ZipArchiveEntry entry = zip.CreateEntry(name);
            // A null text writes no body; with a name ending in '/' this makes a folder entry.
            if (text is not null)
            {
                using Stream s = entry.Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        // The archive is closed as the method returns, so the caller gets the path of a finished
        // file.
        return path;
    }
}
