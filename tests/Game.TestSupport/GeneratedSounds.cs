using Engine.Audio;
using SoundGen;

namespace Game.TestSupport;

/// <summary>
/// The client's sound banks as its build makes them, made once per test process into a temporary folder laid out
/// like generated content ("Resources/Audio/&lt;bank&gt;.bnk"), removed when the process ends.
/// </summary>
public static class GeneratedSounds
{
    private static readonly Lazy<string> _folder = new(Make);

    /// <summary>The folder to pack with the content (the packer's generated content).</summary>
    public static string Folder => _folder.Value;

    /// <summary>A bank file's bytes, as the engine's bank source gives them; none for a name that is not a bank.</summary>
    public static byte[]? Bank(string name)
    {
        string file = Path.Combine(Folder, "Resources", BankSoundEngine.BankFolder, name + BankSoundEngine.BankExtension);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    private static string Make()
    {
        string root = Path.Combine(Path.GetTempPath(), "sound-banks-" + Guid.NewGuid().ToString("N")[..10]);
        string folder = Path.Combine(root, "Resources", BankSoundEngine.BankFolder);
        Directory.CreateDirectory(folder);
        foreach ((string name, byte[] bytes) in BankCatalog.BuildAll())
        {
            File.WriteAllBytes(Path.Combine(folder, name + BankSoundEngine.BankExtension), bytes);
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
