using VideoGen;

namespace Game.TestSupport;

/// <summary>
/// The client's splash clip as its build makes it (through the system's ffmpeg), made once per test process into a
/// temporary folder laid out like generated content ("Resources/SplashScreen.mp4"), removed when the process ends.
/// Without ffmpeg the folder stays empty and a run has no splash.
/// </summary>
public static class GeneratedVideos
{
    private static readonly Lazy<string> _folder = new(Make);

    /// <summary>The folder to pack with the content (the packer's generated content).</summary>
    public static string Folder => _folder.Value;

    private static string Make()
    {
        string root = Path.Combine(Path.GetTempPath(), "videos-" + Guid.NewGuid().ToString("N")[..10]);
        string folder = Path.Combine(root, "Resources");
        Directory.CreateDirectory(folder);
        if (SplashClip.Make(Path.Combine(RepoPaths.Root, "content", "Resources", "Fonts"), "ffmpeg", out _) is { } clip)
        {
            File.WriteAllBytes(Path.Combine(folder, SplashClip.FileName), clip);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // The system cleans its temporary folder.
            }
        };
        return root;
    }
}
