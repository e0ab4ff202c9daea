/*
 * Makes the splash clip and then the rule clips, writing each under the output folder as soon as
 * it is encoded. Main reads the options through callbacks that fill its local variables, and
 * checks that both folders were given before any encoding. The first clip that fails ends the run
 * with exit code 1, and the clips written before it stay in place.
 */
using ToolSupport;

namespace VideoGen;

public static class Program
{
    public const string Usage = """
        Usage: videogen --content DIR --out DIR [--ffmpeg PROGRAM]

          --content DIR     the content folder (its Resources/Fonts has the font the clip is drawn with)
          --out DIR         write the clips there (DIR/Resources/SplashScreen.mp4, DIR/Resources/Video/CardRuleForLevel4.mp4 and 6)
          --ffmpeg PROGRAM  the ffmpeg program (default: ffmpeg on the PATH)
        """;

    public static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        string ffmpeg = "ffmpeg";
        var line = new ToolCommandLine(Usage)
            .Text("--content", v => content = v)
            .Text("--out", v => output = v)
            .Text("--ffmpeg", v => ffmpeg = v);
        // A non-null result is the exit code to stop with; null lets the run go on.
        if (line.Read(args) is { } exit)
        {
            return exit;
        }
        if (content is null || output is null)
        {
            return line.Lacking();
        }
        byte[]? clip = SplashClip.Make(Path.Combine(content, "Resources", "Fonts"), ffmpeg, out string error);
        if (clip is null)
        {
            Console.Error.WriteLine($"videogen: the splash clip was not made: {error}");
            return 1;
        }
        string path = Path.Combine(output, "Resources", SplashClip.FileName);
        ToolFiles.Write(path, clip);
        // The size is in whole kilobytes, rounded down: 1535 bytes shows as 1 KB.
        Console.WriteLine($"videogen: wrote {path} ({clip.Length / 1024} KB)");
        foreach ((string file, string words) in RuleClips.All)
        {
            // The pattern binds rule only when bytes came back; as the failing branch returns,
            // rule is assigned for the lines below.
            if (RuleClips.Make(Path.Combine(content, "Resources", "Fonts"), ffmpeg, words, out error) is not { } rule)
            {
                Console.Error.WriteLine($"videogen: the clip {file} was not made: {error}");
                return 1;
            }
            string rulePath = Path.Combine(output, "Resources", "Video", file);
            ToolFiles.Write(rulePath, rule);
            Console.WriteLine($"videogen: wrote {rulePath} ({rule.Length / 1024} KB)");
        }
        return 0;
    }
}
