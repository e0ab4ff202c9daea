/*
 * Checks GameCommon's work on disk: saving bytes, hashing, reading text and stored lists, walking
 * and deleting folders, and the data paths. Each test case gets its own TempFolder, takes its
 * paths from _temp.File and drops the folder in Dispose. The SaveFile failure tests also need a
 * HeadlessHost, and what the player sees then depends on whether UIManager.Init has run. Where a
 * restart is expected, fakes for the texts and the flow are registered through GameWiring.NewRun
 * before the save.
 */
using System.Diagnostics;
using System.Text;
using Engine.Hosting;
using Engine.Storage;
using Game.Shell.App;
using Game.Shell.Util;
using Game.UI;

namespace Game.Tests.Shell;

public sealed class GameCommonFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void SaveFile_makes_missing_folders_and_writes_the_bytes()
    {
        string path = _temp.File("a/b/c/data.bin");

        Assert.True(GameCommon.SaveFile([1, 2, 3], path));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public void SaveFile_of_shorter_bytes_leaves_no_tail_of_the_longer_file()
    {
        string path = _temp.File("list.json");
        // The first content is 20 bytes and the next only 5, so a write that did not cut the file
        // would leave 15 old bytes behind.
        GameCommon.SaveFile(Encoding.UTF8.GetBytes("a long first content"), path);

        GameCommon.SaveFile(Encoding.UTF8.GetBytes("short"), path);
        GameCommon.SaveFile(Encoding.UTF8.GetBytes("short"), path);

        Assert.Equal("short", File.ReadAllText(path));
        // Saving over an existing file must leave no helper file beside it.
        Assert.Equal(["list.json"], Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void SaveFile_of_a_bad_path_logs_and_reports_failure_without_a_dialog()
    {
        using var host = new HeadlessHost();
        // With the UI ready a dialog could open, so the empty dialog list below shows a choice by
        // kind of failure and not a missing UI.
        UIManager.Init();
        using var log = new LogCapture();

        // A NUL character makes the path itself invalid. That is a different failure from storage
        // going wrong, so it is logged and no restart is offered.
        Assert.False(GameCommon.SaveFile([1], _temp.File("bad\0name/x.bin")));

        Assert.Contains(log.Errors, e => e.StartsWith("[GameCommon]SaveFile: ", StringComparison.Ordinal));
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    [Fact]
    public void SaveFile_storage_failure_keeps_the_old_file_and_asks_for_a_restart_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var flow = new FakeFlow();
        // The fake knows only text 11121, so the message check below also proves which text id the
        // dialog asks for.
        GameWiring.NewRun(l =>
        {
            new FakeTexts(id => id == 11121 ? "Storage is full." : null).Into(l);
            flow.Into(l);
        });
        UIManager.Init();
        // A file where the folder should be makes the folder unmakeable: an I/O failure.
        File.WriteAllText(_temp.File("blocker"), "old");

        Assert.False(GameCommon.SaveFile([1, 2], _temp.File("blocker/x.bin")));

        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal("Storage is full.", dialog.Message);
        // Only the OK button is offered, so the player cannot decline.
        Assert.False(dialog.CancleButtonShown);
        dialog.OkButtonClick();
        // The click only schedules the restart. It happens while the host steps, and once, even
        // though two frames run.
        Assert.Equal(0, flow.Restarts);
        host.Step(2);
        Assert.Equal(1, flow.Restarts);
        Assert.Equal("old", File.ReadAllText(_temp.File("blocker")));
    }

    [Fact]
    public void SaveFile_failure_without_a_ui_root_only_logs()
    {
        // UIManager.Init is left out on purpose. The same storage failure then finds no place for
        // a dialog, and SaveFile must still answer false instead of throwing.
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        File.WriteAllText(_temp.File("blocker"), "old");

        Assert.False(GameCommon.SaveFile([1], _temp.File("blocker/x.bin")));

        Assert.Contains(log.Errors, e => e.StartsWith("[GameCommon]SaveFile: ", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("UIManager.Instance doesn't exist yet", StringComparison.Ordinal));
    }

    /// <summary>
    /// The out length counts bytes. It can be compared with content.Length because the samples are
    /// ASCII and WriteAllText adds no byte order mark.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void GenerateFileMD5_gives_lower_case_hex_and_the_length(string content, string digest)
    {
        string path = _temp.File("f.txt");
        File.WriteAllText(path, content);

        Assert.Equal(digest, GameCommon.GenerateFileMD5(path, out long length));
        Assert.Equal(content.Length, length);
    }

    [Fact]
    public void GenerateFileMD5_agrees_with_md5sum()
    {
        // On a machine without the tool the test returns early and counts as passed.
        if (!File.Exists("/usr/bin/md5sum"))
        {
            return;
        }
        string path = _temp.File("random.bin");
        // 200,003 is no multiple of MD5's 64-byte block: 3 bytes are left over, so the final
        // partial block is tested too. The fixed seed gives the same bytes on every run.
        var bytes = new byte[200_003];
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        var start = new ProcessStartInfo("/usr/bin/md5sum") { RedirectStandardOutput = true, ArgumentList = { path } };
        using var process = Process.Start(start)!;
        // The output is read to its end before waiting for the exit; the other way round, a child
        // blocked on a full pipe could never finish.
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(10_000));

        // md5sum prints the digest, then spaces and the file name, so the part before the first
        // space is the digest.
        Assert.Equal(output.Split(' ')[0], GameCommon.GenerateFileMD5(path, out long length));
        Assert.Equal(bytes.Length, length);
    }

    [Fact]
    public void GenerateFileMD5_of_a_missing_file_raises_with_the_fixed_prefix()
    {
        // Assert.Throws wants exactly IOException. A FileNotFoundException let through unwrapped
        // would fail here, although it derives from IOException.
        var e = Assert.Throws<IOException>(() => GameCommon.GenerateFileMD5(_temp.File("none"), out _));
        Assert.StartsWith("GetMD5HashFromFile() fail,error:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadStringFromFile_honours_a_byte_order_mark_and_answers_empty_for_a_missing_file()
    {
        string path = _temp.File("bom.txt");
        // The three leading bytes are the UTF-8 byte order mark. They must be consumed and not
        // turn up as an invisible first character of the text.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("名字")]);
        using var log = new LogCapture();

        Assert.Equal("名字", GameCommon.LoadStringFromFile(path));
        Assert.Equal("", GameCommon.LoadStringFromFile(_temp.File("none.txt")));
        Assert.True(log.Contains(" File does not exist , fileFullName = " + _temp.File("none.txt")));
    }

    [Fact]
    public void GetMd5ByPath_reads_a_stored_list_and_answers_null_for_a_missing_or_empty_file()
    {
        string path = _temp.File("md5.json");
        // Entries are separated by # and their fields by $. The first field becomes the key, and
        // the third comes back as fileSize, 20 for ui/b.ab.
        File.WriteAllText(path, "a.ab$0123$10#ui/b.ab$4567$20");
        File.WriteAllText(_temp.File("empty.json"), "");
        using var log = new LogCapture();

        var list = GameCommon.GetMd5ByPath(path);

        Assert.NotNull(list);
        Assert.Equal(["a.ab", "ui/b.ab"], list.Keys);
        Assert.Equal(20, list["ui/b.ab"].fileSize);
        Assert.Null(GameCommon.GetMd5ByPath(_temp.File("missing.json")));
        Assert.Null(GameCommon.GetMd5ByPath(_temp.File("empty.json")));
        Assert.True(log.Contains(" File does not exist , fileFullName = "));
    }

    [Fact]
    public void GetAllFile_lists_own_files_before_each_subfolder_depth_first()
    {
        Directory.CreateDirectory(_temp.File("a/deep"));
        Directory.CreateDirectory(_temp.File("b"));
        File.WriteAllText(_temp.File("top.txt"), "");
        File.WriteAllText(_temp.File("a/one.txt"), "");
        File.WriteAllText(_temp.File("a/deep/two.txt"), "");
        File.WriteAllText(_temp.File("b/three.txt"), "");

        List<string> names = GameCommon.GetAllFile(_temp.Path).Select(f => Path.GetRelativePath(_temp.Path, f.FullName)).ToList();

        Assert.Equal(4, names.Count);
        // Only the order that the walk guarantees is checked: a folder's own files, then its
        // subfolders. Whether a or b comes first is left open.
        Assert.Equal("top.txt", names[0]);
        int one = names.IndexOf("a/one.txt");
        Assert.True(one >= 0 && names.IndexOf("a/deep/two.txt") == one + 1, string.Join(",", names));
        Assert.Contains("b/three.txt", names);
    }

    [Fact]
    public void IsHidenOrSvnOrSystemFile_flags_hidden_and_svn_files()
    {
        Directory.CreateDirectory(_temp.File(".svn"));
        File.WriteAllText(_temp.File(".svn/entries"), "");
        File.WriteAllText(_temp.File(".hidden"), "");
        File.WriteAllText(_temp.File("plain.txt"), "");

        // The file name entries is ordinary, so only the .svn folder in its path can mark it.
        Assert.True(GameCommon.IsHidenOrSvnOrSystemFile(new FileInfo(_temp.File(".svn/entries"))));
        Assert.True(GameCommon.IsHidenOrSvnOrSystemFile(new FileInfo(_temp.File(".hidden"))));
        Assert.False(GameCommon.IsHidenOrSvnOrSystemFile(new FileInfo(_temp.File("plain.txt"))));
    }

    [Fact]
    public void DeleteDirs_removes_the_tree_and_does_nothing_for_a_missing_folder()
    {
        Directory.CreateDirectory(_temp.File("arts/ui/deep"));
        File.WriteAllText(_temp.File("arts/a.ab"), "");
        File.WriteAllText(_temp.File("arts/ui/deep/b.ab"), "");

        GameCommon.DeleteDirs(_temp.File("arts"));
        // The folder was never made, and the call must return without an exception.
        GameCommon.DeleteDirs(_temp.File("missing"));

        Assert.False(Directory.Exists(_temp.File("arts")));
    }

    [Fact]
    public void DeleteDirs_unlinks_a_linked_folder_without_deleting_what_it_points_to()
    {
        using var outside = new TempFolder();
        File.WriteAllText(outside.File("keep.txt"), "mine");
        Directory.CreateDirectory(_temp.File("arts"));
        // The link leads out of the deleted tree. A delete that followed it would take keep.txt
        // along, so the link itself has to be removed without entering it.
        Directory.CreateSymbolicLink(_temp.File("arts/link"), outside.Path);

        GameCommon.DeleteDirs(_temp.File("arts"));

        Assert.False(Directory.Exists(_temp.File("arts")));
        Assert.Equal("mine", File.ReadAllText(outside.File("keep.txt")));
    }

    [Fact]
    public void Data_folders_end_with_a_slash_and_the_app_version_lives_in_the_preferences()
    {
        using var host = new HeadlessHost(new HostOptions { DataPath = _temp.File("data") });
        // Removes the folder that the host set up, so that reading PersistentDataPath has to make
        // it again. The existence check must therefore come after that read.
        Directory.Delete(_temp.File("data"));

        Assert.Equal(_temp.File("data/"), GameCommon.PersistentDataPath);
        Assert.True(Directory.Exists(_temp.File("data")));
        Assert.Equal(_temp.File("data/Arts/"), GameCommon.ResourceDataPath);
        Assert.EndsWith("/", GameCommon.StreamAssetsPath, StringComparison.Ordinal);

        Assert.Equal("", GameCommon.GetAppVersion());
        GameCommon.SetAppVersion("1.0.7");
        // Reads the preference directly, which ties SetAppVersion to the key AppVersion. Renaming
        // the key would lose versions already stored.
        Assert.Equal("1.0.7", Preferences.GetString("AppVersion", ""));
        Assert.Equal("1.0.7", GameCommon.GetAppVersion());
    }
}
