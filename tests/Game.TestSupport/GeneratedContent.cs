using Engine.Audio;
using SoundGen;
using SpriteGen;
using VideoGen;

namespace Game.TestSupport;

/// <summary>
/// What the client's build generates, each kind made once per test process (on first use) into a temporary folder
/// laid out like the build's generated content, which a packing run adds to the content; removed when the process
/// ends.
/// </summary>
public static class GeneratedContent
{
    private static readonly Lazy<string> _models = Once("generated-content", static root =>
    {
        foreach (ModelGen.GeneratedAsset asset in ModelGen.ModelCatalog.GenerateAll())
        {
            Write(root, asset.ContentPath, asset.Bytes);
        }
        foreach (MapGen.GeneratedMapAsset asset in MapGen.MapCatalog.GenerateAll())
        {
            Write(root, asset.ContentPath, asset.Bytes);
        }
    });

    private static readonly Lazy<string> _sounds = Once("sound-banks", static root =>
    {
        foreach ((string name, byte[] bytes) in BankCatalog.BuildAll())
        {
            Write(root, BankPath(name), bytes);
        }
    });

    private static readonly Lazy<string> _sprites = Once("ui-sprites", static root =>
    {
        List<GeneratedSprite> sprites = SpriteCatalog.GenerateFromContent(FlowRun.SourceFolder);
        foreach (GeneratedSprite s in sprites)
        {
            Write(root, s.ContentPath, s.Png);
        }
        Write(root, SpriteCatalog.BordersPath, SpriteCatalog.Borders(sprites));
    });

    // Made through the system's ffmpeg; without it the folder stays empty and a run has no splash.
    private static readonly Lazy<string> _video = Once("videos", static root =>
    {
        string fonts = Path.Combine(FlowRun.SourceFolder, "Resources", "Fonts");
        if (SplashClip.Make(fonts, "ffmpeg", out _) is { } clip)
        {
            Write(root, Path.Combine("Resources", SplashClip.FileName), clip);
        }
    });

    /// <summary>The models and the maps ("Arts/Models", "Arts/Maps"), for a run with characters or terrain.</summary>
    public static string Models => _models.Value;

    /// <summary>The sound banks ("Resources/Audio/&lt;bank&gt;.bnk").</summary>
    public static string Sounds => _sounds.Value;

    /// <summary>The UI sprites and the icons of the content's items ("Arts/UI/Package_&lt;bundle&gt;/").</summary>
    public static string Sprites => _sprites.Value;

    /// <summary>The splash clip ("Resources/SplashScreen.mp4").</summary>
    public static string Video => _video.Value;

    /// <summary>A bank file's bytes, as the engine's bank source gives them; none for a name not a bank.</summary>
    public static byte[]? Bank(string name)
    {
        string file = Path.Combine(Sounds, BankPath(name));
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    private static string BankPath(string name) =>
        Path.Combine("Resources", BankSoundEngine.BankFolder, name + BankSoundEngine.BankExtension);

    private static Lazy<string> Once(string prefix, Action<string> fill) => new(() =>
    {
        string root = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        fill(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary-file cleaning.
            }
        };
        return root;
    });

    private static void Write(string root, string relative, byte[] bytes)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
