using System.Diagnostics;

namespace Client.Tests;

/// <summary>Starts the built client as a player would, and reads what it leaves behind.</summary>
[Collection("window")]
public sealed class ClientProcessTests : IDisposable
{
    private readonly string _work = Path.Combine(Path.GetTempPath(), "client-run-" + Guid.NewGuid().ToString("N"));

    public ClientProcessTests() => Directory.CreateDirectory(_work);

    public void Dispose() => Directory.Delete(_work, true);

    [WindowFact]
    public void The_window_run_writes_a_real_picture()
    {
        string shot = Path.Combine(_work, "shot.png");
        (int code, string output) = RunClient("--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_work, "data"));

        Assert.True(code == 0, output);
        PngImage image = PngImage.Load(shot);
        // The loading screen is mostly one dark colour: any bar or text is enough to tell it from a blank frame.
        Assert.True(image.VariedFraction() > 0.01, $"the screenshot is nearly blank ({image.VariedFraction():P2} varied)");
        File.Copy(shot, Path.Combine(Directory.CreateDirectory(RepoPaths.Output).FullName, "client-window.png"), true);
    }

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
        File.WriteAllLines(settings, ["# fine", "what is this"]);
        (int code, string output) = RunClient("--headless", "--frames", "2", "--settings", settings, "--data-dir", Path.Combine(_work, "data"));
        Assert.Equal(2, code);
        Assert.Contains("settings.conf:2: expected 'key = value'", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_names_the_option_and_exits_with_2()
    {
        // A file where the folder should be.
        string taken = Path.Combine(_work, "taken");
        File.WriteAllText(taken, "");
        (int code, string output) = RunClient("--headless", "--frames", "2", "--data-dir", taken);
        Assert.True(code == 2, output);
        Assert.Contains("--data-dir", output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_headless_run_stops_after_its_frames()
    {
        (int code, string output) = RunClient("--headless", "--frames", "5", "--data-dir", Path.Combine(_work, "data"));
        Assert.True(code == 0, output);
    }

    private static (int Code, string Output) RunClient(params string[] args) => RunClient(new Dictionary<string, string?>(), args);

    private static (int Code, string Output) RunClient(Dictionary<string, string?> environment, params string[] args)
    {
        string dll = Path.Combine(RepoPaths.Root, "src", "Client", "bin", RepoPaths.Configuration, "net10.0", "Client.dll");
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
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the client did not stop within 60 s");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
