/*
 * Runs the built client in a separate process and judges it by exit code, printed text and the
 * files in a temporary folder. RunClient serves runs that end by themselves, after their frames or
 * at a refused start; ClientProcess serves those that must be signalled at a known point. Exit
 * code 0 stands for a normal end and 2 for a start the client refused with an explanation. xUnit
 * does not run tests of one collection in parallel, so these do not overlap with others in
 * "window".
 */
using System.Diagnostics;
using Game.TestSupport;

namespace Client.Tests;

/// <summary>Starts the built client as a player would, and reads what it leaves behind.</summary>
[Collection("window")]
public sealed class ClientProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder, made in
    /// the constructor and deleted in Dispose. Nothing from one run can satisfy the checks of
    /// another.
    /// </summary>
    private readonly string _work = Path.Combine(Path.GetTempPath(), "client-run-" + Guid.NewGuid().ToString("N"));

    public ClientProcessTests() => Directory.CreateDirectory(_work);

    public void Dispose() => Directory.Delete(_work, true);

    [WindowFact]
    public void The_window_run_writes_a_real_picture()
    {
        string shot = Path.Combine(_work, "shot.png");
        (int code, string output) = RunClient("--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_work, "data"));

        // The client's output is the failure message, as the exit code alone would not explain
        // anything.
        Assert.True(code == 0, output);
        PngImage image = PngImage.Load(shot);
        // The loading screen is mostly one dark colour: any bar or text is enough to tell it from a blank frame.
        Assert.True(image.VariedFraction() > 0.01, $"the screenshot is nearly blank ({image.VariedFraction():P2} varied)");
        // Dispose deletes the work folder, so the picture is copied out for a person to look at; a
        // copy from an earlier run is overwritten.
        File.Copy(shot, Path.Combine(Directory.CreateDirectory(RepoPaths.Output).FullName, "client-window.png"), true);
    }

    /// <summary>Sound systems without a device: one whose only device is a card the machine lacks, and one with none at all.</summary>
    public static TheoryData<string> NoSoundDevice => new()
    {
        "<confdir:alsa.conf>\npcm.!default { type hw card 97 }\n",
        "# no device\n",
    };

    /// <summary>
    /// The variable points the ALSA library at a configuration written for the case, so the
    /// machine's real sound devices play no part in the result.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(NoSoundDevice))]
    public void An_offline_start_without_a_sound_device_says_so_once_and_prints_nothing_that_reads_as_a_fault(string soundSystem)
    {
        string config = Path.Combine(_work, "sound.conf");
        File.WriteAllText(config, soundSystem);
        using var client = new ClientProcess(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config }, "--data-dir", Path.Combine(_work, "data"));
        // Signalling only after this line means the whole start, up to the loaded level, has had
        // its chance to print complaints.
        Assert.True(client.WaitFor("[GameStateInGame]LoadLevel: Level loaded.", TimeSpan.FromSeconds(90)), client.Output);
        client.Signal("TERM");
        Assert.True(client.WaitForExit(TimeSpan.FromSeconds(20)) == 0, client.Output);

        string[] lines = client.Output.Split('\n');
        // The sound libraries' own complaints stay quiet; the client says it once, as a plain fact.
        Assert.Equal(["[warn] [DesktopHost]No sound: no sound device could be opened"], lines.Where(static l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase)));
        Assert.DoesNotContain(lines, static l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        // No error is accepted, and the only warning let through is the one about missing sound.
        Assert.DoesNotContain(lines, static l => l.StartsWith("[error]", StringComparison.Ordinal) ||
            (l.StartsWith("[warn]", StringComparison.Ordinal) && !l.Contains("No sound", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, FaultLikeLines.Holds);
    }

    /// <summary>
    /// A null value makes RunClient remove DISPLAY from the child's environment, while ":4711" sets
    /// it. WAYLAND_DISPLAY is removed in both cases; otherwise a desktop session could still offer
    /// the client a display.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void Without_a_display_the_client_exits_with_2_and_says_why(string? display)
    {
        // No display at all, or one that names no running server.
        (int code, string output) = RunClient(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--frames", "2");
        Assert.True(code == 2, output);
        Assert.Contains("xvfb-run", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_settings_file_names_the_line_and_exits_with_2()
    {
        string settings = Path.Combine(_work, "settings.conf");
        // The valid comment comes first so that the expected number is 2, which shows that comment
        // lines are counted and that counting starts at 1.
        File.WriteAllLines(settings, ["# fine", "what is this"]);
        (int code, string output) = RunClient("--headless", "--frames", "2", "--settings", settings, "--data-dir", Path.Combine(_work, "data"));
        Assert.Equal(2, code);
        Assert.Contains("settings.conf:2: expected 'key = value'", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the lines of the file, the expected problems without their folder, and a text
    /// that must not appear in the output, or null. The hidden text may be a fragment: "ssel0123"
    /// also catches a key that is printed only in part.
    /// </summary>
    public static TheoryData<string[], string[], string?> BadSettings => new()
    {
        // Values outside their form, each named with its line; a secret is named without its value.
        { ["account.center_timeout = 1e30"], ["settings.conf:1: 'account.center_timeout' expects a number of seconds from 0.1 to 600, got '1e30'"], null },
        { ["account.center_timeout = 0"], ["settings.conf:1: 'account.center_timeout' expects a number of seconds from 0.1 to 600, got '0'"], null },
        { ["net.scramble_key = 3F8A1C5E9B2D7F40A6E3C1B8D5F2097"], ["settings.conf:1: 'net.scramble_key' expects 32 upper-case hex digits"], "3F8A1C5E9B2D7F40A6E3C1B8D5F2097" },
        { ["net.scramble_key = 3f8a1c5e9b2d7f40a6e3c1b8d5f2097e"], ["settings.conf:1: 'net.scramble_key' expects 32 upper-case hex digits"], "3f8a1c5e9b2d7f40a6e3c1b8d5f2097e" },
        { ["account.center_key = schl\u00fcssel0123456789abcdefghijklm"], ["settings.conf:1: 'account.center_key' expects printable ASCII without spaces"], "ssel0123" },
        { ["shell.gateway_address = gateway.example.com"], ["settings.conf:1: 'shell.gateway_address' expects a numeric IPv4 address such as 10.0.0.5, got 'gateway.example.com'"], null },
        { ["shell.gateway_address = 10.0.0.256"], ["settings.conf:1: 'shell.gateway_address' expects a numeric IPv4 address such as 10.0.0.5, got '10.0.0.256'"], null },
        { ["account.app_id = 1234567"], ["settings.conf:1: 'account.app_id' expects a whole number from 0 to 999999, got '1234567'"], null },
        { ["account.area_id = -1"], ["settings.conf:1: 'account.area_id' expects a whole number from 0 to 999, got '-1'"], null },
        { ["update.center_server = http://center.example.com"], ["settings.conf:1: 'update.center_server' expects empty, a host name (reached over https), an https address or an http address of this machine, got 'http://center.example.com'"], null },
        { ["update.patch_base = ftp://127.0.0.1/patch"], ["settings.conf:1: 'update.patch_base' expects empty or an http or https address, got 'ftp://127.0.0.1/patch'"], null },
        // A note after white space is a comment: the address of line 1 is good, only line 2 is refused.
        { ["shell.gateway_address = 10.0.0.5   # the office gateway", "account.area_id = 1000 # too big"], ["settings.conf:2: 'account.area_id' expects a whole number from 0 to 999, got '1000'"], null },
        // What a malformed line shows of itself: a short excerpt, unprintable characters escaped.
        { [new string('x', 8_000_000)], ["settings.conf:1: expected 'key = value', got '" + new string('x', 40) + "...'"], null },
        { ["\u0001\u001b[31m\u00ffred\u0007"], ["settings.conf:1: expected 'key = value', got '\\x01\\x1B[31m\\xFFred\\x07'"], "\u001b" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_settings_file_with_a_value_out_of_its_form_stops_the_start_naming_the_line(string[] lines, string[] problems, string? hidden)
    {
        string settings = Path.Combine(_work, "settings.conf");
        File.WriteAllLines(settings, lines);
        (int code, string output) = RunClient("--headless", "--frames", "2", "--settings", settings, "--data-dir", Path.Combine(_work, "data"));

        // The failure message is cut at 2000 characters because one case has a line of eight
        // million, which a broken client might print back.
        Assert.True(code == 2, output.Length > 2000 ? output[..2000] : output);
        // Cutting the file name off the path leaves the folder with its separator, so each
        // expected line becomes the full path, line number and problem. Comparing the whole output
        // also refuses any additional line.
        Assert.Equal(problems.Select(p => settings[..^"settings.conf".Length] + p), output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        if (hidden is not null)
        {
            Assert.DoesNotContain(hidden, output, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("folder", "is a folder, not a settings file")]
    [InlineData("fifo", "is a named pipe, not a regular file; only regular files are read as settings")]
    public void A_settings_path_that_is_no_regular_file_is_named_for_what_it_is(string kind, string expected)
    {
        string settings = Path.Combine(_work, "settings.conf");
        if (kind == "folder")
        {
            Directory.CreateDirectory(settings);
        }
        else
        {
            // A failing mkfifo stops the test here, before the client could be blamed for a
            // missing path.
            Assert.Equal(0, ReadOnlyFolder.Tool("mkfifo", settings));
        }
        // Reading a named pipe would wait for a writer for ever.
        (int code, string output) = RunClient(TimeSpan.FromSeconds(20), new Dictionary<string, string?>(),
            "--headless", "--frames", "2", "--settings", settings, "--data-dir", Path.Combine(_work, "data"));
        Assert.True(code == 2, output);
        // The message must be the entire output; Trim only drops the line break at its end.
        Assert.Equal(settings + ": " + expected, output.Trim());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_data_folder_that_cannot_be_written_names_the_folder_and_the_reason_and_exits_with_2(bool freshUnderReadOnlyParent)
    {
        string locked = Path.Combine(_work, "locked");
        // Either the data folder itself is read-only, or it does not exist yet and would have to
        // be created inside a read-only parent.
        string data = freshUnderReadOnlyParent ? Path.Combine(locked, "data") : locked;
        (int code, string output) result;
        // The run has to finish inside the using, while the folder is held read-only; the checks
        // afterwards need only the captured result.
        using (new ReadOnlyFolder(locked))
        {
            result = RunClient("--headless", "--frames", "2", "--data-dir", data);
        }
        Assert.True(result.code == 2, result.output);
        Assert.StartsWith($"The data folder {data} cannot be written: ", result.output, StringComparison.Ordinal);
        Assert.Contains("--data-dir", result.output, StringComparison.Ordinal);
        // Stack trace lines in .NET begin this way, so their absence shows that the failure was
        // reported as a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", result.output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_names_the_option_and_exits_with_2()
    {
        // A file where the folder should be.
        string taken = Path.Combine(_work, "taken");
        // A file already holds the name, so creating a folder there fails whatever the user's
        // permissions.
        File.WriteAllText(taken, "");
        (int code, string output) = RunClient("--headless", "--frames", "2", "--data-dir", taken);
        Assert.True(code == 2, output);
        Assert.Contains("--data-dir", output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_request_or_Ctrl_C_quits_the_run_like_closing_the_window(string signal)
    {
        string data = Path.Combine(_work, "data");
        // No --frames here: the run has no frame limit, so the signal is what ends it.
        using var client = new ClientProcess("--headless", "--data-dir", data);
        Assert.True(client.WaitFor("[GameStateInGame]LoadLevel: Level loaded.", TimeSpan.FromSeconds(60)), client.Output);
        client.Signal(signal);

        Assert.True(client.WaitForExit(TimeSpan.FromSeconds(20)) == 0, client.Output);
        // The data folder was new, so a preferences file in it comes from this run and shows that
        // the quit left the preferences on disk.
        Assert.Contains("\"AppVersion\"", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);

        // The log files outlive the quit with every line the run printed, its last ones too; a normal offline run
        // has no error to write.
        string[] printed = [.. client.Output.Split('\n').Where(static l => l.Length > 0).Select(static l => l.StartsWith("[warn] ", StringComparison.Ordinal) ? l[7..] : l)];
        // Exactly one normal log is expected, since a single run used this folder.
        string normal = Assert.Single(Directory.GetFiles(data, "outlog*_Nor.txt"));
        // Drops everything up to the first space, a prefix that the printed lines lack. A line
        // without a space stays whole, because IndexOf gives -1 and the slice then starts at 0.
        string[] written = [.. File.ReadAllLines(normal).Select(static l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..])];
        // The last three lines are compared by text, as they are the ones a hasty quit would lose;
        // for the rest, equal counts show that none is missing.
        Assert.Equal(printed[^3..], written[^3..]);
        Assert.Equal(printed.Length, written.Length);
        // Error logs may be absent, but any that exist must be empty.
        Assert.All(Directory.GetFiles(data, "outlog*_Err.txt"), static f => Assert.Equal("", File.ReadAllText(f)));
    }

    [Fact]
    public void The_headless_run_stops_after_its_frames()
    {
        (int code, string output) = RunClient("--headless", "--frames", "5", "--data-dir", Path.Combine(_work, "data"));
        Assert.True(code == 0, output);
    }

    private static (int Code, string Output) RunClient(params string[] args) => RunClient(new Dictionary<string, string?>(), args);

    private static (int Code, string Output) RunClient(Dictionary<string, string?> environment, params string[] args) =>
        RunClient(TimeSpan.FromSeconds(60), environment, args);

    /// <summary>
    /// Starts the client, waits for its end and returns the exit code with all it printed: standard
    /// output first, then standard error, so the order between the two streams is lost. A null
    /// value in the environment removes that variable, and the rest is inherited from the test run.
    /// </summary>
    private static (int Code, string Output) RunClient(TimeSpan limit, Dictionary<string, string?> environment, params string[] args)
    {
        string dll = RepoPaths.ClientDll;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach ((string key, string? value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }
        using Process process = Process.Start(start)!;
        // Both streams are read from the start and side by side. If the test waited for the exit
        // first, a client that fills a pipe's buffer would block on writing and never end.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The whole tree is killed so that no child process outlives the test; the exception
            // then reports a hang as such and not as a wrong exit code.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the client did not stop within {limit.TotalSeconds} s");
        }
        // The process has ended, but its last output may still be in the pipes; GetResult waits
        // until both readers reach the end.
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
