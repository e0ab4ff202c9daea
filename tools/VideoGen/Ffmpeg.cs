using System.Diagnostics;

namespace VideoGen;

/// <summary>Runs ffmpeg once for a clip drawn with the fonts folder's text font.</summary>
public static class Ffmpeg
{
    /// <summary>
    /// Encodes <paramref name="output"/> with <paramref name="arguments"/>; its bytes, or null with the reason in
    /// <paramref name="error"/> (no ffmpeg, no font, a failed encoding).
    /// </summary>
    public static byte[]? Encode(string fontsDir, string ffmpeg, IReadOnlyList<string> arguments, string output, out string error)
    {
        string font = Path.Combine(fontsDir, SplashClip.Font);
        if (!File.Exists(font))
        {
            error = $"the font {font} is missing";
            return null;
        }
        // ffmpeg runs in a folder of its own holding a copy of the font, so no path has to be quoted in the filter.
        string work = Path.Combine(Path.GetTempPath(), "videogen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            File.Copy(font, Path.Combine(work, SplashClip.Font));
            var start = new ProcessStartInfo(ffmpeg)
            {
                WorkingDirectory = work,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (string argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }
            string log;
            int code;
            try
            {
                using Process process = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start");
                process.StandardOutput.ReadToEndAsync();
                log = process.StandardError.ReadToEnd();
                process.WaitForExit();
                code = process.ExitCode;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                error = $"{ffmpeg} cannot be started ({e.Message}); scripts/setup.sh installs ffmpeg";
                return null;
            }
            string made = Path.Combine(work, output);
            if (code != 0 || !File.Exists(made))
            {
                error = $"{ffmpeg} failed with exit code {code}: {log.Trim()}";
                return null;
            }
            error = "";
            return File.ReadAllBytes(made);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
