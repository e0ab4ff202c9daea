/*
 * Turns the command line into a folder of sound banks: the options are read first, then the bank
 * folder under the output path is cleared and created, and one file is written for each bank that
 * BankCatalog builds from the seed. A rejected command line or a missing --out returns before the
 * folder is touched.
 */
using Engine.Audio;
using ToolSupport;

namespace SoundGen;

public static class Program
{
    public const string Usage = """
        Usage: soundgen --out DIR [--seed N]

          --out DIR    write the sound banks there (DIR/Resources/Audio/<bank>.bnk)
          --seed N     the seed every sound is made from (default 2024)
        """;

    public static int Main(string[] args)
    {
        string? output = null;
        int seed = BankCatalog.DefaultSeed;
        var line = new ToolCommandLine(Usage)
            .Text("--out", v => output = v)
            .Number("--seed", v => seed = v);
        if (line.Read(args) is { } exit)
        {
            return exit;
        }
        if (output is null)
        {
            return line.Lacking();
        }
        string folder = Path.Combine(output, "Resources", BankSoundEngine.BankFolder);
        ToolFiles.Clear(folder);
        Directory.CreateDirectory(folder);
        long bytes = 0;
        foreach ((string name, byte[] data) in BankCatalog.BuildAll(seed))
        {
            File.WriteAllBytes(Path.Combine(folder, name + BankSoundEngine.BankExtension), data);
            bytes += data.Length;
        }
        // Whole-number division drops the remainder, so 2047 bytes print as 1 KB.
        Console.WriteLine($"soundgen: wrote {BankCatalog.Names.Length} banks ({bytes / 1024} KB) into {folder}");
        return 0;
    }
}
