namespace VideoGen;

public static class Program
{
    public const string Usage = """
        Usage: videogen --content DIR --out DIR [--ffmpeg PROGRAM]

          --content DIR     the content folder (its Resources/Fonts has the font the clip is drawn with)
          --out DIR         write the clip there (DIR/Resources/SplashScreen.mp4)
          --ffmpeg PROGRAM  the ffmpeg program (default: ffmpeg on the PATH)
        """;

    public static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        string ffmpeg = "ffmpeg";
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--ffmpeg" when i + 1 < args.Length:
                    ffmpeg = args[++i];
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        if (content is null || output is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        byte[]? clip = SplashClip.Make(Path.Combine(content, "Resources", "Fonts"), ffmpeg, out string error);
        if (clip is null)
        {
            Console.Error.WriteLine($"videogen: the splash clip was not made: {error}");
            return 1;
        }
        string folder = Path.Combine(output, "Resources");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, SplashClip.FileName);
        File.WriteAllBytes(path, clip);
        Console.WriteLine($"videogen: wrote {path} ({clip.Length / 1024} KB)");
        return 0;
    }
}
