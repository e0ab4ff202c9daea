using System.Diagnostics;

namespace Client.Tests;

/// <summary>
/// The repository's `run` script without a display, on stand-ins for the set-up, the .NET command and the virtual
/// screen that say how they were called: what it prints and how it starts the client.
/// </summary>
public sealed class RunScriptTests : IDisposable
{
    private const string Client = "src/Client/bin/Release/net10.0/Client.dll";

    private readonly string _work = Path.Combine(Path.GetTempPath(), "run-script-" + Guid.NewGuid().ToString("N"));

    public RunScriptTests()
    {
        Directory.CreateDirectory(Path.Combine(_work, "repo", "scripts"));
        Directory.CreateDirectory(Path.Combine(_work, "bin"));
        File.Copy(Path.Combine(RepoPaths.Root, "run"), Path.Combine(_work, "repo", "run"));
        Script(Path.Combine(_work, "repo", "scripts", "setup.sh"), "exit 0");
        Script(Path.Combine(_work, "bin", "dotnet"), "[ \"$1\" = build ] || echo \"client: $*\"");
        Script(Path.Combine(_work, "bin", "xvfb-run"), "echo \"virtual screen: $*\"");
    }

    public void Dispose() => Directory.Delete(_work, true);

    public static TheoryData<string[], string> Runs => new()
    {
        // What needs no screen runs as it is, and says nothing of a screenshot.
        { ["--help"], $"client: {Client} --help" },
        { ["-h"], $"client: {Client} -h" },
        { ["--headless", "--frames", "5"], $"client: {Client} --headless --frames 5" },
        // A window run goes under the virtual screen and names the file its last frame is written to.
        {
            [],
            "No display: running under a virtual screen; the last frame is written to out/client.png\n" +
            $"virtual screen: -a -s -screen 0 1920x1080x24 -noreset dotnet {Client} --frames 300 --screenshot out/client.png"
        },
        {
            ["--screenshot", "mine.png"],
            "No display: running under a virtual screen; the last frame is written to mine.png\n" +
            $"virtual screen: -a -s -screen 0 1920x1080x24 -noreset dotnet {Client} --frames 300 --screenshot out/client.png --screenshot mine.png"
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Without_a_display_the_script_starts_the_client_as_its_options_need_and_says_only_what_is_so(string[] args, string expected)
    {
        var start = new ProcessStartInfo(Path.Combine(_work, "repo", "run")) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["PATH"] = Path.Combine(_work, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, output);
        Assert.Equal(expected, output.TrimEnd('\n'));
    }

    private static void Script(string path, string body)
    {
        File.WriteAllText(path, "#!/usr/bin/env bash\n" + body + "\n");
        Assert.Equal(0, ReadOnlyFolder.Tool("chmod", "+x", path));
    }
}
